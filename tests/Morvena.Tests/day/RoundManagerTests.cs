/*
 * Drives the day change frame by frame through a DayKit, raising the advertisements' reports by
 * hand and reading back texts, panels, positions and the round. A catch at round 2 to 5 runs a day
 * change and adds one, at 6 it opens the extra-life offer, and at 7 it leads to the end scene.
 * AfterOpening finishes the opening pass before a test stages its catch, and OfferOpen builds on
 * it. Day.closed is the flag they share: once it is true, the day stops waiting for an
 * advertisement and goes on. Reports are followed by a Step before their effect is checked.
 */
using System.Numerics;
using Morvena.Game.day;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Tests.day;

public class RoundManagerTests
{
    /// <summary>
    /// Places away from the spawn points, so that a test can tell a body that was sent back from
    /// one left where it stood.
    /// </summary>
    private static readonly Vector3 Wandered = new(5, 0, 5);
    private static readonly Vector3 Hunting = new(-5, 0, 5);

    /// <summary>The opening pass over, the player and the monster somewhere in the house.</summary>
    private static DayKit AfterOpening(int? lang = null)
    {
        // The opening pass is itself a day change and moves the player to the spawn, so it has to
        // end before the two are placed.
        var kit = DayKit.Make(lang);
        Assert.True(kit.RunUntil(() => !kit.DayChangeRunning) > 0);
        kit.Body.Transform.Position = Wandered;
        kit.Monster.Transform.Position = Hunting;
        return kit;
    }

    /// <summary>The fifth catch: the day that found round at 5 asked for the rewarded advertisement, and now the offer stands.</summary>
    private static DayKit OfferOpen(bool loaded, int? lang = null)
    {
        var kit = AfterOpening(lang);
        // Set by hand to skip the earlier days: this catch announces day 5, leaves round at 6 and
        // makes the one advance request counted below.
        kit.Day.round = 5;
        kit.Catch();
        Assert.True(kit.RunUntil(() => !kit.DayChangeRunning) > 0);
        Assert.Equal(1, kit.Ads.Count(AdFormat.Rewarded));
        if (loaded) kit.Rewarded.RaiseLoaded();
        kit.Step();
        // Asked for in advance, it is not shown before the player accepts.
        Assert.Equal(0, kit.Rewarded.Shows);

        // At round 6 a catch puts up the question instead of a day, so round stays 6 until the
        // offer is answered.
        kit.Catch();
        kit.Step();
        Assert.Equal(6, kit.Day.round);
        Assert.True(kit.Adqush.ActiveSelf);
        Assert.True(kit.AllC.ActiveSelf);
        Assert.True(kit.Muted);
        return kit;
    }

    /// <summary>The accept control.</summary>
    private static void Accept(DayKit kit) => kit.Day.AdNoSkip();

    [Fact]
    public void The_opening_pass_shows_day_1_without_an_advertisement_even_one_that_has_loaded()
    {
        // Not started yet, so that LoadAtOnce is set before the first frame asks for an
        // advertisement.
        var kit = DayKit.Make(started: false);
        kit.Ads.LoadAtOnce = true;
        kit.Step();
        Assert.True(kit.Interstitial.IsLoaded);
        // Already true after one frame: the opening pass does not wait for an advertisement,
        // though one is ready.
        Assert.True(kit.Day.closed);

        // The card comes about 3 seconds in and the pass ends about 5 seconds after that; the
        // second wait starts where the first stopped.
        Assert.InRange(kit.RunUntil(() => kit.Bar.Entity.ActiveSelf), 2.9f, 3.1f);
        Assert.Equal("DAY 1", kit.Bar.Text);
        Assert.InRange(kit.RunUntil(() => !kit.DayChangeRunning), 4.9f, 5.1f);

        Assert.Equal(2, kit.Day.round);
        Assert.All(kit.Ads.Ads, ad => Assert.Equal(0, ad.Shows));
        Assert.Equal("I have to get out of this house: the front door", kit.Narration.Text);
        Assert.True(kit.Narration.Entity.ActiveInHierarchy);
        Assert.Equal(DayKit.Spawn, kit.Body.Transform.Position);
        Assert.False(kit.Muted);
    }

