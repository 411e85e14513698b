using System.Numerics;
using Morvena.Game.morvena;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.day;

/// <summary>What the day cycle is made of: its object (a canvas over the game) and its mind.</summary>
public sealed record DayCycleParts(Entity Panel, RoundManager Round);

/// <summary>
/// The day cycle: a canvas over the play controls that is active when the scene opens (the opening
/// pass announces day 1) and again after each catch. A black screen fades in when it is activated
/// (its default clip, from the second day on) and out again at the respawn ("dissapear"); over it
/// the day bar, the sign that an advertisement is on its way, the extra-life offer (question,
/// YES / NO with what each means, the loading line, the error panel with "Cancel" and "Try again")
/// and the countdown card that fades with "CardUnvisible". Its texts are the day cycle's to set.
/// <see cref="Connect"/> ties it to Morvena's catch once both are built.
/// </summary>
public static class DayCycle
{
    public const float FadeIn = 0.6f, FadeOut = 1.5f;
    /// <summary>The opening pass shows day 1 half a second after the scene opens, not three: nothing happened yet.</summary>
    public const float OpeningWait = 3.5f;

    private static readonly Vector4 Ink = new(0.93f, 0.9f, 0.82f, 1f);
    private static readonly Vector4 Blood = new(0.55f, 0.07f, 0.06f, 0.95f);
    private static readonly Vector4 Moss = new(0.14f, 0.34f, 0.16f, 0.95f);
    private static readonly Vector4 Card = new(0.08f, 0.07f, 0.07f, 0.96f);

    public static DayCycleParts Build(World world, PlayerBody player, PlayerControls controls, Entity respawn)
    {
        var canvas = Widgets.Canvas(world, "DayCycle", sortOrder: 20);
        canvas.KeyboardNavigation = true;
        var panel = canvas.Entity;
        var fade = panel.Add<FadeGroup>();
        var clips = panel.Add(new Animation { PlayAutomatically = false });
        clips.Clip = new AnimationClip("appear").Float<FadeGroup>("", nameof(FadeGroup.Alpha), (0f, 0f), (FadeIn, 1f, Ease.Out));
        clips.AddClip(new AnimationClip(RoundManager.DisappearClip).Float<FadeGroup>("", nameof(FadeGroup.Alpha), (0f, 1f), (FadeOut, 0f, Ease.In)));
        fade.Alpha = 1f;

        var screen = Widgets.Image(world, "Screen", panel, UiAnchor.Center, Vector2.Zero, new Vector2(4000, 4000), new Vector4(0, 0, 0, 1));
        screen.RaycastTarget = false;
        var bar = Widgets.Label(world, "RoundBar", panel, "", UiAnchor.Center, new Vector2(0, 30), new Vector2(900, 120), 84, Ink, TextAnchor.MiddleCenter);
        bar.Wrap = false;
        bar.Entity.SetActive(false);
        var ado = Widgets.Label(world, "AdComing", panel, "· · ·", UiAnchor.Bottom, new Vector2(0, 60), new Vector2(300, 50), 40, Ink with { W = 0.6f }, TextAnchor.MiddleCenter);
        ado.Entity.SetActive(false);

        var offer = Offer(world, panel);
        var (countdown, body, seconds) = Countdown(world, panel);

        var day = panel.Add(new RoundManager
        {
            TimeZ = OpeningWait, RoundBar = bar, Panel = panel, ado = ado.Entity,
            controls = controls.Visibility, NPos = respawn, Player = player.Entity,
            came = player.Camera.Entity, NoverObj = controls.MessagePanel, NoverText = controls.MessageText, dropgo = controls.Drop.Entity,
            PCamSith = player.Camera.Entity, pauseDay = controls.PauseDay,
            adqush = offer.Question, butns = offer.Buttons, loadd = offer.Loading, err = offer.Error,
            wnText = offer.Ask, nText = offer.NoText, yText = offer.YesText, dText = offer.NoMeans, addlText = offer.YesMeans,
            canText = offer.CancelText, moreText = offer.RetryText, errText = offer.ErrorText,
            AtimeRew = seconds, secCard = countdown, secCardBody = body,
        });
        offer.Yes.Bind(day, nameof(RoundManager.AdNoSkip));
        offer.No.Bind(day, nameof(RoundManager.Gover));
        offer.Retry.Bind(day, nameof(RoundManager.AdNoSkip));
        // "Cancel" closes the error and leaves the question: the offer keeps its two answers.
        offer.Cancel.Bind(offer.Error, "SetActive", false);
        canvas.FirstSelected = offer.Yes;
        DaySound.Build(world, panel, bar.Entity);
        return new DayCycleParts(panel, day);
    }

    /// <summary>The day cycle and Morvena's catch, each told of the other: the catch ends by activating the day cycle, which resets the catch and puts her back.</summary>
    public static void Connect(DayCycleParts day, CatchParts caught, Entity morvena, Transform morvenaSpawn)
    {
        caught.Sequence.screen = day.Panel;
        var round = day.Round;
        round.LKCamera = caught.Sequence.Entity;
        round.mor = morvena;
        round.morSpawn = morvenaSpawn;
    }

    private sealed record OfferParts(Entity Question, Entity Buttons, Entity Loading, Entity Error,
        Button Yes, Button No, Button Retry, Button Cancel,
        Label Ask, Label YesText, Label NoText, Label YesMeans, Label NoMeans, Label RetryText, Label CancelText, Label ErrorText);

