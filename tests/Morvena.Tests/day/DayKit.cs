using System.Numerics;
using System.Reflection;
using Morvena.Game.common;
using Morvena.Game.creatures;
using Morvena.Game.day;
using Morvena.Game.morvena;
using Morvena.Game.player;
using Morvena.Platform;
using Morvena.Tests.player;

namespace Morvena.Tests.day;

/// <summary>
/// A headless day cycle on the look-ray scene: the day-cycle object with its clips, every panel,
/// control group and text it sets, the player body with the crouch toggle on the camera (which
/// carries both interaction variants, disabled), a monster stand-in whose mind and sight are
/// disabled (the day cycle only reads and writes their fields), the catch sequence, the countdown
/// card, a recording advertising provider, and a catalogue whose index 2 is an empty end scene.
/// </summary>
public sealed class DayKit
{
    public const float Frame = 1f / 60f;
    public static readonly Vector3 Spawn = new(20, 0, 20);
    public static readonly Vector3 MonsterSpawn = new(-20, 0, -20);

    public readonly RecordingAdProvider Ads = new();
    public World World;
    public RayScene Rays;
    public RoundManager Day;
    public Entity Panel, Ado, AllC, Joys, JoysBkg, Dropgo, Adqush, Butns, Loadd, Err, SecCard, SecCardBody;
    public Entity Body, Came, Monster, MorAttack, Catcher;
    public Label Bar, Narration, Countdown;
    public Label[] OfferTexts;
    public MonsterNoKill Mind;
    public SeePlayer Sight;
    public SAplayer Crouch;
    public KillPlayerAnim Sequence;
    public Animation DayClips;

    private sealed class Blank(string name) : ISceneBuilder
    {
        public string Name => name;
        public void Build(World world) => world.CreateEntity(name);
    }

    /// <param name="lang">The stored "Lang"; null leaves it absent.</param>
    /// <param name="round">The day counter the scene starts the day cycle with.</param>
    public static DayKit Make(int? lang = null, int round = 1, bool started = true)
    {
        var kit = new DayKit();
        var settings = new MemorySettingsStore();
        if (lang is { } l) settings.SetInt(SettingsKeys.Lang, l);
        var options = new WorldOptions
        {
            Settings = settings,
            Scenes = new SceneCatalog(new Blank("menu"), new Blank("game"), new Blank("end")),
            Services = new AppServices { Advertising = kit.Ads },
        };
        kit.Rays = RayScene.Build(lang == 1, s => kit.Build(s, round), options: options);
        kit.World = kit.Rays.World;
        // The recording provider answers only when a test says so; no time limit speaks for it.
        kit.World.GetSystem<AdvertisingSdk>().LoadTimeout = float.PositiveInfinity;
        if (started) kit.Step();
        return kit;
    }

    private void Build(RayScene s, int round)
    {
        var w = s.World;
        Entity Off(string name, Entity parent = null)
        {
            var e = w.CreateEntity(name, parent);
            e.SetActive(false);
            return e;
        }
        Label Text(string name, Entity parent = null) => w.CreateEntity(name, parent).Add<Label>();

        // Both variants on the camera, disabled, as the scene holds them.
        var first = s.Ray;
        InteractionRay second = first is ProgsRay ? s.Cam.Add<RuProgsRay>() : s.Cam.Add<ProgsRay>();
        foreach (var f in typeof(InteractionRay).GetFields(BindingFlags.Public | BindingFlags.Instance))
            f.SetValue(second, f.GetValue(first));
        first.Enabled = false;
        second.Enabled = false;

        Body = w.CreateEntity("Body");
        Body.Tag = "Player";
        Body.Transform.Position = new Vector3(0, 0, -10);
        Body.Add(new CharacterController { Height = SAplayer.StandingHeight, Radius = 0.6f, Center = new Vector3(0, 2.775f, 0) });
        Crouch = s.Cam.Add(new SAplayer
        {
            Player = Body, SnManr = s.Cam, clSith = HouseSounds.Toggle, Stillq = w.CreateEntity("Stillq"), qithq = Off("qithq"), SitAcces = true,
        });
        var spawn = w.CreateEntity("NPos");
        spawn.Transform.Position = Spawn;

        Came = w.CreateEntity("Ear");
        Came.Add<AudioListener>();

        Monster = w.CreateEntity("Morvena");
        Monster.Add(new NavMeshAgent { Radius = 1f, Height = 7f });
        Mind = Monster.Add(new MonsterNoKill { Enabled = false });
        var sight = w.CreateEntity("Sight", Monster);
        Sight = sight.Add(new SeePlayer { Enabled = false, IsSee = Off("SeePlayerValue"), IsTiming = true });
        MorAttack = w.CreateEntity("AttackCamera");
        Mind.seeManager = sight;
        Mind.MonserAttackCamera = MorAttack;
        var morSpawn = w.CreateEntity("MorSpawn");
        morSpawn.Transform.Position = MonsterSpawn;

        Catcher = w.CreateEntity("CatchCamera");
        Sequence = Catcher.Add(new KillPlayerAnim { Enabled = false, lReset = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0) });

