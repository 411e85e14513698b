using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.doors;
using Morvena.Platform;

namespace Morvena.Game.props;

/// <summary>
/// The loose props: things that clatter, fall, tip, break or swing open. Each builder takes the spot
/// on the floor (or on the wall) and a yaw that turns the prop's front (local +z) into the room.
/// </summary>
public static class PropPieces
{
    // ---- furniture the props stand on ----

    /// <summary>A table with its top at <paramref name="height"/>; returns the top's centre on its surface.</summary>
    public static Vector3 Table(World w, string name, Entity parent, Vector3 floor, float yaw, Vector2 size, float height = 3f)
    {
        var table = Holder(w, name, parent, floor, yaw);
        const float top = 0.2f, leg = 0.3f;
        ScenePieces.Box(w, "Top", table, new Vector3(0, height - top / 2, 0), new Vector3(size.X, top, size.Y), PieceLook.Furniture).Add<BoxCollider>();
        foreach (float sx in new[] { -1f, 1f })
        foreach (float sz in new[] { -1f, 1f })
        {
            var at = new Vector3(sx * (size.X / 2 - leg), (height - top) / 2, sz * (size.Y / 2 - leg));
            ScenePieces.Box(w, "Leg", table, at, new Vector3(leg, height - top, leg), PieceLook.Furniture).Add<BoxCollider>();
        }
        return table.Transform.TransformPoint(new Vector3(0, height, 0));
    }

    // ---- noise makers ----

    /// <summary>A glass bottle standing on <paramref name="on"/>: it clanks when it lands hard (<see cref="DropSound"/>).</summary>
    public static DropSound Bottle(World w, Entity parent, Vector3 on, NoiseMarker marker)
    {
        var bottle = Holder(w, "Bottle", parent, on, 0);
        bottle.Add(new MeshCollider { Points = Prism(0.22f, 1.15f) });
        bottle.Add(new RigidBody { Mass = 0.5f, ContinuousCollision = true });
        bottle.Add(new AudioSource());
        ScenePieces.Shape(w, Primitive.Cylinder, "Body", bottle, new Vector3(0, 0.38f, 0), new Vector3(0.44f, 0.76f, 0.44f), PieceLook.BottleGlass);
        ScenePieces.Shape(w, Primitive.Cylinder, "Neck", bottle, new Vector3(0, 0.92f, 0), new Vector3(0.16f, 0.36f, 0.16f), PieceLook.BottleGlass);
        var d = bottle.Add<DropSound>();
        d.DropSGoTo = marker;
        d.clipSound = PropSounds.Bottle;
        return d;
    }

    /// <summary>A tin can on <paramref name="on"/>: it clatters on landing and keeps rattling while it rolls (<see cref="CdropGo"/>).</summary>
    public static CdropGo Can(World w, Entity parent, Vector3 on, NoiseMarker marker)
    {
        var can = Holder(w, "Can", parent, on, 0);
        can.Add(new MeshCollider { Points = Prism(0.2f, 0.55f) });
        can.Add(new RigidBody { Mass = 0.3f, ContinuousCollision = true });
        can.Add(new AudioSource());
        ScenePieces.Shape(w, Primitive.Cylinder, "Tin", can, new Vector3(0, 0.275f, 0), new Vector3(0.4f, 0.55f, 0.4f), PieceLook.CanTin);
        var c = can.Add<CdropGo>();
        c.DropSGoTo = marker;
        c.clipSound = PropSounds.Can;
        return c;
    }

