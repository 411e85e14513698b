using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.escape;
using Morvena.Game.player;
using Morvena.Platform;
using Morvena.Tests.scenes;

namespace Morvena.Tests.escape;

/// <summary>
/// The built game scene for the escape's tests: a chosen start layout, and the hand driven as a
/// player drives it — stand somewhere, turn the view onto a point, press a key.
/// </summary>
public static class EscapeKit
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// The game scene at <paramref name="difficulty"/> (practice: no Morvena) with start layout
    /// <paramref name="layout"/>, its first morning played: the player on the bed, the controls up.
    /// </summary>
    public static World House(int layout, Difficulty difficulty = Difficulty.Practice)
    {
        var world = GameWorld.Open((int)difficulty);
        ChooseLayout(world, layout);
        return world.PastOpening();
    }

    /// <summary>Makes the start draw of a scene not yet stepped come out as layout 1, 2 or 3.</summary>
    public static void ChooseLayout(World world, int layout) => StartVariants.Force(world, layout);

    /// <summary>The world centre of the solid box on <paramref name="e"/>: where the view is turned to look at it.</summary>
    public static Vector3 Centre(Entity e)
    {
        var box = Solid(e) as BoxCollider;
        return box == null ? e.Transform.Position : e.Transform.TransformPoint(box.Center);
    }

    /// <summary>The first collider on <paramref name="e"/> that the look ray can meet (not a trigger).</summary>
    public static Collider Solid(Entity e)
    {
        var all = new List<Collider>();
        e.GetAll(all);
        return all.FirstOrDefault(c => !c.IsTrigger);
    }

    public static bool Shown(World world, string name) => world.FindRequired(name).ActiveSelf;

    /// <summary>The interactive object of that name with a collider, on an active object, nearest to <paramref name="near"/>.</summary>
    public static Entity Nearest(World world, string name, Vector3 near) =>
        world.Entities
            .Where(e => e.Name == name && e.ActiveInHierarchy && e.CompareTag("Prog") && Solid(e) != null)
            .OrderBy(e => Vector3.DistanceSquared(Centre(e), near))
            .FirstOrDefault() ?? throw new InvalidOperationException($"no interactive '{name}' in the scene");

    /// <summary>The look ray the day's language runs (after the first frame).</summary>
    public static InteractionRay Ray(World world) => world.FindRequired("Main Camera").Get<InteractionRay>();

    /// <summary>
    /// What a press on <paramref name="target"/> does with <paramref name="held"/> (an item's name, or
    /// null for an empty hand) in the hand, through the target's own rule; the hand is empty again after.
    /// </summary>
    public static void Use(World world, string held, Entity target)
    {
        var ray = Ray(world);
        var hand = ray.Hand;
        if (held != null)
        {
            hand.Model(held).SetActive(true);
            hand.HandFullValue.SetActive(true);
        }
        hand.AskToUse();
        Assert.True(ray.Rules.TryGet(target.Name, out var rule), target.Name);
        rule.Apply(ray, target, false);
        hand.Clear();
        hand.HandFullValue.SetActive(false);
    }

    public static bool Holding(World world, string item) => world.FindRequired("Held " + item).ActiveSelf;

    public static void Take(World world, string item, Vector3 stand)
    {
        Press(world, item, stand);
        Assert.True(Holding(world, item), $"the hand did not take '{item}'");
    }

    /// <summary>Looks at the nearest <paramref name="name"/> from <paramref name="stand"/>, checks the ray shows it, presses the use key and lets the effect play.</summary>
    public static void Press(World world, string name, Vector3 stand, float seconds = 1.3f)
    {
        var target = Nearest(world, name, stand + new Vector3(0, PlayerBody.EyeHeight, 0));
        world.Aim(stand, Centre(target));
        Assert.True(Shown(world, "ActionButton"), $"from {stand} the ray does not show '{name}' at {Centre(target)}: {InTheWay(world, Centre(target))}");
        if (PromptTexts.TryLabel(name, out var label) && label.Text.English is { Length: > 0 } text)
            Assert.Equal(text, world.FindRequired("ObjectLabel").Get<Label>().Text);
        world.Tap(Key.E);
        world.RunFor(seconds, Frame);
    }

    private static string InTheWay(World world, Vector3 at)
    {
        var eye = world.FindRequired("Main Camera").Transform.Position;
        return world.Physics().Raycast(eye, Vector3.Normalize(at - eye), out var hit, PlayerBody.RayLength)
            ? $"the ray meets '{SceneReferences.Path(hit.Entity)}' at {hit.Point}" : "the ray meets nothing";
    }
}
