using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.house;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.escape;

/// <summary>
/// Hatches: the kitchen's floor hatch and the vent's wall hatch (the rules "Hatch" and "Hatch-w1"
/// play their opening clip, sound their creak and take their collider away), a cupboard's hatch,
/// and the hatch "LH" that never opens. Each opening one is a pivot on its hinge edge carrying the
/// collider, the sound and the clip; its leaf hangs from the pivot, so the clip only turns the pivot.
/// </summary>
public static class Hatches
{
    public const string FloorOpen = "VindOp";
    public const string WallOpen = "VindOpWall";
    public const float LeafThickness = 0.12f;

    /// <summary>
    /// The floor hatch "Hatch" on a low frame standing on <paramref name="foot"/>, hinged on its north
    /// edge; it lifts up and back. Under it a shallow, closed pit: nothing falls anywhere.
    /// </summary>
    public static Entity FloorHatch(World w, Entity parent, Vector3 foot, float size = 2.8f, float frame = 0.35f)
    {
        // The frame's parts are placed in world terms: the holder stays at the origin.
        var root = w.CreateEntity("FloorHatch", parent);
        const float rim = 0.25f;
        float inner = size - 2 * rim;
        foreach (float s in new[] { -1f, 1f })
        {
            HouseShell.Box(w, "Rim", root, foot + new Vector3(0, frame / 2, s * (size - rim) / 2), new Vector3(size, frame, rim), PieceLook.FrameWood);
            HouseShell.Box(w, "Rim", root, foot + new Vector3(s * (size - rim) / 2, frame / 2, 0), new Vector3(rim, frame, inner), PieceLook.FrameWood);
        }
        ScenePieces.Box(w, "Pit", root, foot + new Vector3(0, 0.01f, 0), new Vector3(inner, 0.02f, inner), EscapeLook.Pit);

        var hatch = Pivot(w, "Hatch", root, foot + new Vector3(0, frame, size / 2), Quaternion.Identity);
        var leaf = new Vector3(size, 0.1f, size);
        var centre = new Vector3(0, leaf.Y / 2, -size / 2);
        hatch.Add(new BoxCollider { Center = centre, Size = leaf });
        ScenePieces.Box(w, "Leaf", hatch, centre, leaf, EscapeLook.HatchWood, isStatic: false);
        ScenePieces.Box(w, "Ring", hatch, new Vector3(0, 0.14f, -size + 0.45f), new Vector3(0.5f, 0.06f, 0.12f), PieceLook.Iron, isStatic: false);
        Opens(hatch, FloorOpen, new Vector3(110f, 0, 0));
        return hatch;
    }

    /// <summary>
    /// The wall hatch "Hatch-w1" in an opening of <paramref name="width"/> by <paramref name="height"/>
    /// in a wall along z, hinged at <paramref name="hinge"/> on the opening's north edge; the leaf runs
    /// south and swings out towards -x. Only its -x face answers the look ray: from the duct behind
    /// it the ray meets a plain back, so it opens from the room only.
    /// </summary>
    public static Entity WallHatch(World w, Entity parent, Vector3 hinge, float width, float height)
    {
        var hatch = Pivot(w, "Hatch-w1", parent, hinge, Quaternion.Identity);
        var leaf = new Vector3(LeafThickness, height - 0.05f, width - 0.05f);
        var centre = new Vector3(0, 0.02f + leaf.Y / 2, -0.02f - leaf.Z / 2);
        hatch.Add(new BoxCollider { Center = centre, Size = leaf });
        ScenePieces.Box(w, "Leaf", hatch, centre, leaf, PieceLook.OldPaint, isStatic: false);
        var back = w.CreateEntity("HatchBack", hatch);
        back.Add(new BoxCollider { Center = centre + new Vector3(LeafThickness / 2 + 0.05f, 0, 0), Size = new Vector3(0.06f, leaf.Y, leaf.Z) });
        foreach (float y in new[] { 0.7f, height - 0.7f })
            ScenePieces.Box(w, "Hinge", hatch, new Vector3(-LeafThickness / 2 - 0.03f, y, -0.15f), new Vector3(0.06f, 0.3f, 0.3f), PieceLook.Iron, isStatic: false);
        ScenePieces.Box(w, "Grip", hatch, new Vector3(-LeafThickness / 2 - 0.08f, height / 2, -width + 0.4f), new Vector3(0.1f, 0.6f, 0.12f), PieceLook.Brass, isStatic: false);
        // Vent slots, so it reads as the duct's cover.
        for (int i = 0; i < 4; i++)
            ScenePieces.Box(w, "Slot", hatch, new Vector3(-LeafThickness / 2 - 0.01f, height * 0.62f + i * 0.22f, centre.Z), new Vector3(0.02f, 0.08f, width * 0.6f), PieceLook.Ink, isStatic: false);
        Opens(hatch, WallOpen, new Vector3(0, 100f, 0));
        return hatch;
    }

