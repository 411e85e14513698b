/*
 * Builds the cutscene's set from boxes and spheres under one root: the hall runs along +z from 0
 * to Length, centred on x = 0 with its floor's top at y = 0. Build lays the shell, calls Door for
 * each doorway, hangs the bulb and lastly places the figure. It returns the figure's entity, not
 * the root, because CutsceneScene hangs her breathing and her turn on it.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.morvena;
using Morvena.Platform;

namespace Morvena.Game.ending;

/// <summary>The hall the cutscene's camera flies down: doors either side, a runner, a picture, one bulb, and Morvena standing at its far end.</summary>
public static class CutsceneHall
{
    public const float Length = 44f, HalfWidth = 4.5f, Height = 10f;
    /// <summary>
    /// Tied to the flight's keys in CutsceneScene, which end at x = -1.6, z = 24.5: the camera
    /// keeps to the left half while she stands in the right, so move both together.
    /// </summary>
    public static readonly Vector3 MorvenaAt = new(2.3f, 0, 28f);
    public static readonly Vector3 BulbAt = new(0, Height - 2.2f, 25f);

    public static Entity Build(World world)
    {
        var m = new HouseMaterials();
        var root = world.CreateEntity("Hall");
        var scene = world.GetSystem<RenderScene>();
        scene.AmbientColor = new Vector3(0.03f, 0.03f, 0.04f);
        scene.FogDensity = 0.035f;

        float mid = Length / 2;
        ScenePieces.Box(world, "Floor", root, new Vector3(0, -0.25f, mid), new Vector3(HalfWidth * 2, 0.5f, Length), m.Floorboards);
        ScenePieces.Box(world, "Ceiling", root, new Vector3(0, Height + 0.25f, mid), new Vector3(HalfWidth * 2, 0.5f, Length), m.Ceiling);
        ScenePieces.Box(world, "Runner", root, new Vector3(0, 0.03f, mid), new Vector3(3.2f, 0.06f, Length - 6), m.Fabric);
        foreach (int side in new[] { -1, 1 })
        {
            // Half the wall's 0.5 thickness is added, so its inner face lies exactly at HalfWidth:
            // 4.75 - 0.25 = 4.5. Subtracting side * 0.3 then brings the trim inwards on either
            // wall.
            float x = side * (HalfWidth + 0.25f);
            ScenePieces.Box(world, "Wall", root, new Vector3(x, Height / 2, mid), new Vector3(0.5f, Height, Length), m.Plaster);
            ScenePieces.Box(world, "Skirting", root, new Vector3(x - side * 0.3f, 0.35f, mid), new Vector3(0.12f, 0.7f, Length), m.DarkWood);
            ScenePieces.Box(world, "Rail", root, new Vector3(x - side * 0.3f, 3.6f, mid), new Vector3(0.1f, 0.25f, Length), m.DarkWood);
            // Doors are staggered so that no two face each other; the left wall's gap between z =
            // 9 and 31 leaves room for the picture at 21.
            foreach (float z in side < 0 ? new[] { 9f, 31f } : new[] { 16f, 36f })
                Door(world, root, m, new Vector3(x - side * 0.28f, 0, z), side);
        }
        ScenePieces.Box(world, "End wall", root, new Vector3(0, Height / 2, Length + 0.25f), new Vector3(HalfWidth * 2, Height, 0.5f), m.DarkPlaster);
        ScenePieces.Box(world, "Start wall", root, new Vector3(0, Height / 2, -0.25f), new Vector3(HalfWidth * 2, Height, 0.5f), m.DarkPlaster);
        // A doorway into darkness at the far end, where the flight ends.
        ScenePieces.Box(world, "Doorway", root, new Vector3(0, 3.75f, Length - 0.02f), new Vector3(4f, 7.5f, 0.1f), new Material("Void", Vector3.Zero));
        ScenePieces.Box(world, "Picture", root, new Vector3(-HalfWidth + 0.1f, 5.6f, 21f), new Vector3(0.12f, 2.6f, 3.4f), m.DarkWood);
        // Thinner than its frame but set 0.05 further in, so its face at x = -4.3 stands clear of
        // the frame's at -4.34.
        ScenePieces.Box(world, "Canvas", root, new Vector3(-HalfWidth + 0.15f, 5.6f, 21f), new Vector3(0.1f, 2.1f, 2.9f), m.Linen);

        // Spans y = 7.9 to 10.1, so its top end sinks into the ceiling, whose underside is at 10.
        ScenePieces.Box(world, "Cord", root, BulbAt + new Vector3(0, 1.2f, 0), new Vector3(0.05f, 2.2f, 0.05f), m.Metal);
        ScenePieces.Shape(world, Primitive.Sphere, "Bulb", root, BulbAt, new Vector3(0.45f, 0.6f, 0.45f), m.Bulb, isStatic: true);
        ScenePieces.PointLight(world, "Bulb light", BulbAt - new Vector3(0, 0.4f, 0), new Vector3(1f, 0.82f, 0.55f), 1.6f, 24f);

        var morvena = world.CreateEntity("Morvena", root);
        morvena.Transform.Position = MorvenaAt;
        morvena.Transform.EulerAngles = new Vector3(0, 200, 0);
        // The turn clip in CutsceneScene finds her by the path "Body/Hips/Torso", so this name
        // must stay "Body".
        MorvenaFigure.Build(world, "Body", morvena, MorvenaFigure.Standing);
        return morvena;
    }

    /// <summary>
    /// The point given is on the floor at the wall; multiplying by -side moves leaf and knob
    /// towards the middle of the hall, whichever wall it is.
    /// </summary>
    private static void Door(World world, Entity root, HouseMaterials m, Vector3 at, int side)
    {
        ScenePieces.Box(world, "Door frame", root, at + new Vector3(0, 3.9f, 0), new Vector3(0.14f, 7.8f, 4.8f), m.Wood);
        ScenePieces.Box(world, "Door", root, at + new Vector3(-side * 0.05f, 3.75f, 0), new Vector3(0.14f, 7.5f, 4f), m.DarkWood);
        ScenePieces.Shape(world, Primitive.Sphere, "Knob", root, at + new Vector3(-side * 0.18f, 3.6f, 1.5f), new Vector3(0.25f, 0.25f, 0.25f), m.Brass,
            isStatic: true);
    }
}