    /// <summary>
    /// Only the day found at round 5 asks for the rewarded advertisement. With 5 the card reads DAY
    /// 5, round ends at 6 and one request is counted, ready for the offer that the next catch
    /// opens.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    public void A_catch_on_an_ordinary_day_runs_the_interstitial_then_announces_that_day_and_counts_on(int round, int rewardedAsked)
    {
        var kit = AfterOpening();
        kit.Day.round = round;
        kit.Interstitial.RaiseLoaded();
        // Put out of their resting state on purpose, so that the checks at the end prove the day
        // change reset them.
        kit.Sequence.StartedMove = kit.Sequence.moved = kit.Sequence.screenStart = true;
        kit.Sequence.last = Quaternion.Identity;
        kit.Catch();
        kit.Step();

        // Kept in a variable because kit.Interstitial gives the replacement once this one has
        // closed; a shown advertisement is not used twice.
        var shown = kit.Interstitial;
        Assert.Equal(1, shown.Shows);
        Assert.True(kit.Muted);
        Assert.True(kit.Ado.ActiveSelf);
        shown.RaiseClosed();
        kit.Step();
        Assert.NotSame(shown, kit.Interstitial);
        Assert.Equal(1, kit.Interstitial.Loads);

        // Timed from the closing, not from the catch: the 3 seconds to the card start once the
        // advertisement is gone.
        Assert.InRange(kit.RunUntil(() => kit.Bar.Entity.ActiveSelf), 2.9f, 3.1f);
        Assert.Equal($"DAY {round}", kit.Bar.Text);
        Assert.False(kit.Ado.ActiveSelf);
        Assert.False(kit.AllC.ActiveSelf);
        Assert.False(kit.Joys.ActiveSelf);
        Assert.False(kit.Dropgo.ActiveSelf);

        Assert.InRange(kit.RunUntil(() => !kit.DayChangeRunning), 4.9f, 5.1f);
        Assert.Equal(round + 1, kit.Day.round);
        Assert.Equal(rewardedAsked, kit.Ads.Count(AdFormat.Rewarded));
        Assert.Equal("", kit.Bar.Text);
        Assert.True(kit.AllC.ActiveSelf && kit.Joys.ActiveSelf && kit.JoysBkg.ActiveSelf);
        Assert.False(kit.Muted);
        Assert.False(kit.Mind.attacking);
        Assert.Equal(DayKit.Spawn, kit.Body.Transform.Position);
        // Only X and Z are compared; her height at the spawn is left open.
        Assert.Equal(DayKit.MonsterSpawn.X, kit.Monster.Transform.Position.X);
        Assert.Equal(DayKit.MonsterSpawn.Z, kit.Monster.Transform.Position.Z);
        Assert.False(kit.MorAttack.ActiveSelf);
        Assert.False(kit.Sight.IsTiming);
        Assert.False(kit.Sequence.StartedMove || kit.Sequence.moved || kit.Sequence.screenStart);
        Assert.Equal(kit.Sequence.lReset, kit.Sequence.last);
        Assert.True(kit.DayClips.PlayAutomatically);
    }