    /// <summary>
    /// A picture hanging (kinematic) at <paramref name="center"/> on a wall, its face towards local +z,
    /// with the volume in front of it that drops it when the player walks through.
    /// </summary>
    public static Picture Picture(World w, Entity parent, Vector3 center, float yaw, NoiseMarker marker, Transform noiseAt)
    {
        var picture = Holder(w, "Picture", parent, center, yaw);
        picture.Add(new BoxCollider { Size = new Vector3(2.6f, 2f, 0.14f) });
        picture.Add(new BoxCollider { Center = new Vector3(0, -2.6f, 1.9f), Size = new Vector3(3.2f, 4.4f, 3.4f), IsTrigger = true });
        picture.Add(new RigidBody { Mass = 0.8f, IsKinematic = true, ContinuousCollision = true });
        picture.Add(new AudioSource());
        ScenePieces.Box(w, "Frame", picture, Vector3.Zero, new Vector3(2.6f, 2f, 0.1f), PieceLook.FrameWood, isStatic: false);
        ScenePieces.Box(w, "Canvas", picture, new Vector3(0, 0, 0.06f), new Vector3(2.2f, 1.6f, 0.03f), PieceLook.Painting, isStatic: false);
        var p = picture.Add<Picture>();
        p.DropSGoTo = marker;
        p.clipSound = PropSounds.FrameCrash;
        p.GoPoint = noiseAt;
        return p;
    }

    /// <summary>
    /// A vase on a pedestal standing on <paramref name="floor"/>. It stands on a narrow foot set back
    /// from its middle, so once it is let go (<see cref="GallerDrop"/>) it tips forward, off the pedestal.
    /// </summary>
    public static GallerDrop Vase(World w, Entity parent, Vector3 floor, float yaw, NoiseMarker marker, float pedestal = 3.2f)
    {
        var stand = Holder(w, "Pedestal", parent, floor, yaw);
        // A slim column: the vase's belly overhangs it, so nothing catches it once it leans.
        ScenePieces.Box(w, "Column", stand, new Vector3(0, pedestal / 2, 0), new Vector3(0.7f, pedestal, 0.7f), PieceLook.Stone).Add<BoxCollider>();

        var vase = Holder(w, "Vase", stand, new Vector3(0, pedestal, 0), 0);
        var hull = new List<Vector3> { new(0, 0, -0.26f), new(0.07f, 0, -0.2f), new(-0.07f, 0, -0.2f) };
        hull.AddRange(Ring(0.5f, 0.5f, 8));
        hull.AddRange(Ring(0.3f, 1.2f, 8));
        vase.Add(new MeshCollider { Points = hull });
        vase.Add(new BoxCollider { Center = new Vector3(0, -0.8f, 0.6f), Size = new Vector3(3.6f, 5.4f, 3.6f), IsTrigger = true });
        vase.Add(new RigidBody { Mass = 0.7f, IsKinematic = true, ContinuousCollision = true });
        vase.Add(new AudioSource { Clip = PropSounds.Shatter });
        ScenePieces.Shape(w, Primitive.Sphere, "Belly", vase, new Vector3(0, 0.5f, 0), new Vector3(1f, 0.9f, 1f), PieceLook.Ceramic);
        ScenePieces.Shape(w, Primitive.Cylinder, "Neck", vase, new Vector3(0, 1.05f, 0), new Vector3(0.5f, 0.35f, 0.5f), PieceLook.Ceramic);
        var g = vase.Add<GallerDrop>();
        g.VindMain = PropSounds.Wobble;
        g.DropSongG = marker;
        return g;
    }

    /// <summary>A chair on <paramref name="floor"/>, back at local -z, with the volume around it that the player bumps.</summary>
    public static Chair Chair(World w, Entity parent, Vector3 floor, float yaw, NoiseMarker marker)
    {
        var chair = Holder(w, "Chair", parent, floor, yaw);
        chair.Add(new BoxCollider { Center = new Vector3(0, 1f, 0), Size = new Vector3(1.9f, 2f, 1.9f) });
        chair.Add(new BoxCollider { Center = new Vector3(0, 3.1f, -0.85f), Size = new Vector3(1.9f, 2.2f, 0.2f) });
        chair.Add(new BoxCollider { Center = new Vector3(0, 2f, 0), Size = new Vector3(3.2f, 4f, 3.2f), IsTrigger = true });
        chair.Add(new RigidBody { Mass = 2f, ContinuousCollision = true });
        chair.Add(new AudioSource());
        ScenePieces.Box(w, "Seat", chair, new Vector3(0, 1.9f, 0), new Vector3(2f, 0.22f, 2f), PieceLook.Furniture, isStatic: false);
        ScenePieces.Box(w, "Back", chair, new Vector3(0, 3.1f, -0.9f), new Vector3(2f, 2.2f, 0.18f), PieceLook.Furniture, isStatic: false);
        foreach (float sx in new[] { -1f, 1f })
        foreach (float sz in new[] { -1f, 1f })
            ScenePieces.Box(w, "Leg", chair, new Vector3(sx * 0.85f, 0.9f, sz * 0.85f), new Vector3(0.18f, 1.8f, 0.18f), PieceLook.Furniture, isStatic: false);
        var c = chair.Add<Chair>();
        c.ChairS = PropSounds.Scrape;
        c.dropS = marker;
        return c;
    }