    private static OfferParts Offer(World world, Entity panel)
    {
        var question = Widgets.Image(world, "ExtraLife", panel, UiAnchor.Center, new Vector2(0, 10), new Vector2(820, 470), Card, ImageShape.Rounded).Entity;
        var ask = Widgets.Label(world, "Question", question, "", UiAnchor.Top, new Vector2(0, -40), new Vector2(740, 130), 40, Ink, TextAnchor.MiddleCenter);

        var buttons = Widgets.Group(world, "Answers", question).Entity;
        var no = Widgets.Button(world, "No", buttons, "", UiAnchor.Bottom, new Vector2(-190, 120), new Vector2(300, 110), 44, Blood);
        no.KeyBinding = Key.N;
        no.GamepadBinding = Key.PadEast;
        var noMeans = Widgets.Label(world, "NoMeans", buttons, "", UiAnchor.Bottom, new Vector2(-190, 50), new Vector2(320, 50), 24, Ink with { W = 0.8f }, TextAnchor.MiddleCenter);
        var yes = Widgets.Button(world, "Yes", buttons, "", UiAnchor.Bottom, new Vector2(190, 120), new Vector2(300, 110), 44, Moss);
        yes.KeyBinding = Key.Y;
        yes.GamepadBinding = Key.PadSouth;
        var yesMeans = Widgets.Label(world, "YesMeans", buttons, "", UiAnchor.Bottom, new Vector2(190, 50), new Vector2(320, 50), 24, Ink with { W = 0.8f }, TextAnchor.MiddleCenter);

        var loading = Widgets.Label(world, "Loading", question, "· · ·", UiAnchor.Bottom, new Vector2(0, 110), new Vector2(400, 80), 56, Ink, TextAnchor.MiddleCenter).Entity;
        var dots = loading.Add(new Animation { PlayAutomatically = true });
        dots.Clip = new AnimationClip("waiting", WrapMode.Loop) { Length = 1.2f }
            .LocalScale("", (0f, Vector3.One, Ease.InOut), (0.6f, new Vector3(1.25f, 1.25f, 1f), Ease.InOut), (1.2f, Vector3.One));
        loading.SetActive(false);

        var error = Widgets.Image(world, "LoadFailed", panel, UiAnchor.Center, new Vector2(0, 10), new Vector2(820, 470), Card with { W = 1f }, ImageShape.Rounded).Entity;
        var errorText = Widgets.Label(world, "Error", error, "", UiAnchor.Top, new Vector2(0, -50), new Vector2(740, 160), 34, Ink, TextAnchor.MiddleCenter);
        var cancel = Widgets.Button(world, "Cancel", error, "", UiAnchor.Bottom, new Vector2(-190, 80), new Vector2(300, 96), 32);
        // Esc closes the error as its cancel: the card's own key, taken before the pause sees it.
        cancel.KeyBinding = Key.Escape;
        cancel.GamepadBinding = Key.PadEast;
        var retry = Widgets.Button(world, "Retry", error, "", UiAnchor.Bottom, new Vector2(190, 80), new Vector2(300, 96), 32, Moss);
        retry.GamepadBinding = Key.PadSouth;
        error.SetActive(false);
        question.SetActive(false);

        KeyHint(world, no, "N");
        KeyHint(world, yes, "Y");
        static Label Caption(Button b) => b.Entity.Transform.Find("Text").Entity.Get<Label>();
        return new OfferParts(question, buttons, loading, error, yes, no, retry, cancel,
            ask, Caption(yes), Caption(no), yesMeans, noMeans, Caption(retry), Caption(cancel), errorText);
    }

    /// <summary>The key that presses a button, in its corner, as on the play controls.</summary>
    private static void KeyHint(World world, Button button, string key) =>
        Widgets.Label(world, "Key", button.Entity, key, UiAnchor.TopLeft, new Vector2(10, -6), new Vector2(30, 26), 20,
            new Vector4(1, 1, 1, 0.55f), TextAnchor.UpperLeft).Wrap = false;

    /// <summary>The countdown card at the top: its body carries the fade "CardUnvisible" and, disabled, the remover.</summary>
    private static (Entity Card, Entity Body, Label Seconds) Countdown(World world, Entity panel)
    {
        var card = Widgets.Group(world, "CountdownCard", panel).Entity;
        var body = Widgets.Image(world, "CardBody", card, UiAnchor.Top, new Vector2(0, -30), new Vector2(460, 80), Card, ImageShape.Rounded).Entity;
        var fade = body.Add<FadeGroup>();
        var seconds = Widgets.Label(world, "Seconds", body, "", UiAnchor.Center, Vector2.Zero, new Vector2(440, 70), 32, Ink, TextAnchor.MiddleCenter);
        var clips = body.Add(new Animation { PlayAutomatically = false });
        clips.AddClip(new AnimationClip(RoundManager.CardFadeClip).Float<FadeGroup>("", nameof(FadeGroup.Alpha), (0f, 1f), (1f, 0f, Ease.In)));
        body.Add(new CardDestroy { body = card, Enabled = false });
        fade.Alpha = 1f;
        card.SetActive(false);
        return (card, body, seconds);
    }
}