    /// <summary>
    /// A negative closesAt means the advertisement never closes. Closed at 10, the card is due at
    /// 10 + 3 = 13 seconds; never closed, it is due 3 seconds after InterstitialHold runs out.
    /// </summary>
    [Theory]
    [InlineData(10f, 13f)]
    [InlineData(-1f, RoundManager.InterstitialHold + 3f)]
    public void An_interstitial_on_screen_holds_the_day_until_it_closes_but_not_past_its_limit(float closesAt, float barAt)
    {
        var kit = AfterOpening();
        kit.Day.round = 3;
        kit.Interstitial.RaiseLoaded();
        kit.Catch();
        kit.Step();
        var shown = kit.Interstitial;
        Assert.Equal(1, shown.Shows);

        // Starts at one frame, since the Step that showed the advertisement has already run.
        float t = DayKit.Frame;
        // The 30 second limit ends the loop if the card never comes, and the range check below
        // then fails; InterstitialHold + 3 has to stay under it.
        while (!kit.Bar.Entity.ActiveSelf && t < 30f)
        {
            // The guard on Day.closed stops the report from being raised again once the day has
            // taken it in.
            if (closesAt >= 0 && t >= closesAt && !kit.Day.closed) shown.RaiseClosed();
            kit.Step();
            t += DayKit.Frame;
        }
        Assert.InRange(t, barAt - 0.1f, barAt + 0.1f);
        // Destroyed only when the hold ran out; one that closed by itself is merely replaced.
        Assert.Equal(closesAt < 0, shown.Destroyed);
        Assert.NotSame(shown, kit.Interstitial);
        Assert.Equal(1, kit.Interstitial.Loads);
    }

    /// <summary>
    /// With nothing loaded the day waits 5 seconds for the new request, while a failure ends the
    /// wait at once.
    /// </summary>
    [Theory]
    [InlineData(false, 5f)]
    [InlineData(true, 0f)]
    public void With_no_interstitial_loaded_a_new_one_is_asked_for_and_the_day_waits_about_five_seconds_or_until_it_fails(bool fails, float wait)
    {
        var kit = AfterOpening();
        kit.Day.round = 3;
        kit.Catch();
        kit.Step();
        // The opening pass made the first request and this catch the second; a failure adds a
        // third, which the check below expects.
        Assert.Equal(2, kit.Ads.Count(AdFormat.Interstitial));
        if (fails) kit.Interstitial.RaiseFailedToLoad();

        Assert.InRange(kit.RunUntil(() => kit.Day.closed), wait - 0.1f, wait + 0.1f);
        Assert.Equal(fails ? 3 : 2, kit.Ads.Count(AdFormat.Interstitial));
        Assert.All(kit.Ads.Ads, ad => Assert.Equal(0, ad.Shows));
    }

    [Fact]
    public void A_load_failure_outside_a_day_change_asks_again_but_leaves_the_next_day_change_whole()
    {
        var kit = AfterOpening();
        kit.Interstitial.RaiseFailedToLoad();
        kit.Step();
        Assert.Equal(2, kit.Ads.Count(AdFormat.Interstitial));
        // A failure during a day change sets this flag to end the wait. Left true here, it would
        // carry over into the next day change, so the rest of the test checks that the first frame
        // of one still mutes and stands the player up.
        Assert.False(kit.Day.closed);

        kit.Day.round = 3;
        kit.Crouch.qwerty();
        kit.Catch();
        kit.Step();
        Assert.True(kit.Muted);
        Assert.False(kit.Crouch.Sithq);
    }

    /// <summary>
    /// Round 3 starts a day change, which stands the player up in its first frame. Round 6 opens
    /// the offer, so the player stays crouched until the day goes on.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(6, false)]
    public void A_crouching_player_is_stood_up_at_the_first_frame_of_an_ordinary_day_change_and_at_its_end(int round, bool atOnce)
    {
        var kit = AfterOpening();
        kit.Day.round = round;
        kit.Crouch.qwerty();
        kit.Catch();
        kit.Step();
        Assert.Equal(atOnce, !kit.Crouch.Sithq);

        // In the round 3 case the player is already standing; crouching again makes the check at
        // the end test the second stand-up too.
        if (!kit.Crouch.Sithq) kit.Crouch.qwerty();
        // Takes the place of a closed advertisement or an earned reward, so the day goes on
        // without either.
        kit.Day.closed = true;
        Assert.True(kit.RunUntil(() => !kit.DayChangeRunning) > 0);
        Assert.False(kit.Crouch.Sithq);
        Assert.Equal(SAplayer.StandingHeight, kit.Body.Get<CharacterController>().Height);
    }