    // ---- breakables ----

    /// <summary>
    /// The crate "KBox" (tag "Prog") on <paramref name="floor"/>: six loose boards held together
    /// (kinematic) until the hammer rule enables its <see cref="BoxCrash"/>; the boards are cleared
    /// away 100 s after the break.
    /// </summary>
    public static BoxCrash Crate(World w, Entity parent, Vector3 floor, float yaw, Vector3 size)
    {
        var box = Holder(w, "KBox", parent, floor, yaw);
        box.Tag = "Prog";
        box.Add(new BoxCollider { Center = new Vector3(0, size.Y / 2, 0), Size = size });
        // An obstacle rather than baked level geometry, so the doorway opens to agents once it breaks.
        box.Add(new NavMeshObstacle { Center = new Vector3(0, size.Y / 2, 0), Size = size });
        box.Add(new AudioSource());
        const float t = 0.2f, gap = 0.02f;
        float innerX = size.X - 2 * t - gap, innerZ = size.Z - 2 * t - gap;
        var parts = new[]
        {
            Board(w, box, new Vector3(0, size.Y / 2, size.Z / 2 - t / 2), new Vector3(size.X, size.Y, t)),
            Board(w, box, new Vector3(0, size.Y / 2, -size.Z / 2 + t / 2), new Vector3(size.X, size.Y, t)),
            Board(w, box, new Vector3(size.X / 2 - t / 2, size.Y / 2, 0), new Vector3(t, size.Y - 2 * t - gap, innerZ)),
            Board(w, box, new Vector3(-size.X / 2 + t / 2, size.Y / 2, 0), new Vector3(t, size.Y - 2 * t - gap, innerZ)),
            Board(w, box, new Vector3(0, size.Y - t / 2, 0), new Vector3(innerX, t, innerZ)),
            Board(w, box, new Vector3(0, t / 2, 0), new Vector3(innerX, t, innerZ)),
        };
        var clear = box.Add(new DestroyObjTime { Enabled = false });
        clear.des = box;
        var crash = box.Add(new BoxCrash { Enabled = false });
        crash.part1 = parts[0];
        crash.part2 = parts[1];
        crash.part3 = parts[2];
        crash.part4 = parts[3];
        crash.part5 = parts[4];
        crash.part6 = parts[5];
        crash.crash = PropSounds.CrateBreak;
        return crash;
    }

    /// <summary>
    /// A crate's wall, heavier than a body walking into it pushes: kicked about by the feet, a board
    /// stood up on its edge and jammed the doorway the crate stood in; lying still, it is stepped over.
    /// </summary>
    public const float BoardMass = 25f;

    private static Entity Board(World w, Entity box, Vector3 at, Vector3 size)
    {
        var board = ScenePieces.Box(w, "Board", box, at, size, PieceLook.CrateWood, isStatic: false);
        board.Add<BoxCollider>();
        board.Add(new RigidBody { Mass = BoardMass, IsKinematic = true, ContinuousCollision = true });
        return board;
    }

