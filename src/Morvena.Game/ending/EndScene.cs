using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.ending;

/// <summary>The end (build index 2): how the run ended, its summary and its sound, fading in over a dark screen; then the cutscene.</summary>
public sealed class EndScene : ISceneBuilder
{
    public string Name => "End";

    /// <summary>How long the text stands before the cutscene is asked for (the countdown loads below one second).</summary>
    public const float Seconds = 7f;

    public void Build(World world)
    {
        var cam = ScenePieces.MainCamera(world, Vector3.Zero, Vector3.Zero);
        cam.Get<Camera>()!.BackgroundColor = Vector3.Zero;
        cam.Add<AudioListener>();
        var sound = cam.Add(new AudioSource { Spatial = false });

        var canvas = Widgets.Canvas(world, "EndCanvas");
        var root = canvas.Entity;
        MenuStyle.Backdrop(world, root, 1f);
        var group = Widgets.Group(world, "Text", root).Entity;
        group.Add<FadeGroup>().Alpha = 0f;
        var accent = Widgets.Image(world, "Accent", group, UiAnchor.Center, new Vector2(0, 62), new Vector2(260, 3), MenuStyle.Blood);
        var text = Widgets.Label(world, "WinEnd", group, "", UiAnchor.Center, new Vector2(0, -10), new Vector2(900, 160), 38, MenuStyle.Bone,
            TextAnchor.MiddleCenter);
        var summary = Widgets.Label(world, "Summary", group, "", UiAnchor.Center, new Vector2(0, -110), new Vector2(1100, 44), 24,
            MenuStyle.Bone with { W = 0.7f }, TextAnchor.MiddleCenter);
        summary.Wrap = false;
        text.Entity.Add(new WinEnd { a = text, summary = summary, accent = accent, sound = sound });

        var fade = root.Add<Animation>();
        fade.Clip = new AnimationClip("reveal").Float<FadeGroup>("Text", nameof(FadeGroup.Alpha), (0f, 0f), (0.5f, 0f, Ease.InOut), (2.5f, 1f));
        fade.PlayAutomatically = true;

        var next = world.CreateEntity("LoadScene").Add<LoadScene>();
        next.TimeZ = Seconds;
        next.Scene = SceneIndex.Cutscene;
    }
}
