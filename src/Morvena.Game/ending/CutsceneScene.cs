using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.menu;
using Morvena.Game.morvena;
using Morvena.Platform;

namespace Morvena.Game.ending;

/// <summary>
/// The cutscene (build index 3): the camera, with its own light, flies down the hall past Morvena;
/// at the end of the flight a clip event raises <c>ScrVal</c>, the menu component (in cutscene mode)
/// shows the closing screen, and once that has faded in and stood it loads the menu.
/// </summary>
public sealed class CutsceneScene : ISceneBuilder
{
    public string Name => "Cutscene";

    public const float FlightSeconds = 10f;
    public const float ClosingSeconds = 4.5f;

    public void Build(World world)
    {
        var morvena = CutsceneHall.Build(world);
        // She breathes where she stands: the flight passes close by her.
        var breath = morvena.Add(new AudioSource { Clip = MorvenaVoice.Breath, Loop = true, PlayOnAwake = true, MinDistance = 3f, MaxDistance = 30f });
        var scrVal = world.CreateEntity("ScrVal");
        scrVal.SetActive(false);

        var rig = world.CreateEntity("Flight");
        var cam = ScenePieces.MainCamera(world, Vector3.Zero, Vector3.Zero, rig);
        cam.Add<AudioListener>();
        var hall = cam.Add(new AudioSource { Clip = EndSounds.Cutscene, Loop = true, PlayOnAwake = true, Spatial = false });
        cam.Get<Camera>()!.FieldOfView = 55f;
        ScenePieces.SpotLight(world, "Camera light", cam, new Vector3(0.3f, -0.3f, 0), new Vector3(0.85f, 0.88f, 1f), 1.3f, 34f, 46f);
        rig.Add<FlagRaiser>().flag = scrVal;
        var flight = rig.Add<Animation>();
        flight.Clip = new AnimationClip("flight")
            .LocalPosition("", (0f, new Vector3(0, 5.2f, 2f), Ease.InOut), (4f, new Vector3(0.2f, 5.1f, 13f)), (7f, new Vector3(-1.2f, 4.9f, 21f), Ease.Out),
                (FlightSeconds, new Vector3(-1.6f, 4.8f, 24.5f)))
            .EulerRotation("", (0f, new Vector3(2, 0, 0), Ease.InOut), (4f, new Vector3(0, 4, 0)), (7f, new Vector3(-4, 22, 0), Ease.Out),
                (FlightSeconds, new Vector3(-14, 38, 0)))
            .Event<FlagRaiser>(FlightSeconds, nameof(FlagRaiser.Raise));
        flight.PlayAutomatically = true;

        // She turns her head and shoulders after the camera as it comes close.
        var turn = morvena.Add<Animation>();
        turn.Clip = new AnimationClip("turn")
            .EulerRotation("Body/Hips/Torso", (0f, new Vector3(6, 0, 0)), (6f, new Vector3(6, 0, 0), Ease.InOut), (FlightSeconds, new Vector3(9, 28, 0)));
        turn.PlayAutomatically = true;

        var scr = ClosingScreen(world);
        // Down over the whole closing screen, so the menu's night takes over from a whisper, not from silence.
        world.CreateEntity("SoundFade").Add(new SoundFade { sources = [hall, breath], when = scr, fadeIn = 1f, fadeOut = ClosingSeconds + 1f });
        var menu = world.CreateEntity("MenuLang").Add<MenuLang>();
        menu.KAT = true;
        menu.Scr = scr;
        menu.ScrVal = scrVal;
    }

    /// <summary>The closing screen: black fading in over the hall, then the title; inactive until shown.</summary>
    private static Entity ClosingScreen(World world)
    {
        var canvas = Widgets.Canvas(world, "Scr", sortOrder: 10);
        var root = canvas.Entity;
        var dark = world.CreateEntity("Dark", root);
        dark.Add<FadeGroup>();
        MenuStyle.Backdrop(world, dark, 1f);
        var title = Widgets.Group(world, "Title", root).Entity;
        title.Add<FadeGroup>();
        Widgets.Label(world, "Name", title, "MORVENA", UiAnchor.Center, new Vector2(0, 10), new Vector2(800, 120), 84, MenuStyle.Bone);
        Widgets.Image(world, "Accent", title, UiAnchor.Center, new Vector2(0, -60), new Vector2(300, 3), MenuStyle.Blood);

        var fade = root.Add<Animation>();
        fade.Clip = new AnimationClip("close")
            .Float<FadeGroup>("Dark", nameof(FadeGroup.Alpha), (0f, 0f, Ease.InOut), (1.5f, 1f))
            .Float<FadeGroup>("Title", nameof(FadeGroup.Alpha), (0f, 0f), (1.5f, 0f, Ease.InOut), (3f, 1f));
        // The title stands a while before the menu takes over.
        fade.Clip.Length = ClosingSeconds;
        fade.PlayAutomatically = true;
        root.SetActive(false);
        return root;
    }
}
