/*
 * Builds the menu's night scenery out of primitive shapes in a single pass. Build sets the ambient
 * light and fog, lays the ground and path, then hands one root entity and the same material sets
 * to a helper for each part of the view. The helpers keep no state and meet only through the size
 * constants and matching literal positions, such as the door and the window left out above it.
 * MenuSound.Build looks up the porch lamp by name, so this has to run before it.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>
/// The house seen from outside at night: a tall two-storey house with a steep roof, a few lit
/// windows (one with a figure standing in it), a porch lamp, a fence round the yard, bare trees,
/// fog and moonlight. Static boxes throughout, merged per material.
/// </summary>
public static class MenuExterior
{
    /// <summary>
    /// The body is centred on the origin: walls at x = ±15 and z = ±10, eaves at y = 20. Window
    /// heights, the floor band, the porch and the chimney's x and z are literals, so a new size
    /// here means adjusting those by hand.
    /// </summary>
    public const float Width = 30f, Depth = 20f, WallHeight = 20f;

    /// <summary>Builds the yard and the house; returns the point the orbit camera circles.</summary>
    public static Transform Build(World world)
    {
        var house = new HouseMaterials();
        var night = new NightMaterials();
        var root = world.CreateEntity("Exterior");

        var scene = world.GetSystem<RenderScene>();
        scene.AmbientColor = new Vector3(0.1f, 0.11f, 0.16f);
        // The same colour as the background MenuCamera gives its camera, so far ground fades into
        // the sky without an edge. Change both together.
        scene.FogColor = new Vector3(0.05f, 0.062f, 0.095f);
        scene.FogDensity = 0.011f;

        // One unit thick and centred at -0.5, which puts the top at y = 0, the level everything
        // else stands on.
        ScenePieces.Box(world, "Ground", root, new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400), night.Grass);
        // Runs from the front wall at z = -10 to z = -38, two units past the fence's gate. Its top
        // is at 0.07, just clear of the ground, so the two surfaces do not flicker.
        ScenePieces.Box(world, "Path", root, new Vector3(0, 0.02f, -24), new Vector3(4, 0.1f, 28), night.Gravel);

        Body(world, root, house, night);
        Roof(world, root, house, night);
        Windows(world, root, house, night);
        Porch(world, root, house, night);
        Fence(world, root, house);
        Trees(world, root, night);
        Moon(world, root, night);

        var centre = world.CreateEntity("HouseCentre", root);
        centre.Transform.Position = new Vector3(0, 12, 0);
        return centre.Transform;
    }

    private static void Body(World world, Entity root, HouseMaterials house, NightMaterials night)
    {
        // Boxes are placed by their centre, hence half the height to stand on the ground.
        ScenePieces.Box(world, "Walls", root, new Vector3(0, WallHeight / 2, 0), new Vector3(Width, WallHeight, Depth), night.Siding);
        // The plinth juts out 0.4 on each side and the band below it in the code 0.25, so neither
        // shares a face with the walls.
        ScenePieces.Box(world, "Plinth", root, new Vector3(0, 0.6f, 0), new Vector3(Width + 0.8f, 1.2f, Depth + 0.8f), house.Concrete);
        ScenePieces.Box(world, "Floor band", root, new Vector3(0, 10.2f, 0), new Vector3(Width + 0.5f, 0.5f, Depth + 0.5f), house.DarkWood);
        foreach (float x in new[] { -Width / 2, Width / 2 })
            foreach (float z in new[] { -Depth / 2, Depth / 2 })
                ScenePieces.Box(world, "Corner", root, new Vector3(x, WallHeight / 2, z), new Vector3(0.9f, WallHeight, 0.9f), house.DarkWood);
    }

    private static void Roof(World world, Entity root, HouseMaterials house, NightMaterials night)
    {
        // The rise must equal half the depth: the 45° angles of the slabs and the square gables
        // below are fixed numbers and fit no other pitch.
        float half = Depth / 2, rise = half;                                  // a 45° roof
        // The slope itself is √200 ≈ 14.14; the extra 1.6 carries the lower edge out over the
        // wall, to about z = ±10.9.
        float slope = MathF.Sqrt(half * half + rise * rise) + 1.6f;
        // The sign of the angle follows the side, so each slab falls away from the ridge. The 0.35
        // added up and outward moves the slab about 0.49 along its normal, more than half its 0.7
        // thickness, which keeps its underside clear of the gables.
        foreach (int side in new[] { -1, 1 })
            ScenePieces.Box(world, "Roof", root, new Vector3(0, WallHeight + rise / 2 + 0.35f, side * (half / 2 + 0.35f)),
                new Vector3(Width + 2f, 0.7f, slope), night.Roof, euler: new Vector3(side * 45f, 0, 0));
        // Gable ends: a square turned on its corner fills the triangle under each end of the roof.
        float s = half * MathF.Sqrt(2f);
        // The side s ≈ 14.14 gives a diagonal of 20, the house's depth, so the corners meet the
        // eaves and the ridge line at y = 30. The lower half is hidden inside the walls, and the
        // outer face is flush with them.
        foreach (int side in new[] { -1, 1 })
            ScenePieces.Box(world, "Gable", root, new Vector3(side * (Width / 2 - 0.3f), WallHeight, 0), new Vector3(0.6f, s, s), night.Siding,
                euler: new Vector3(45f, 0, 0));
        ScenePieces.Box(world, "Ridge", root, new Vector3(0, WallHeight + rise + 0.5f, 0), new Vector3(Width + 2.4f, 0.6f, 0.6f), house.DarkWood);
        // Spans y = 24.5 to 33.5. The foot starts below the roof slab at this z, so no gap shows
        // where the slope passes it.
        ScenePieces.Box(world, "Chimney", root, new Vector3(8, WallHeight + rise - 1, 4), new Vector3(2.2f, 9, 2.2f), house.Concrete);
        ScenePieces.Box(world, "Chimney cap", root, new Vector3(8, WallHeight + rise + 3.6f, 4), new Vector3(2.8f, 0.5f, 2.8f), house.Concrete);
    }

    private static void Windows(World world, Entity root, HouseMaterials house, NightMaterials night)
    {
        // (x along the face, storey, lit): the front faces -z, the back +z.
        var front = new (float X, int Storey, bool Lit)[] { (-9, 0, true), (9, 0, false), (-9, 1, false), (0, 1, true), (9, 1, false) };
        // The front list has no ground-floor entry at x = 0 because Porch puts the door there.
        var back = new (float X, int Storey, bool Lit)[] { (-8, 0, false), (0, 0, true), (8, 0, false), (-8, 1, false), (8, 1, true) };
        Face(world, root, house, night, -1, front);
        Face(world, root, house, night, 1, back);
        // A yaw of 90° lays the window's width along z, to suit the end walls. Only the
        // ground-floor window on the +x side is lit, matching the side light below.
        foreach (int side in new[] { -1, 1 })
            for (int storey = 0; storey < 2; storey++)
                Window(world, root, house, night, new Vector3(side * (Width / 2 + 0.05f), 0, 0), 90f, storey, lit: side == 1 && storey == 0);

        // Someone stands in the upper front window: a dark shape against the lit glass.
        float glass = -Depth / 2 - 0.28f;
        // The pane's front face is at z = -10.25 and this thin box starts at about -10.255, so it
        // shows just in front of the glass. It needs the front window at x = 0 on the upper storey
        // to stay lit.
        ScenePieces.Box(world, "Figure", root, new Vector3(0.5f, 13.3f, glass), new Vector3(0.9f, 3.2f, 0.05f), night.Silhouette);
        ScenePieces.Box(world, "Figure head", root, new Vector3(0.5f, 15.35f, glass), new Vector3(0.55f, 0.8f, 0.05f), night.Silhouette);
        // These three lights stand 3 units outside lit windows, so the glow falls on the wall and
        // yard. Moving or darkening a window means changing its light too; the other two lit
        // windows have none.
        ScenePieces.PointLight(world, "Upper window light", new Vector3(0, 14, -Depth / 2 - 3), new Vector3(1f, 0.7f, 0.4f), 1.3f, 16f);
        ScenePieces.PointLight(world, "Kitchen window light", new Vector3(0, 4, Depth / 2 + 3), new Vector3(1f, 0.7f, 0.4f), 1.2f, 15f);
        ScenePieces.PointLight(world, "Side window light", new Vector3(Width / 2 + 3, 4, 0), new Vector3(1f, 0.7f, 0.4f), 1.0f, 14f);
    }

    /// <summary>
    /// Side is -1 for the front wall and 1 for the back. The 0.05 sets the window's centre just
    /// outside the wall face.
    /// </summary>
    private static void Face(World world, Entity root, HouseMaterials house, NightMaterials night, int side, (float X, int Storey, bool Lit)[] windows)
    {
        foreach (var (x, storey, lit) in windows)
            Window(world, root, house, night, new Vector3(x, 0, side * (Depth / 2 + 0.05f)), 0f, storey, lit);
    }

    private static void Window(World world, Entity root, HouseMaterials house, NightMaterials night, Vector3 wallPoint, float yaw, int storey, bool lit)
    {
        // Callers pass a wall point at height 0 and the storey supplies the rest: the frame spans
        // 2 to 7.2 below and 12 to 17.2 above, either side of the floor band. Any storey other
        // than 0 counts as the upper one.
        var at = wallPoint + new Vector3(0, storey == 0 ? 4.6f : 14.6f, 0);
        var e = new Vector3(0, yaw, 0);
        ScenePieces.Box(world, "Window frame", root, at, new Vector3(3.6f, 5.2f, 0.3f), house.DarkWood, euler: e);
        // Frame, pane and bars share a centre but are 0.3, 0.4 and 0.5 deep, so each stands 0.05
        // in front of the last and no faces coincide.
        ScenePieces.Box(world, "Window", root, at, new Vector3(3f, 4.6f, 0.4f), lit ? night.WindowLit : night.WindowDark, euler: e);
        var right = Vector3.Transform(Vector3.UnitX, Euler.FromDegrees(e));
        ScenePieces.Box(world, "Mullion", root, at, new Vector3(0.18f, 4.6f, 0.5f), house.DarkWood, euler: e);
        ScenePieces.Box(world, "Transom", root, at + new Vector3(0, 0.6f, 0), new Vector3(3f, 0.18f, 0.5f), house.DarkWood, euler: e);
        // The drop of 2.75 is half the frame's height plus half the sill's, 2.6 + 0.15, so the
        // sill's top meets the frame's lower edge.
        ScenePieces.Box(world, "Sill", root, at - new Vector3(0, 2.75f, 0) + Vector3.Cross(right, Vector3.UnitY) * 0.2f,
            new Vector3(4f, 0.3f, 0.7f), house.DarkWood, euler: e);
    }

    private static void Porch(World world, Entity root, HouseMaterials house, NightMaterials night)
    {
        float z = -Depth / 2;
        // The door's face is 0.1 in front of its frame's, leaving the larger frame visible as a
        // border.
        ScenePieces.Box(world, "Door", root, new Vector3(0, 4.1f, z - 0.1f), new Vector3(4.2f, 7.4f, 0.3f), house.DarkWood);
        ScenePieces.Box(world, "Door frame", root, new Vector3(0, 4.2f, z - 0.05f), new Vector3(5f, 8f, 0.2f), house.Wood);
        ScenePieces.Box(world, "Step", root, new Vector3(0, 0.4f, z - 1.6f), new Vector3(7f, 0.8f, 3f), house.Concrete);
        // Tilted to fall about 0.9 from the house outward, with the upper edge sunk into the wall.
        ScenePieces.Box(world, "Porch roof", root, new Vector3(0, 9.1f, z - 2f), new Vector3(8f, 0.4f, 4.4f), night.Roof, euler: new Vector3(-12f, 0, 0));
        foreach (float x in new[] { -3.6f, 3.6f })
            ScenePieces.Box(world, "Porch post", root, new Vector3(x, 4.5f, z - 3.8f), new Vector3(0.4f, 9f, 0.4f), house.DarkWood);
        // MenuSound.Build hangs the lamp's hum on the entity with this name; rename both together.
        ScenePieces.Shape(world, Primitive.Sphere, "Porch lamp", root, new Vector3(3f, 7.6f, z - 0.5f), new Vector3(0.5f, 0.7f, 0.5f), house.Bulb, isStatic: true);
        // Set below and in front of the bulb, so the light comes from outside its shape.
        ScenePieces.PointLight(world, "Porch light", new Vector3(3f, 7.2f, z - 1.6f), new Vector3(1f, 0.78f, 0.5f), 1.4f, 13f);
    }

    private static void Fence(World world, Entity root, HouseMaterials house)
    {
        const float x0 = -34, x1 = 34, z0 = -36, z1 = 30, gate = 3.5f;
        void Run(Vector3 from, Vector3 to)
        {
            var along = to - from;
            // Rounds to a whole number of gaps, then spreads the pickets evenly: a front run of
            // 30.5 gives 10 gaps of 3.05. A run must be longer than 1.6, or the count is 0 and the
            // division below yields NaN.
            int posts = (int)MathF.Round(along.Length() / 3.2f);
            for (int i = 0; i <= posts; i++)
            {
                var p = from + along * (i / (float)posts);
                ScenePieces.Box(world, "Picket", root, p + new Vector3(0, 1.7f, 0), new Vector3(0.35f, 3.4f, 0.35f), house.DarkWood);
            }
            var mid = (from + to) / 2;
            // The rail's length lies along z, so the angle is measured from +z: a run towards +x
            // gives 90°.
            float yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
            foreach (float h in new[] { 1.1f, 2.6f })
                ScenePieces.Box(world, "Rail", root, mid + new Vector3(0, h, 0), new Vector3(0.18f, 0.25f, along.Length()), house.DarkWood,
                    euler: new Vector3(0, yaw, 0));
        }
        // The two front runs stop 3.5 short of the centre on either side, leaving a gate 7 wide
        // for the path of 4.
        Run(new Vector3(x0, 0, z0), new Vector3(-gate, 0, z0));
        Run(new Vector3(gate, 0, z0), new Vector3(x1, 0, z0));
        Run(new Vector3(x1, 0, z0), new Vector3(x1, 0, z1));
        Run(new Vector3(x1, 0, z1), new Vector3(x0, 0, z1));
        Run(new Vector3(x0, 0, z1), new Vector3(x0, 0, z0));
    }

    private static void Trees(World world, Entity root, NightMaterials night)
    {
        // The first four stand inside the fence, the last three beyond it. All share one shape
        // scaled by height, so differing turns keep them from looking alike.
        var trees = new (Vector3 At, float Height, float Turn)[]
        {
            (new(-26, 0, -16), 17, 10), (new(27, 0, -22), 21, 70), (new(-29, 0, 20), 19, 140),
            (new(24, 0, 24), 15, 200), (new(-52, 0, -44), 23, 260), (new(58, 0, 8), 22, 320), (new(10, 0, 62), 24, 30),
        };
        foreach (var (at, height, turn) in trees) Tree(world, root, night, at, height, turn);
    }

    /// <summary>A bare tree: a leaning trunk and a few crooked branches, black against the fog.</summary>
    private static void Tree(World world, Entity root, NightMaterials night, Vector3 at, float height, float turn)
    {
        var tree = world.CreateEntity("Tree", root);
        tree.Transform.Position = at;
        tree.Transform.EulerAngles = new Vector3(0, turn, 3);
        ScenePieces.Shape(world, Primitive.Cylinder, "Trunk", tree, new Vector3(0, height / 2, 0), new Vector3(1.1f, height, 1.1f), night.Bark, isStatic: true);
        // Y and Length are fractions of the tree's height, Yaw and Tilt are degrees. For a height
        // of 17 the first branch leaves the trunk at 9.35 and is 7.14 long.
        var branches = new (float Y, float Yaw, float Tilt, float Length)[]
        {
            (0.55f, 0, 48, 0.42f), (0.68f, 130, 40, 0.36f), (0.8f, 250, 52, 0.3f), (0.9f, 60, 30, 0.22f), (0.46f, 200, 60, 0.26f),
        };
        foreach (var (y, yaw, tilt, length) in branches)
        {
            // An empty joint sits at the branch's foot and the limb is shifted up by half its
            // length, so the tilt swings it from the trunk and not about its own middle. The twig
            // repeats this, from 0.7 of the way along the limb.
            var joint = world.CreateEntity("Branch", tree);
            joint.Transform.LocalPosition = new Vector3(0, height * y, 0);
            joint.Transform.LocalEulerAngles = new Vector3(tilt, yaw, 0);
            float len = height * length;
            ScenePieces.Shape(world, Primitive.Cylinder, "Limb", joint, new Vector3(0, len / 2, 0), new Vector3(0.45f, len, 0.45f), night.Bark, isStatic: true);
            var twig = world.CreateEntity("Twig", joint);
            twig.Transform.LocalPosition = new Vector3(0, len * 0.7f, 0);
            twig.Transform.LocalEulerAngles = new Vector3(-35, 0, 25);
            ScenePieces.Shape(world, Primitive.Cylinder, "Twig", twig, new Vector3(0, len * 0.2f, 0), new Vector3(0.22f, len * 0.4f, 0.22f), night.Bark, isStatic: true);
        }
    }

    /// <summary>The moon: a flat disc with a faint halo that keeps facing the orbiting camera, and the cold light it gives.</summary>
    private static void Moon(World world, Entity root, NightMaterials night)
    {
        var moon = world.CreateEntity("Moon", root);
        moon.Transform.Position = new Vector3(110, 80, 105);
        // This entity turns, so its discs do not ask for isStatic as the bulb and the trees do.
        moon.Add<CameraFacing>();
        // The discs lie in the facing object's x-y plane (cylinders turned onto its forward axis); the halo sits behind.
        ScenePieces.Shape(world, Primitive.Cylinder, "Disc", moon, Vector3.Zero, new Vector3(9, 0.2f, 9), night.Moon, euler: new Vector3(90, 0, 0));
        ScenePieces.Shape(world, Primitive.Cylinder, "Halo", moon, new Vector3(0, 0, -1), new Vector3(19, 0.2f, 19), night.Halo, euler: new Vector3(90, 0, 0));
        // Placed on the moon's side of the house but much nearer, and not parented to the disc, so
        // it stays put as the disc turns.
        ScenePieces.PointLight(world, "Moonlight", new Vector3(50, 70, 60), new Vector3(0.55f, 0.63f, 0.9f), 7f, 260f);
    }
}
