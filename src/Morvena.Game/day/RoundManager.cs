using System.Globalization;
using Morvena.Game.common;
using Morvena.Game.morvena;
using Morvena.Game.player;
using Morvena.Platform;
using Morvena.Game.house;

namespace Morvena.Game.day;

/// <summary>
/// The day cycle, on the day-cycle object; it works only while that object is active: when the
/// game scene opens, and again after each catch. Each frame of a day change, in this order: a
/// pending re-offer of the rewarded advertisement; the advertising step of the day — the
/// interstitial (none on day 1), the extra-life offer when <see cref="round"/> is 6, the end
/// scene at 7 — and, once that step is over (<see cref="closed"/>), the phases timed by
/// <see cref="TimeZ"/>: 3 s later the day bar, 3 s after that the respawn, 2 s after it the new
/// day, which deactivates the object. The advertising reports arrive between frames and set the
/// flags this step reads.
/// </summary>
public sealed class RoundManager : Component
{
    /// <summary>
    /// The longest an interstitial on screen holds a day change without reporting its closing;
    /// past it the advertisement is dropped and the day goes on.
    /// </summary>
    public const float InterstitialHold = 12f;
    public const float PhaseStart = 6f;
    public const float AdWait = 6f;
    public const float CountdownStart = 6f;
    public const string DisappearClip = "dissapear";
    public const string CardFadeClip = "CardUnvisible";

    private string roundtext;
    private bool _russian;
    private int _secondsShown = int.MinValue;
    public bool lastReone;
    public bool lastRew;
    public Entity ado;
    public float TimeZ = PhaseStart;
    public float adsreqest = 1f;
    public bool disappear;
    public int round = 1;
    public Label RoundBar;
    public Entity Panel;
    /// <summary>The player's controls: off from the day bar to the new morning.</summary>
    public ControlsVisibility controls;
    public Entity NPos;
    public Entity Player;
    public Entity came;
    public Entity NoverObj;
    public Label NoverText;
    public Entity dropgo;
    public Entity adqush;
    public bool closed;
    public bool one;
    public bool reone;
    public bool NoReShowAgain;
    public bool appeared;
    public Entity LKCamera;
    public Entity mor;
    public Transform morSpawn;
    public bool ignore;
    private InterstitialAdvert interstitial;
    private RewardedAdvert rewardBasedVideo;
    public Entity butns;
    public Entity loadd;
    public Entity err;
    public bool rewShow;
    public Entity PCamSith;
    public Label wnText;
    public Label nText;
    public Label yText;
    public Label dText;
    public Label addlText;
    public Label canText;
    public Label moreText;
    public Label errText;
    /// <summary>The pause card's day line, written each morning.</summary>
    [Optional] public Label pauseDay;
    public float TimeRew = CountdownStart;
    public Label AtimeRew;
    public Entity secCard;
    public Entity secCardBody;
    public bool DoneRewOne;
    /// <summary>The run's record: a morning more at each new day, and how it ended.</summary>
    [Optional] public RunRecord record;

    private AdvertisingSdk _sdk;
    private MonsterNoKill _monster;
    private KillPlayerAnim _sequence;
    private SAplayer _crouch;
    private AudioListener _listener;
    private Animation _animation;
    private float _interstitialShown;
    // A run continued from its morning: its first day change is that morning's once more.
    private bool _resuming;

    protected override void Start()
    {
        _monster = mor.Get<MonsterNoKill>();
        _sequence = LKCamera.Get<KillPlayerAnim>();
        _crouch = PCamSith.Get<SAplayer>();
        _listener = came.Get<AudioListener>();
        _animation = Panel.Get<Animation>();

        bool russian = _russian = Language.IsRussian(World.Settings);
        // Exactly one interaction ray stays: the one that speaks the stored language.
        var english = PCamSith.Get<ProgsRay>();
        var russianRay = PCamSith.Get<RuProgsRay>();
        if (russian)
        {
            if (russianRay != null) russianRay.Enabled = true;
            english?.Remove();
        }
        else
        {
            if (english != null) english.Enabled = true;
            russianRay?.Remove();
        }

        roundtext = DayTexts.Day.In(russian);
        wnText.Text = DayTexts.Question.In(russian);
        nText.Text = DayTexts.No.In(russian);
        yText.Text = DayTexts.Yes.In(russian);
        dText.Text = DayTexts.YouWillLose.In(russian);
        addlText.Text = DayTexts.PlusLife.In(russian);
        canText.Text = DayTexts.Cancel.In(russian);
        moreText.Text = DayTexts.Retry.In(russian);
        errText.Text = DayTexts.LoadFailed.In(russian);

        _sdk = World.GetSystem<AdvertisingSdk>();
        _sdk.Start(static () => { });
        RequestInterstitial();
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (NoReShowAgain) AdNoSkip();

        switch (_resuming ? 0 : round)
        {
            case 6:
                ExtraLifeStep(dt);
                break;
            case 7:
                RoundBar.Entity.SetActive(false);
                record?.Finish(RunEnd.Lost);
                World.Scenes.Load(SceneIndex.End);
                return;
            default:
                OrdinaryStep(dt);
                break;
        }

        if (TimeZ >= 3f) return;
        if (!disappear)
        {
            BarStep();
            return;
        }
        RespawnStep();
        if (TimeZ < 1f) FinishStep();
    }