    /// <summary>
    /// A shallow box on a wall at <paramref name="center"/>, its lid "NailPanel" held by two screws
    /// "nail" (tag "Prog", <see cref="Nail"/> disabled until the screwdriver rule enables it). The lid
    /// swings open once both are out. Returns the lid, the two screws and a point inside the box.
    /// </summary>
    public static (Entity Panel, Nail First, Nail Second, Entity Inside) ScrewedPanel(World w, Entity parent, Vector3 center, float yaw,
        float width = 2.4f, float height = 1.8f)
    {
        var holder = Holder(w, "PanelBox", parent, center, yaw);
        const float depth = 0.6f, t = 0.08f;
        WallBox(w, holder, new Vector3(0, 0, -depth + t / 2), new Vector3(width, height, t));
        WallBox(w, holder, new Vector3(-width / 2 + t / 2, 0, -depth / 2), new Vector3(t, height, depth));
        WallBox(w, holder, new Vector3(width / 2 - t / 2, 0, -depth / 2), new Vector3(t, height, depth));
        WallBox(w, holder, new Vector3(0, height / 2 - t / 2, -depth / 2), new Vector3(width, t, depth));
        WallBox(w, holder, new Vector3(0, -height / 2 + t / 2, -depth / 2), new Vector3(width, t, depth));
        var inside = w.CreateEntity("Inside", holder);
        inside.Transform.LocalPosition = new Vector3(0, -height / 2 + t, -depth / 2);

        var lid = w.CreateEntity("NailPanel", holder);
        lid.Transform.LocalPosition = new Vector3(-width / 2, 0, 0.04f);
        lid.Add(new BoxCollider { Center = new Vector3(width / 2, 0, 0), Size = new Vector3(width, height, 0.08f) });
        lid.Add(new Animation
        {
            Clip = new AnimationClip("PanelOpen").EulerRotation("", (0f, Vector3.Zero), (0.8f, new Vector3(0, -105f, 0), Ease.Out)),
            PlayAutomatically = false,
        });
        ScenePieces.Box(w, "Lid", lid, new Vector3(width / 2, 0, 0), new Vector3(width, height, 0.08f), PieceLook.OldPaint, isStatic: false);

        var first = Screw(w, holder, new Vector3(-width / 2 + 0.25f, height / 2 - 0.25f, 0.16f));
        var second = Screw(w, holder, new Vector3(width / 2 - 0.25f, -height / 2 + 0.25f, 0.16f));
        first.N1 = second.Entity;
        second.N1 = first.Entity;
        first.openK = second.openK = lid;
        return (lid, first, second, inside);
    }

    private static void WallBox(World w, Entity holder, Vector3 at, Vector3 size) =>
        ScenePieces.Box(w, "Side", holder, at, size, PieceLook.OldPaint).Add<BoxCollider>();

    private static Nail Screw(World w, Entity holder, Vector3 at)
    {
        var screw = Holder(w, "nail", holder, at, 0);
        screw.Tag = "Prog";
        screw.Add(new BoxCollider { Size = new Vector3(0.35f, 0.35f, 0.3f) });
        screw.Add(new Animation
        {
            Clip = new AnimationClip("Unscrew")
                .EulerRotation("Head", (0f, Vector3.Zero), (1.2f, new Vector3(0, 0, 720f)))
                .LocalPosition("Head", (0f, Vector3.Zero), (1.2f, new Vector3(0, 0, 0.3f))),
            PlayAutomatically = false,
        });
        // Rolled about its forward axis, the head turns like a screw coming out.
        var head = w.CreateEntity("Head", screw);
        ScenePieces.Shape(w, Primitive.Cylinder, "Cap", head, Vector3.Zero, new Vector3(0.22f, 0.08f, 0.22f), PieceLook.Steel, euler: new Vector3(90, 0, 0));
        ScenePieces.Box(w, "Slot", head, new Vector3(0, 0, 0.045f), new Vector3(0.18f, 0.03f, 0.02f), PieceLook.Iron, isStatic: false);
        return screw.Add(new Nail { Enabled = false });
    }