    /// <summary>
    /// With Ghost set she stays at Hunting and her sequence keeps StartedMove, while the player
    /// still returns to the spawn and the attack flag is cleared so that the catch does not stay in
    /// force.
    /// </summary>
    [Fact]
    public void A_ghost_monster_is_neither_moved_nor_reset_but_her_catch_flag_is_cleared()
    {
        var kit = AfterOpening();
        kit.Mind.Ghost = true;
        kit.Day.round = 3;
        kit.Sequence.StartedMove = true;
        kit.Catch();
        kit.Day.closed = true;
        Assert.True(kit.RunUntil(() => !kit.DayChangeRunning) > 0);

        Assert.Equal(Hunting, kit.Monster.Transform.Position);
        Assert.True(kit.Sequence.StartedMove);
        Assert.False(kit.Mind.attacking);
        Assert.Equal(DayKit.Spawn, kit.Body.Transform.Position);
    }

    /// <summary>
    /// Two ways lead to the end: a catch at round 7, or refusing the offer at round 6.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_end_scene_follows_the_catch_after_the_extra_day_or_the_refusal_of_the_offer(bool refuse)
    {
        DayKit kit;
        if (refuse)
        {
            kit = OfferOpen(loaded: true);
            kit.Day.Gover();
        }
        else
        {
            kit = AfterOpening();
            kit.Day.round = 7;
            kit.Catch();
        }
        kit.Step();

        Assert.Equal(2, kit.World.Scenes.ActiveSceneIndex);
        Assert.False(kit.Bar.Entity.ActiveSelf);
        Assert.Equal("", kit.Bar.Text);
        Assert.Equal(refuse ? 6 : 7, kit.Day.round);
        // Neither way moves the player. After a refusal they still stand where the fifth catch's
        // day change put them; in the other case they are where AfterOpening left them.
        Assert.Equal(refuse ? DayKit.Spawn : Wandered, kit.Body.Transform.Position);
    }

    // ---- the extra-life offer ----

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Accepting_shows_the_rewarded_advertisement_at_once_or_the_moment_it_loads_with_the_countdown_card(bool loaded)
    {
        var kit = OfferOpen(loaded);
        Accept(kit);
        Assert.False(kit.Butns.ActiveSelf);
        Assert.True(kit.Loadd.ActiveSelf);
        if (!loaded)
        {
            // The advance request has not loaded, so accepting makes a second one. Three seconds
            // then pass with no show, card or day: the wait for it does not run out in that time.
            Assert.Equal(2, kit.Ads.Count(AdFormat.Rewarded));
            kit.RunFor(3f);
            Assert.Equal(0, kit.Rewarded.Shows);
            Assert.False(kit.SecCard.ActiveSelf);
            Assert.False(kit.Day.closed);
            kit.Rewarded.RaiseLoaded();
        }
        // The show comes with the next frame, not from within Accept or the load report.
        kit.Step();

        Assert.Equal(1, kit.Rewarded.Shows);
        Assert.True(kit.SecCard.ActiveSelf);
        Assert.Equal("5 seconds remaining", kit.Countdown.Text);
    }

    [Fact]
    public void Accepting_an_offer_that_no_advance_request_prepared_asks_for_the_advertisement_then()
    {
        // Setting round straight to 6 passes over the day that would have asked in advance, so the
        // single request counted below comes from accepting.
        var kit = AfterOpening();
        kit.Day.round = 6;
        kit.Catch();
        kit.Step();
        Accept(kit);
        Assert.Equal(1, kit.Ads.Count(AdFormat.Rewarded));

        kit.Rewarded.RaiseLoaded();
        kit.Step();
        Assert.Equal(1, kit.Rewarded.Shows);
        Assert.True(kit.SecCard.ActiveSelf);
    }

