/*
 * Plays the extra-life offer in the game scene with an advertising provider that is offline, so a
 * request ends on the error card. ErrorShown brings the world to that card, and each test then
 * goes on with clicks, keys or pad buttons. The tests check that input reaches the card on top,
 * that Cancel returns to the offer, and that the offer can still be refused afterwards. The active
 * scene index tells whether the run has ended.
 */
using Morvena.Game.common;
using Morvena.Game.day;
using Morvena.Platform;
using Morvena.Tests.scenes;

namespace Morvena.Tests.day;

/// <summary>The extra-life offer with no advertisement to be had: every control of its cards works by mouse, keys and pad.</summary>
[Trait(Kind.Name, Kind.Scene)]
public class OfferCardTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The fifth catch's offer, the player said yes, and the advertisement failed to load: the error card is up.</summary>
    private static World ErrorShown(bool clickYes = false)
    {
        // Offline mode with no load delay makes the request fail without a wait of its own.
        var ads = new LocalAdProvider(new LocalAdOptions { Mode = AdMode.Offline, LoadDelay = 0f });
        var world = GameWorld.Open(dif: 2, services: new AppServices { Advertising = ads }).PastOpening();
        var day = world.FindRequired("DayCycle");
        // The counter is set before the object is activated, so the day cycle starts with day 6,
        // the last day, and makes the offer.
        day.Get<RoundManager>().round = 6;
        day.SetActive(true);
        var question = world.FindRequired("ExtraLife");
        Assert.True(world.RunUntil(() => question.ActiveInHierarchy, 5f) >= 0f, "no offer");
        // While the pointer is captured the answers cannot be clicked, so the helper waits for its
        // release, here and again once the error card is up.
        Assert.True(world.RunUntil(() => !world.Input.PointerCaptured, 0.1f) >= 0f, "the offer's answers never had the pointer");
        if (clickYes) world.Click("Yes");
        else world.Tap(Key.Y);
        var error = world.FindRequired("LoadFailed");
        // The provider answers on its own thread: wait, frame by frame, for its failure to arrive.
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!error.ActiveInHierarchy && wall.Elapsed.TotalSeconds < 10) world.Step(Frame);
        Assert.True(error.ActiveInHierarchy, "the failed load shows no error card");
        Assert.True(world.RunUntil(() => !world.Input.PointerCaptured, 0.1f) >= 0f, "the card's controls never had the pointer");
        return world;
    }

    [Theory]
    [InlineData("click")]
    [InlineData("Esc")]
    [InlineData("pad")]
    [InlineData("keys")]
    public void Cancel_closes_the_error_and_leaves_the_offer_by_every_device(string how)
    {
        var world = ErrorShown();
        switch (how)
        {
            case "click": world.Click("Cancel"); break;
            case "Esc": world.Tap(Key.Escape); break;
            case "pad": world.Tap(Key.PadEast); break;
            case "keys":
                // The arrow moves the focus to Cancel and Enter presses it. Had Enter landed on
                // Retry, the offline request would not have led back to the offer.
                world.Tap(Key.LeftArrow);
                world.Tap(Key.Enter);
                break;
        }
        Assert.False(world.FindRequired("LoadFailed").ActiveInHierarchy, "the error card stayed");
        Assert.True(world.FindRequired("ExtraLife").ActiveInHierarchy, "the offer is back");
        // Escape opens the pause card during normal play, so this shows that the error card used
        // the key up.
        Assert.False(world.FindRequired("PauseCard").ActiveInHierarchy, "Esc was the card's, not the pause's");
        Assert.Equal(SceneIndex.Game, world.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void The_keys_never_reach_the_answers_under_the_error_card()
    {
        var world = ErrorShown();
        var ui = world.GetSystem<UiSystem>();
        // Five presses over two controls go round more than twice, so a focus that slipped to Yes
        // or No would be caught. A missing focus fails as well, because null is not in the list.
        for (int i = 0; i < 5; i++)
        {
            world.Tap(Key.Tab);
            Assert.Contains(ui.Focused?.Entity.Name, new[] { "Cancel", "Retry" });
        }
        // Enter presses whichever of Cancel and Retry has the focus; either one keeps the game
        // scene active, whereas No would load the end scene.
        world.Tap(Key.Enter);
        // What Enter pressed was on the error card: the run did not end behind it.
        Assert.Equal(SceneIndex.Game, world.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void Retry_asks_again_and_after_cancel_the_offer_still_ends_the_day_either_way()
    {
        var world = ErrorShown(clickYes: true);
        world.Click("Retry");
        var error = world.FindRequired("LoadFailed");
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!error.ActiveInHierarchy && wall.Elapsed.TotalSeconds < 10) world.Step(Frame);
        Assert.True(error.ActiveInHierarchy, "a retry offline fails again, and says so");
        // The card has to be closed first, as No belongs to the offer beneath it. Refusing then
        // loads the end scene.
        world.Click("Cancel");
        world.Click("No");
        world.Step(Frame);
        Assert.Equal(SceneIndex.End, world.Scenes.ActiveSceneIndex);
    }
}