    /// <summary>
    /// A shelf "Shelf" on a wall at <paramref name="at"/> (board sticking out along local +z) with the
    /// "Pen" on it, and the volume around it in which the dart knocks it down (<see cref="polka"/>):
    /// the board tips, the shelf loses its collider and the pen, let go by the clip, drops.
    /// </summary>
    public static (polka Shelf, Entity Pen) Shelf(World w, Entity parent, Vector3 at, float yaw, float width = 3f, float depth = 1.2f)
    {
        var shelf = Holder(w, "Shelf", parent, at, yaw);
        shelf.Add(new BoxCollider { Center = new Vector3(0, 0, depth / 2), Size = new Vector3(width, 0.2f, depth) });
        foreach (float sx in new[] { -1f, 1f })
            ScenePieces.Box(w, "Bracket", shelf, new Vector3(sx * (width / 2 - 0.3f), -0.4f, 0.25f), new Vector3(0.12f, 0.7f, 0.5f), PieceLook.Iron);
        // The board turns on its wall edge; the pen is not its child, so the turn does not drag it along.
        var board = w.CreateEntity("Board", shelf);
        ScenePieces.Box(w, "Plank", board, new Vector3(0, 0, depth / 2), new Vector3(width, 0.2f, depth), PieceLook.Furniture, isStatic: false);

        var pen = Holder(w, "Pen", shelf, new Vector3(0.4f, 0.19f, depth * 0.6f), 90f);
        pen.Add(new BoxCollider { Size = new Vector3(0.16f, 0.16f, 0.9f) });
        pen.Add(new RigidBody { Mass = 0.2f, IsKinematic = true, ContinuousCollision = true });
        pen.Add(new AudioSource());
        ScenePieces.Shape(w, Primitive.Cylinder, "Barrel", pen, Vector3.Zero, new Vector3(0.14f, 0.9f, 0.14f), PieceLook.Ink, euler: new Vector3(90, 0, 0));

        shelf.Add(new Animation
        {
            Clip = new AnimationClip("ShelfFall")
                .Bool<RigidBody>("Pen", nameof(RigidBody.IsKinematic), (0f, false))
                .EulerRotation("Board", (0f, Vector3.Zero), (0.45f, new Vector3(60f, 0, 0), Ease.In)),
            PlayAutomatically = false,
        });

        var zone = Holder(w, "polka", shelf, new Vector3(0, 0.2f, depth / 2), 0);
        zone.Add(new BoxCollider { Size = new Vector3(width + 0.6f, 1.6f, depth + 0.6f), IsTrigger = true });
        var p = zone.Add<polka>();
        p.main = shelf;
        return (p, pen);
    }

    /// <summary>A glass pane lying at <paramref name="at"/>, broken by the "Pen" falling into the volume just above it (<see cref="DoorPen"/>).</summary>
    public static DoorPen GlassBarrier(World w, Entity parent, Vector3 at, Vector2 size)
    {
        var glass = ScenePieces.Box(w, "GlassBarrier", parent, at, new Vector3(size.X, 0.08f, size.Y), PieceLook.Pane, isStatic: false);
        glass.Add<BoxCollider>();
        var catcher = Holder(w, "PenCatcher", parent, at + new Vector3(0, 0.55f, 0), 0);
        catcher.Add(new BoxCollider { Size = new Vector3(size.X, 1f, size.Y), IsTrigger = true });
        var d = catcher.Add<DoorPen>();
        d.door = glass;
        d.pic = HouseSounds.Glass;
        return d;
    }

    // ---- parts ----

    private static Entity Holder(World w, string name, Entity parent, Vector3 position, float yaw)
    {
        var e = w.CreateEntity(name, parent);
        e.Transform.LocalPosition = position;
        if (yaw != 0) e.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return e;
    }

    /// <summary>An upright octagonal prism from the entity's origin up: a bottle or can that stands and rolls.</summary>
    private static Vector3[] Prism(float radius, float height)
    {
        var points = new List<Vector3>();
        points.AddRange(Ring(radius, 0f, 8));
        points.AddRange(Ring(radius, height, 8));
        return points.ToArray();
    }

    private static IEnumerable<Vector3> Ring(float radius, float y, int n)
    {
        for (int i = 0; i < n; i++)
        {
            float a = i * MathF.Tau / n;
            yield return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
        }
    }
}