    [Fact]
    public void A_rewarded_advertisement_that_fails_to_load_shows_the_error_panel_and_keeps_the_offer_open()
    {
        var kit = OfferOpen(loaded: false);
        Accept(kit);
        kit.Rewarded.RaiseFailedToLoad();
        kit.Step();

        Assert.True(kit.Err.ActiveInHierarchy);
        Assert.True(kit.Butns.ActiveSelf);
        Assert.False(kit.Loadd.ActiveSelf);
        Assert.False(kit.Day.rewShow);
        // Twenty seconds without an answer change nothing: a failed load neither grants the day
        // nor ends the game.
        kit.RunFor(20f);
        Assert.True(kit.Adqush.ActiveSelf);
        Assert.False(kit.Day.closed);
        Assert.Equal(6, kit.Day.round);

        Accept(kit);
        // One request in advance, one on accepting and one on this retry make three.
        Assert.Equal(3, kit.Ads.Count(AdFormat.Rewarded));
    }

    [Theory]
    [InlineData("Closed", true)]
    [InlineData("Closed", false)]
    [InlineData("FailedToShow", true)]
    [InlineData("FailedToShow", false)]
    public void A_rewarded_advertisement_closed_or_failing_before_its_reward_is_offered_again_at_once(string report, bool stillLoaded)
    {
        var kit = OfferOpen(loaded: true);
        Accept(kit);
        kit.Step();
        var first = kit.Rewarded;
        // Set before the report, since it decides what follows: an advertisement still loaded is
        // shown a second time, and otherwise a fresh one is requested and loaded.
        first.IsLoaded = stillLoaded;
        if (report == "Closed") first.RaiseClosed();
        else first.RaiseFailedToShow();
        kit.Step();

        if (stillLoaded) Assert.Equal(2, first.Shows);
        else
        {
            Assert.Equal(1, first.Shows);
            Assert.NotSame(first, kit.Rewarded);
            Assert.Equal(1, kit.Rewarded.Loads);
        }
        // No way round it: the buttons stay hidden.
        Assert.False(kit.Butns.ActiveSelf);
        Assert.True(kit.Loadd.ActiveSelf);
        // The request to show again has been used up by this frame; left set, it would still be
        // pending after the advertisement was offered again.
        Assert.False(kit.Day.NoReShowAgain);
    }

    [Fact]
    public void The_reward_reported_from_another_thread_grants_the_day_between_frames_and_its_closing_offers_nothing_again()
    {
        var kit = OfferOpen(loaded: true);
        Accept(kit);
        kit.RunFor(2f);
        var ad = kit.Rewarded;
        // Join makes sure the report has been raised in full before the checks, so an unchanged
        // state proves that it waits for the next frame rather than acting on the reporting
        // thread.
        var sdk = new Thread(ad.RaiseEarnedReward);
        sdk.Start();
        sdk.Join();
        Assert.False(kit.Day.closed);
        Assert.True(kit.Adqush.ActiveSelf);

        kit.Step();
        Assert.True(kit.Day.closed);
        Assert.False(kit.Adqush.ActiveSelf);
        // The reward came: the countdown card goes with the advertisement it counted down.
        Assert.False(kit.SecCard.ActiveSelf);
        // Before the reward, a closing brings the advertisement back; after it, Shows has to stay
        // at 1.
        ad.RaiseClosed();
        kit.Step();
        Assert.False(kit.Day.NoReShowAgain);
        Assert.Equal(1, ad.Shows);

        Assert.True(kit.RunUntil(() => kit.Bar.Entity.ActiveSelf) > 0);
        Assert.Equal("DAY 6", kit.Bar.Text);
        Assert.True(kit.RunUntil(() => !kit.DayChangeRunning) > 0);
        Assert.Equal(7, kit.Day.round);
        // Nothing of it stands over the next day's card.
        Assert.False(kit.SecCard.ActiveInHierarchy);
    }