        Panel = w.CreateEntity("DayCycle");
        DayClips = Panel.Add(new Animation { Clip = Still("appear") });
        DayClips.AddClip(Still(RoundManager.DisappearClip));
        Bar = Text("RoundBar");
        Bar.Entity.SetActive(false);
        var message = Off("NoverObj");
        Narration = Text("NoverText", message);
        Ado = Off("ado");
        AllC = Off("AllC");
        Joys = Off("Joystick");
        JoysBkg = Off("JoystickBackground");
        Dropgo = w.CreateEntity("dropgo");
        Adqush = Off("adqush");
        Butns = w.CreateEntity("butns", Adqush);
        Loadd = Off("loadd", Adqush);
        Err = Off("err", Adqush);
        OfferTexts = new[] { "wnText", "nText", "yText", "dText", "addlText", "canText", "moreText", "errText" }.Select(n => Text(n, Adqush)).ToArray();
        SecCard = Off("secCard");
        SecCardBody = w.CreateEntity("secCardBody", SecCard);
        Countdown = Text("AtimeRew", SecCardBody);
        SecCardBody.Add(new Animation()).AddClip(new AnimationClip(RoundManager.CardFadeClip).LocalScale("", (0f, Vector3.One), (0.5f, Vector3.Zero)));
        SecCardBody.Add(new CardDestroy { Enabled = false, body = SecCard });

        Day = Panel.Add(new RoundManager
        {
            round = round, ado = Ado, RoundBar = Bar, Panel = Panel, controls = ControlsKit.Make(w, canvas: AllC, stick: Joys, pad: JoysBkg), NPos = spawn,
            Player = Body, came = Came, NoverObj = message, NoverText = Narration, dropgo = Dropgo, adqush = Adqush,
            LKCamera = Catcher, mor = Monster, morSpawn = morSpawn.Transform,
            butns = Butns, loadd = Loadd, err = Err, PCamSith = s.Cam,
            wnText = OfferTexts[0], nText = OfferTexts[1], yText = OfferTexts[2], dText = OfferTexts[3],
            addlText = OfferTexts[4], canText = OfferTexts[5], moreText = OfferTexts[6], errText = OfferTexts[7],
AtimeRew = Countdown, secCard = SecCard, secCardBody = SecCardBody,
        });
    }

    private static AnimationClip Still(string name) => new AnimationClip(name).LocalScale("", (0f, Vector3.One), (0.5f, Vector3.One));

    public void Step(int frames = 1) => World.Run(frames, Frame);

    public void RunFor(float seconds) => World.RunFor(seconds, Frame);

    /// <summary>Steps until the condition holds; the seconds it took, or -1 after <paramref name="limit"/> seconds.</summary>
    public float RunUntil(Func<bool> condition, float limit = 60f)
    {
        float t = 0f;
        while (t < limit)
        {
            if (condition()) return t;
            Step();
            t += Frame;
        }
        return condition() ? t : -1f;
    }

    /// <summary>What the end of the catch sequence does: the monster holds the player, and the day-cycle object comes on.</summary>
    public void Catch()
    {
        Mind.attacking = true;
        Panel.SetActive(true);
    }

    public RecordedAd Interstitial => Ads.Last(AdFormat.Interstitial);
    public RecordedAd Rewarded => Ads.Last(AdFormat.Rewarded);
    public bool DayChangeRunning => Panel.ActiveSelf;
    public bool Muted => !Came.Get<AudioListener>().Enabled;
}