    private void OrdinaryStep(float dt)
    {
        if (closed)
        {
            ado.SetActive(false);
            TimeZ -= dt;
            return;
        }
        if (!one)
        {
            _listener.Enabled = false;
            _crouch.StandUp();
            AdInterstitialShowM();
            one = true;
        }
        if (!reone)
        {
            if (adsreqest > AdWait) closed = true;
            adsreqest += dt;
        }
        else HoldInterstitial(dt);
        ado.SetActive(true);
    }

    // The interstitial holds the day change until it reports closing, but not for good.
    private void HoldInterstitial(float dt)
    {
        _interstitialShown += dt;
        if (_interstitialShown <= InterstitialHold) return;
        interstitial?.Destroy();
        closed = true;
        RequestInterstitial();
    }

    private void ExtraLifeStep(float dt)
    {
        if (lastReone)
        {
            TimeRew -= dt;
            // Written when the whole second changes, not every frame.
            if (!DoneRewOne && (int)TimeRew != _secondsShown)
            {
                _secondsShown = (int)TimeRew;
                AtimeRew.Text = string.Format(CultureInfo.InvariantCulture, DayTexts.SecondsRemaining.In(_russian), _secondsShown);
            }
            if (TimeRew < 0f)
            {
                if (!DoneRewOne)
                {
                    closed = true;
                    loadd.SetActive(false);
                    AtimeRew.Text = DayTexts.Completed.In(_russian);
                    secCardBody.Get<Animation>().Play(CardFadeClip);
                    secCardBody.Get<CardDestroy>().Enabled = true;
                }
                DoneRewOne = true;
                if (TimeRew < -1f)
                {
                    lastReone = false;
                    adqush.SetActive(false);
                    TimeRew = 5f;
                }
            }
        }

        lastRew = true;

        if (!one)
        {
            _listener.Enabled = false;
            // The offer takes over from the catch: the control canvas comes back under it.
            controls.Show(HiddenFor.Catch, ControlsPart.Canvas);
            adqush.SetActive(true);
            adsreqest = 1f;
            one = true;
            reone = true;
        }

        if (closed)
        {
            ado.SetActive(false);
            TimeZ -= dt;
        }
        else ado.SetActive(true);
    }

    private void BarStep()
    {
        controls.Hide(HiddenFor.DayChange);
        RoundBar.Entity.SetActive(true);
        RoundBar.Text = roundtext + round.ToString(CultureInfo.InvariantCulture);
        dropgo.SetActive(false);
        disappear = true;
        TimeZ = PhaseStart;
    }

    private void RespawnStep()
    {
        RoundBar.Entity.SetActive(false);
        RoundBar.Text = "";
        if (appeared) return;

        if (!_animation.PlayAutomatically) _animation.PlayAutomatically = true;
        ResetKillScript();
        Player.Transform.Position = NPos.Transform.Position;
        Player.Get<RigidbodyFirstPersonController>()?.Face(HousePlan.WakeYaw);
        if (!_monster.Ghost) _monster.BackToSpawn(morSpawn.Position);
        _animation.Play(DisappearClip);
        appeared = true;
    }

    private void FinishStep()
    {
        if (round == 5) RequestRewardBasedVideo();
        _resuming = false;
        disappear = false;
        TimeZ = PhaseStart;
        round++;
        record?.NewMorning();
        controls.Show(HiddenFor.DayChange);
        controls.Show(HiddenFor.Catch);
        _crouch.StandUp();
        _monster.CatchOver();
        NoverObj.SetActive(true);
        NoverText.Text = DayTexts.Narration.In(_russian);
        if (pauseDay != null) pauseDay.Text = DayLine(round - 1, _russian, _monster.Ghost);
        _listener.Enabled = true;
        appeared = false;
        reone = false;
        closed = false;
        one = false;
        ignore = false;
        adsreqest = 1f;
        _interstitialShown = 0f;
        Panel.SetActive(false);
    }

    /// <summary>
    /// A run continued from a saved morning: the scene's opening pass announces <paramref name="day"/>
    /// again, with no advertisement and no extra-life offer, and ends on the same morning the save
    /// was made at (its round one on, as after any day change).
    /// </summary>
    public void Resume(int day)
    {
        round = day;
        _resuming = true;
    }

    /// <summary>Catches on the ordinary days: the one during the fifth day brings the offer of the last.</summary>
    public const int OrdinaryDays = 5;