    /// <summary>
    /// Null stands for no stored language and gives English; 1 gives Russian. No reward is reported
    /// here, so the countdown alone has to grant the day.
    /// </summary>
    [Theory]
    [InlineData(null, "DAY 6", "5 seconds remaining", "Completed")]
    [InlineData(1, "ДЕНЬ 6", "Осталось секунд: 5", "Готово")]
    public void Without_a_reward_the_countdown_completes_in_the_stored_language_grants_the_day_and_removes_its_card(int? lang, string bar,
        string counting, string completed)
    {
        var kit = OfferOpen(loaded: true, lang);
        Accept(kit);
        kit.Step();
        Assert.Equal(counting, kit.Countdown.Text);

        // The count from 5 down to the completed text takes about 6 seconds, and the day is
        // granted at the same moment as that text appears.
        Assert.InRange(kit.RunUntil(() => kit.Day.closed), 5.9f, 6.1f);
        Assert.Equal(completed, kit.Countdown.Text);
        Assert.True(kit.SecCardBody.Get<Animation>().IsPlaying(RoundManager.CardFadeClip));
        Assert.False(kit.Loadd.ActiveSelf);
        // The time is kept so that the next wait can be added to it. If the card goes after 0.4
        // seconds, the question has to follow about 0.6 later to make the one second in all.
        float gone = kit.RunUntil(() => kit.SecCard.IsDestroyed, 2f);
        Assert.True(gone > 0);
        // A second after it completed, the question goes and the countdown stops.
        Assert.InRange(gone + kit.RunUntil(() => !kit.Adqush.ActiveSelf), 0.9f, 1.1f);
        Assert.False(kit.Day.lastReone);
        Assert.True(kit.RunUntil(() => kit.Bar.Entity.ActiveSelf) > 0);
        Assert.Equal(bar, kit.Bar.Text);
        Assert.True(kit.RunUntil(() => !kit.DayChangeRunning) > 0);
        Assert.Equal(7, kit.Day.round);
    }

    // ---- texts ----

    private static readonly string[] English =
    [
        "One more life for watching an advertisement?", "NO", "YES!!!", "YOU WILL LOSE", "+ LIFE", "Cancel", "Try again",
        "The advertisement could not be loaded.\nCheck your internet connection.",
    ];

    /// <summary>
    /// Compared with OfferTexts position by position, so both arrays must keep the same order as
    /// the kit's list.
    /// </summary>
    private static readonly string[] Russian =
    [
        "Хотите ещё одну жизнь за просмотр рекламы?", "НЕТ", "ДА!!!", "ВЫ ПРОИГРАЕТЕ", "+ ЖИЗНЬ", "Отмена", "Повторить",
        "Не удалось загрузить рекламу.\nПроверьте подключение к интернету.",
    ];

    /// <summary>
    /// Only a stored 1 selects Russian; 2, 3 and no value at all fall back to English.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(3, false)]
    [InlineData(2, false)]
    public void Every_text_is_in_the_stored_language_and_only_the_ray_of_that_language_remains(int? lang, bool russian)
    {
        var kit = DayKit.Make(lang);
        Assert.Equal(russian ? Russian : English, kit.OfferTexts.Select(t => t.Text));

        var cam = kit.Rays.Cam;
        var running = cam.Get<InteractionRay>();
        Assert.True(running.Enabled);
        Assert.Equal(russian, running.ShowsRussian);
        // The other language's ray has to be gone from the camera, not just disabled.
        Assert.Null(russian ? cam.Get<ProgsRay>() : cam.Get<RuProgsRay>());

        Assert.True(kit.RunUntil(() => kit.Bar.Entity.ActiveSelf) > 0);
        Assert.Equal(russian ? "ДЕНЬ 1" : "DAY 1", kit.Bar.Text);
        Assert.True(kit.RunUntil(() => !kit.DayChangeRunning) > 0);
        Assert.Equal(russian ? "Мне нужно выбраться из этого дома: через входную дверь" : "I have to get out of this house: the front door", kit.Narration.Text);
    }
}