    /// <summary>
    /// A cupboard hatch named "Hatch", hinged at <paramref name="hinge"/> (world) on its left edge as
    /// seen from the front, the leaf running along <paramref name="rotation"/>'s +x, its front along -z;
    /// it swings out towards the viewer. Starts untagged: whatever holds it shut makes it interactive.
    /// </summary>
    public static Entity CupboardHatch(World w, Entity parent, Vector3 hinge, Quaternion rotation, Vector2 size)
    {
        var hatch = Pivot(w, "Hatch", parent, hinge, rotation);
        hatch.Tag = Entity.Untagged;
        var leaf = new Vector3(size.X, size.Y, 0.1f);
        var centre = new Vector3(size.X / 2, size.Y / 2, 0);
        hatch.Add(new BoxCollider { Center = centre, Size = leaf });
        ScenePieces.Box(w, "Leaf", hatch, centre, leaf, EscapeLook.HatchWood, isStatic: false);
        ScenePieces.Box(w, "Knob", hatch, new Vector3(size.X - 0.35f, size.Y / 2, -0.1f), new Vector3(0.16f, 0.16f, 0.12f), PieceLook.Brass, isStatic: false);
        Opens(hatch, FloorOpen, new Vector3(0, 105f, 0));
        return hatch;
    }

    /// <summary>The hatch "LH" on a wall, its face along the holder's +z: it answers only that it opens from the other side.</summary>
    public static Entity OtherSideHatch(World w, Entity parent, Vector3 centre, float yaw, float size = 2.2f)
    {
        var lh = w.CreateEntity("LH", parent);
        lh.Tag = InteractionRay.ProgTag;
        lh.Transform.Position = centre;
        lh.Transform.EulerAngles = new Vector3(0, yaw, 0);
        lh.Add(new BoxCollider { Size = new Vector3(size, size, 0.14f) });
        ScenePieces.Box(w, "Leaf", lh, Vector3.Zero, new Vector3(size, size, 0.1f), PieceLook.OldPaint);
        ScenePieces.Box(w, "Frame", lh, new Vector3(0, size / 2 + 0.06f, 0.02f), new Vector3(size + 0.24f, 0.12f, 0.12f), PieceLook.FrameWood);
        ScenePieces.Box(w, "Frame", lh, new Vector3(0, -size / 2 - 0.06f, 0.02f), new Vector3(size + 0.24f, 0.12f, 0.12f), PieceLook.FrameWood);
        // No handle on this side: a bolt head, a painted-over seam.
        ScenePieces.Box(w, "Bolt", lh, new Vector3(size / 2 - 0.3f, 0, 0.07f), new Vector3(0.16f, 0.16f, 0.06f), PieceLook.Iron);
        return lh;
    }

    private static Entity Pivot(World w, string name, Entity parent, Vector3 hinge, Quaternion rotation)
    {
        var pivot = w.CreateEntity(name, parent);
        pivot.Tag = InteractionRay.ProgTag;
        pivot.Transform.Position = hinge;
        pivot.Transform.Rotation = rotation;
        return pivot;
    }

    /// <summary>The opening clip, from the pivot's rest turn by <paramref name="swing"/>, and the creak the rule plays.</summary>
    private static void Opens(Entity pivot, string clip, Vector3 swing)
    {
        var rest = pivot.Transform.LocalEulerAngles;
        var open = new AnimationClip(clip).EulerRotation("", (0f, rest), (0.7f, rest + swing, Ease.Out));
        pivot.Add(new Animation { PlayAutomatically = false }).AddClip(open);
        pivot.Add(new AudioSource { Clip = HouseSounds.Hatch, MinDistance = 4f, MaxDistance = 60f });
    }
}