    /// <summary>
    /// The pause card's line on <paramref name="day"/> (the day being played): how many catches are left
    /// before the last day, or that this is it. With no hunter (practice) only the day.
    /// </summary>
    public static string DayLine(int day, bool russian, bool noHunter)
    {
        string Format(TextPair text, int left = 0) => string.Format(CultureInfo.InvariantCulture, text.In(russian), day, left);
        if (noHunter) return Format(DayTexts.DayOnly);
        if (day > OrdinaryDays) return Format(DayTexts.LastDay);
        int left = OrdinaryDays - day;
        return left == 0 ? Format(DayTexts.NextCatchLast) : Format(DayTexts.CatchesLeft, left);
    }

    /// <summary>Makes the next catch start the catch camera's sequence afresh.</summary>
    public void ResetKillScript()
    {
        if (_monster.Ghost) return;
        _sequence.Rearm();
    }

    /// <summary>The refusal of the extra life: the end scene.</summary>
    public void Gover()
    {
        RoundBar.Entity.SetActive(false);
        record?.Finish(RunEnd.Lost);
        World.Scenes.Load(SceneIndex.End);
    }

    /// <summary>The ordinary advertising step, in the first frame of a day change.</summary>
    public void AdInterstitialShowM()
    {
        if (round == 1 || _resuming)
        {
            closed = true;
            return;
        }
        if (interstitial.IsLoaded)
        {
            interstitial.Show();
            reone = true;
            return;
        }
        one = true;
        RequestInterstitial();
    }

    /// <summary>Accepting the extra life; again whenever the rewarded advertisement was closed or failed before its reward.</summary>
    public void AdNoSkip()
    {
        NoReShowAgain = false;
        // A retry from the error card: the card goes while the new request loads, and comes back if it fails.
        err.SetActive(false);
        butns.SetActive(false);
        loadd.SetActive(true);
        rewShow = true;
        // Nothing may have been asked for yet (an offer reached without the advance request): ask now.
        if (rewardBasedVideo != null && rewardBasedVideo.IsLoaded)
        {
            reone = true;
            lastReone = true;
            secCard.SetActive(true);
            rewardBasedVideo.Show();
        }
        else RequestRewardBasedVideo();
    }

    private void RequestInterstitial()
    {
        interstitial = _sdk.CreateInterstitial(AdUnits.Interstitial);
        interstitial.Loaded += HandleOnAdLoaded;
        interstitial.FailedToLoad += HandleOnAdFailedToLoad;
        interstitial.Opening += HandleOnAdOpened;
        interstitial.Closed += HandleOnAdClosed;
        interstitial.Load(LoadRequest.Empty);
    }

    private void RequestRewardBasedVideo()
    {
        rewardBasedVideo = _sdk.CreateRewarded(AdUnits.Rewarded);
        rewardBasedVideo.Loaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.Opening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.FailedToShow += HandleRewardedAdFailedToShow;
        rewardBasedVideo.EarnedReward += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.Load(LoadRequest.Empty);
    }

    // ---- the advertisements' reports, between frames ----

    public void HandleOnAdLoaded(object sender, EventArgs args) { }

    public void HandleOnAdFailedToLoad(object sender, AdError args)
    {
        if (Panel.ActiveInHierarchy && !lastRew) closed = true;
        RequestInterstitial();
    }

    public void HandleOnAdOpened(object sender, EventArgs args) { }

    public void HandleOnAdClosed(object sender, EventArgs args)
    {
        closed = true;
        RequestInterstitial();
    }

    public void HandleRewardBasedVideoLoaded(object sender, EventArgs args)
    {
        if (!rewShow) return;
        NoReShowAgain = false;
        rewardBasedVideo.Show();
        reone = true;
        lastReone = true;
        secCard.SetActive(true);
    }

    public void HandleRewardBasedVideoFailedToLoad(object sender, AdError args)
    {
        if (!rewShow) return;
        err.SetActive(true);
        butns.SetActive(true);
        loadd.SetActive(false);
        rewShow = false;
    }

    public void HandleRewardBasedVideoOpened(object sender, EventArgs args) { }

    public void HandleRewardedAdFailedToShow(object sender, AdError args)
    {
        butns.SetActive(true);
        loadd.SetActive(false);
        if (!ignore) NoReShowAgain = true;
    }

    public void HandleRewardBasedVideoRewarded(object sender, AdReward args)
    {
        adqush.SetActive(false);
        // The countdown went with the advertisement it counted down: it must not stand over the next day's card.
        secCard.SetActive(false);
        ignore = true;
        reone = true;
        lastReone = false;
        closed = true;
        butns.SetActive(true);
        loadd.SetActive(false);
    }

    public void HandleRewardBasedVideoClosed(object sender, EventArgs args)
    {
        butns.SetActive(true);
        loadd.SetActive(false);
        if (!ignore) NoReShowAgain = true;
    }
}
