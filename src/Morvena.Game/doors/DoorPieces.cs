using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.house;
using Morvena.Platform;

namespace Morvena.Game.doors;

/// <summary>
/// Doors, drawers, bolts and padlocks. A door is a holder at the bottom centre of its opening, turned
/// by <c>yaw</c>, and a pivot child on the hinge edge that carries the door's behaviour, collider,
/// sound and clips; the leaf hangs from the pivot, so the clips only turn the pivot and one set of
/// clips serves every door. Leaves swing towards the holder's local -z: <see cref="SwingingInto"/>
/// gives the yaw for a room.
/// </summary>
public static class DoorPieces
{
    public const string AnimOpen = "DoorOpen";
    public const string AnimClose = "DoorClose";
    public const string AnimLocked = "DoorRattle";
    public const string DrawerOpen = "YachikOpen";
    public const string DrawerClose = "YachikClose";
    public const string DrawerLocked = "YachikRattle";
    public const float OpenAngle = 90f;
    public const float LeafThickness = 0.25f;
    /// <summary>How far a drawer slides out.</summary>
    public const float DrawerTravel = 1.5f;

    /// <summary>The holder yaw whose doors swing towards <paramref name="into"/> (a horizontal direction).</summary>
    public static float SwingingInto(Vector3 into) => MathF.Atan2(-into.X, -into.Z) * 180f / MathF.PI;

    // ---- clips ----

    private static AnimationClip SwingOpen(string name = AnimOpen) =>
        new AnimationClip(name).EulerRotation("", (0f, Vector3.Zero), (0.9f, new Vector3(0, OpenAngle, 0), Ease.InOut));

    private static AnimationClip SwingShut() =>
        new AnimationClip(AnimClose).EulerRotation("", (0f, new Vector3(0, OpenAngle, 0)), (0.75f, Vector3.Zero, Ease.In));

    /// <summary>A shut leaf shaken against its latch.</summary>
    private static AnimationClip Shake(string name, WrapMode wrap = WrapMode.Once) =>
        new AnimationClip(name, wrap).EulerRotation("",
            (0f, Vector3.Zero), (0.06f, new Vector3(0, 2.2f, 0)), (0.13f, new Vector3(0, -0.4f, 0)),
            (0.2f, new Vector3(0, 1.8f, 0)), (0.28f, new Vector3(0, -0.3f, 0)), (0.37f, new Vector3(0, 1.2f, 0)),
            (0.5f, Vector3.Zero));

    // ---- hinged doors ----

    /// <summary>
    /// A hinged door named <paramref name="name"/> (tag "Prog"): open, shut and rattle clips, the three
    /// door sounds, a box collider and, with <paramref name="obstacle"/>, a navigation obstacle that is
    /// on while the door is shut. Returns the controller on the pivot.
    /// </summary>
    public static DoorController Door(World w, string holder, Entity parent, Vector3 position, float yaw,
        string name = "Door", bool shut = true, bool locked = false, bool obstacle = true,
        float width = HousePlan.DoorWidth, float height = HousePlan.DoorHeight, bool frame = true)
    {
        var root = Holder(w, holder, parent, position, yaw);
        if (frame) Frame(w, root, width, height);
        var pivot = Pivot(w, name, root, width, height);
        pivot.Tag = "Prog";
        if (!shut) pivot.Transform.LocalEulerAngles = new Vector3(0, OpenAngle, 0);

        var animation = pivot.Add(new Animation { PlayAutomatically = false });
        animation.AddClip(SwingOpen());
        animation.AddClip(SwingShut());
        animation.AddClip(Shake(AnimLocked));
        Speaker(pivot);
        if (obstacle)
        {
            var o = pivot.Add(LeafObstacle(width, height));
            o.Enabled = shut;
        }
        Leaf(w, pivot, width, height, PieceLook.DoorWood);

        var door = pivot.Add<DoorController>();
        door.open = shut;
        door.Locked = locked;
        door.DoorOpen = HouseSounds.DoorOpen;
        door.DoorClose = HouseSounds.DoorClose;
        door.DoorLocked = HouseSounds.DoorLocked;
        door.AnimOpen = AnimOpen;
        door.AnimClose = AnimClose;
        door.AnimLocked = AnimLocked;
        return door;
    }

    /// <summary>A frame in its holder and an interactive leaf named <paramref name="name"/> hung on its hinge edge.</summary>
    private static (Entity Root, Entity Leaf) FramedLeaf(World w, string holder, Entity parent, Vector3 position, float yaw,
        string name, float width, float height, Material look)
    {
        var root = Holder(w, holder, parent, position, yaw);
        Frame(w, root, width, height);
        var pivot = Pivot(w, name, root, width, height);
        pivot.Tag = "Prog";
        Leaf(w, pivot, width, height, look);
        return (root, pivot);
    }

    /// <summary>What holds agents at a shut leaf hung on its hinge edge.</summary>
    private static NavMeshObstacle LeafObstacle(float width, float height) =>
        new() { Center = new Vector3(width / 2, height / 2, 0), Size = new Vector3(width, height, 0.5f) };

    /// <summary>
    /// The door that never opens: the shut copy "DoorLocked" with <see cref="DLActive"/>, and the
    /// rattling copy that shows for about two seconds after each use (<see cref="DL"/>).
    /// </summary>
    public static DLActive NeverOpeningDoor(World w, string holder, Entity parent, Vector3 position, float yaw,
        float width = HousePlan.DoorWidth, float height = HousePlan.DoorHeight)
    {
        var (root, shut) = FramedLeaf(w, holder, parent, position, yaw, "DoorLocked", width, height, PieceLook.OldPaint);
        var rattling = RattlingCopy(w, "DoorLockedRattle", root, shut, width, height, PieceLook.OldPaint, obstacle: false);

        var d = shut.Add<DLActive>();
        d.me = shut;
        d.LDA = rattling;
        return d;
    }

    /// <summary>
    /// A door that only the monster opens: the shut copy <paramref name="name"/> with
    /// <see cref="LokedOpened"/>, its rattling copy, and the open copy that swings open when it shows.
    /// The shut and rattling copies hold the monster with a navigation obstacle until she opens it.
    /// <paramref name="interactive"/> tags the shut copy for the player's ray.
    /// </summary>
    public static LokedOpened MonsterOnlyDoor(World w, string holder, Entity parent, Vector3 position, float yaw,
        string name, bool interactive, float width = HousePlan.DoorWidth, float height = HousePlan.DoorHeight)
    {
        var root = Holder(w, holder, parent, position, yaw);
        Frame(w, root, width, height);
        var shut = Pivot(w, name, root, width, height);
        if (interactive) shut.Tag = "Prog";
        shut.Add(LeafObstacle(width, height));
        Leaf(w, shut, width, height, PieceLook.DoorWood);
        var rattling = RattlingCopy(w, name + "Rattle", root, shut, width, height, PieceLook.DoorWood, obstacle: true);

        var opened = Pivot(w, name + "Open", root, width, height);
        opened.Add(new Animation { Clip = SwingOpen("Swing"), PlayAutomatically = true });
        Speaker(opened, HouseSounds.DoorOpen);
        Leaf(w, opened, width, height, PieceLook.DoorWood);
        opened.SetActive(false);

        var l = shut.Add<LokedOpened>();
        l.me = shut;
        l.LDA = rattling;
        l.opened = opened;
        return l;
    }

    private static Entity RattlingCopy(World w, string name, Entity root, Entity shut, float width, float height, Material look, bool obstacle)
    {
        var copy = Pivot(w, name, root, width, height);
        copy.Add(new Animation { Clip = Shake("Rattle", WrapMode.Loop), PlayAutomatically = true });
        Speaker(copy, HouseSounds.Rattle);
        if (obstacle) copy.Add(LeafObstacle(width, height));
        Leaf(w, copy, width, height, look);
        var dl = copy.Add<DL>();
        dl.Me = copy;
        dl.DoorStop = shut;
        copy.SetActive(false);
        return copy;
    }

    /// <summary>The boarded door "SVDoor": the hammer rule plays "HammerOpen", which knocks the boards off and swings it open.</summary>
    public static Entity BoardedDoor(World w, string holder, Entity parent, Vector3 position, float yaw,
        float width = HousePlan.DoorWidth, float height = HousePlan.DoorHeight)
    {
        var (_, pivot) = FramedLeaf(w, holder, parent, position, yaw, "SVDoor", width, height, PieceLook.OldPaint);
        // Boards on both faces, so it reads as boarded from either room, and a warning label on them.
        var boards = w.CreateEntity("Boards", pivot);
        foreach (float side in new[] { -1f, 1f })
        {
            for (int i = 0; i < 3; i++)
                ScenePieces.Box(w, "Board", boards, new Vector3(width / 2, 1.8f + i * 2.1f, side * 0.25f), new Vector3(width + 0.6f, 0.45f, 0.15f),
                    PieceLook.CrateWood, isStatic: false, euler: new Vector3(0, 0, (i == 1 ? -8f : 6f) * side));
            var label = new Vector3(width / 2 + 0.3f, 5.0f, side * (LeafThickness / 2 + 0.02f));
            ScenePieces.Box(w, "Label", boards, label, new Vector3(1.3f, 0.9f, 0.02f), PieceLook.Label, isStatic: false);
            for (int line = 0; line < 3; line++)
                ScenePieces.Box(w, "Writing", boards, label + new Vector3(0, 0.22f - line * 0.2f, side * 0.02f), new Vector3(line == 0 ? 0.9f : 1.05f, 0.07f, 0.01f),
                    line == 0 ? PieceLook.WarningRed : PieceLook.Ink, isStatic: false);
        }
        var open = new AnimationClip("HammerOpen")
            .Active("Boards", (0f, true), (0.1f, false))
            .EulerRotation("", (0.1f, Vector3.Zero), (1.3f, new Vector3(0, 95f, 0), Ease.Out));
        pivot.Add(new Animation { PlayAutomatically = false }).AddClip(open);
        Speaker(pivot, HouseSounds.WoodBreak);
        return pivot;
    }

    /// <summary>The exit "ExitDoorG": a heavy door that stays shut; the exit key ends the game at it.</summary>
    public static Entity ExitDoor(World w, string holder, Entity parent, Vector3 position, float yaw,
        float width = HousePlan.DoorWidth, float height = HousePlan.DoorHeight)
    {
        return FramedLeaf(w, holder, parent, position, yaw, "ExitDoorG", width, height, PieceLook.Iron).Leaf;
    }

    // ---- drawers ----

    /// <summary>
    /// A chest of <paramref name="drawers"/> drawers "Yachik", standing on <paramref name="floor"/>
    /// with its front towards its local +z. Each drawer is a door controller that slides out; items
    /// go on its "Tray" child, which rides along.
    /// </summary>
    public static List<DoorController> Chest(World w, string name, Entity parent, Vector3 floor, float yaw,
        int drawers = 2, float width = 3.2f, float height = 3.4f, float depth = 1.8f)
    {
        var chest = Holder(w, name, parent, floor, yaw);
        var body = ScenePieces.Box(w, "Body", chest, new Vector3(0, height / 2, 0), new Vector3(width, height, depth), PieceLook.Furniture);
        body.Add<BoxCollider>();
        float slot = (height - 0.3f) / drawers;
        var list = new List<DoorController>();
        for (int i = 0; i < drawers; i++)
        {
            var at = w.CreateEntity("DrawerSlot", chest);
            at.Transform.LocalPosition = new Vector3(0, 0.15f + slot * (i + 0.5f), depth / 2);
            list.Add(Drawer(w, at, width - 0.3f, slot - 0.15f, depth - 0.2f));
        }
        return list;
    }

    private static DoorController Drawer(World w, Entity slot, float width, float height, float depth)
    {
        var drawer = w.CreateEntity("Yachik", slot);
        drawer.Tag = "Prog";
        // The front panel only, so that an item lying in the open drawer is not hidden behind it.
        drawer.Add(new BoxCollider { Center = new Vector3(0, 0, 0.06f), Size = new Vector3(width, height, 0.12f) });
        var animation = drawer.Add(new Animation { PlayAutomatically = false });
        animation.AddClip(new AnimationClip(DrawerOpen).LocalPosition("", (0f, Vector3.Zero), (0.6f, new Vector3(0, 0, DrawerTravel), Ease.Out)));
        animation.AddClip(new AnimationClip(DrawerClose).LocalPosition("", (0f, new Vector3(0, 0, DrawerTravel)), (0.5f, Vector3.Zero, Ease.In)));
        animation.AddClip(new AnimationClip(DrawerLocked).LocalPosition("",
            (0f, Vector3.Zero), (0.07f, new Vector3(0, 0, 0.08f)), (0.14f, Vector3.Zero), (0.21f, new Vector3(0, 0, 0.06f)), (0.3f, Vector3.Zero)));
        Speaker(drawer);

        ScenePieces.Box(w, "Front", drawer, new Vector3(0, 0, 0.06f), new Vector3(width, height, 0.12f), PieceLook.Furniture, isStatic: false);
        ScenePieces.Box(w, "Knob", drawer, new Vector3(0, 0, 0.18f), new Vector3(0.5f, 0.15f, 0.12f), PieceLook.Brass, isStatic: false);
        var tray = w.CreateEntity("Tray", drawer);
        tray.Transform.LocalPosition = new Vector3(0, -height / 2 + 0.1f, -depth / 2);
        ScenePieces.Box(w, "Bottom", tray, Vector3.Zero, new Vector3(width - 0.1f, 0.08f, depth), PieceLook.FrameWood, isStatic: false);
        foreach (float side in new[] { -1f, 1f })
            ScenePieces.Box(w, "Side", tray, new Vector3(side * (width / 2 - 0.1f), height * 0.3f, 0), new Vector3(0.08f, height * 0.6f, depth), PieceLook.FrameWood, isStatic: false);

        var door = drawer.Add<DoorController>();
        door.open = true;
        door.DoorOpen = HouseSounds.DrawerOpen;
        door.DoorClose = HouseSounds.DrawerClose;
        door.DoorLocked = HouseSounds.Rattle;
        door.AnimOpen = DrawerOpen;
        door.AnimClose = DrawerClose;
        door.AnimLocked = DrawerLocked;
        return door;
    }

    // ---- bolts and padlocks ----

    public const float BoltShut = -0.45f;
    public const float BoltOpen = 0.1f;

    /// <summary>
    /// The bolt "Closer" of <paramref name="door"/>, facing its local +z. Its clips slide the bar and
    /// switch the <c>green</c> indicator at their start — on when the bolt shoots, off when it draws
    /// back — so that successive uses alternate between locking and unlocking. The bar shoots
    /// towards local -x.
    /// </summary>
    public static Closer Bolt(World w, Entity parent, Vector3 position, float yaw, DoorController door)
    {
        var bolt = Holder(w, "Closer", parent, position, yaw);
        bolt.Tag = "Prog";
        bolt.Add(new BoxCollider { Size = new Vector3(1.5f, 0.7f, 0.4f) });
        Speaker(bolt);
        ScenePieces.Box(w, "Plate", bolt, new Vector3(0, 0, -0.12f), new Vector3(1.4f, 0.55f, 0.08f), PieceLook.Iron, isStatic: false);
        var bar = w.CreateEntity("Bar", bolt);
        bar.Transform.LocalPosition = new Vector3(door.Locked ? BoltShut : BoltOpen, 0, 0);
        ScenePieces.Box(w, "Rod", bar, Vector3.Zero, new Vector3(0.9f, 0.16f, 0.16f), PieceLook.Steel, isStatic: false);
        ScenePieces.Box(w, "Knob", bar, new Vector3(0.25f, 0.14f, 0.1f), new Vector3(0.14f, 0.28f, 0.14f), PieceLook.Steel, isStatic: false);
        var green = ScenePieces.Box(w, "green", bolt, new Vector3(0.55f, 0.2f, 0.05f), new Vector3(0.14f, 0.14f, 0.1f), PieceLook.Lamp, isStatic: false);
        green.SetActive(door.Locked);

        var animation = bolt.Add(new Animation { PlayAutomatically = false });
        animation.AddClip(new AnimationClip("closerClose")
            .Active("green", (0f, true))
            .LocalPosition("Bar", (0f, new Vector3(BoltOpen, 0, 0)), (0.3f, new Vector3(BoltShut, 0, 0), Ease.InOut)));
        animation.AddClip(new AnimationClip("closerOpen")
            .Active("green", (0f, false))
            .LocalPosition("Bar", (0f, new Vector3(BoltShut, 0, 0)), (0.3f, new Vector3(BoltOpen, 0, 0), Ease.InOut)));

        var closer = bolt.Add<Closer>();
        closer.Door = door.Entity;
        closer.green = green;
        closer.mve = HouseSounds.Bolt;
        door.Closer = bolt;
        return closer;
    }

    /// <summary>
    /// A padlock named <paramref name="name"/> (tag "Prog") hanging kinematic in front of
    /// <paramref name="door"/>, which it holds locked; opened, it falls, clatters and calls the monster.
    /// </summary>
    public static LockStarter Padlock(World w, string name, Entity parent, Vector3 position, float yaw, DoorController door, NoiseMarker marker)
    {
        var lk = Holder(w, name, parent, position, yaw);
        lk.Tag = "Prog";
        lk.Add(new BoxCollider { Center = new Vector3(0, 0.05f, 0), Size = new Vector3(0.6f, 0.8f, 0.3f) });
        lk.Add(new RigidBody { Mass = 0.6f, IsKinematic = true, ContinuousCollision = true });
        Speaker(lk);
        ScenePieces.Box(w, "Case", lk, new Vector3(0, -0.12f, 0), new Vector3(0.6f, 0.5f, 0.28f), PieceLook.Brass, isStatic: false);
        ScenePieces.Box(w, "ShackleL", lk, new Vector3(-0.2f, 0.25f, 0), new Vector3(0.08f, 0.3f, 0.08f), PieceLook.Steel, isStatic: false);
        ScenePieces.Box(w, "ShackleR", lk, new Vector3(0.2f, 0.25f, 0), new Vector3(0.08f, 0.3f, 0.08f), PieceLook.Steel, isStatic: false);
        ScenePieces.Box(w, "ShackleTop", lk, new Vector3(0, 0.42f, 0), new Vector3(0.48f, 0.08f, 0.08f), PieceLook.Steel, isStatic: false);
        if (door != null) door.Locked = true;

        var s = lk.Add<LockStarter>();
        s.door = door?.Entity;
        s.sou = HouseSounds.Unlock;
        s.droppSou = HouseSounds.MetalDrop;
        s.DoppG = marker;
        return s;
    }

    /// <summary>
    /// A tall locker on <paramref name="floor"/>, front towards its local +z: shelves inside, and a
    /// door "Door" that <see cref="Padlock"/> can hold locked. Returns the door and a point inside.
    /// </summary>
    public static (DoorController Door, Entity Inside) Locker(World w, string name, Entity parent, Vector3 floor, float yaw,
        float width = 3f, float height = 7f, float depth = 2f)
    {
        var locker = Holder(w, name, parent, floor, yaw);
        const float t = 0.15f;
        Panel(w, "Back", locker, new Vector3(0, height / 2, -depth / 2 + t / 2), new Vector3(width, height, t));
        Panel(w, "Left", locker, new Vector3(-width / 2 + t / 2, height / 2, 0), new Vector3(t, height, depth));
        Panel(w, "Right", locker, new Vector3(width / 2 - t / 2, height / 2, 0), new Vector3(t, height, depth));
        Panel(w, "Top", locker, new Vector3(0, height - t / 2, 0), new Vector3(width, t, depth));
        Panel(w, "Bottom", locker, new Vector3(0, t / 2 + 0.2f, 0), new Vector3(width, t, depth));
        Panel(w, "Ledge", locker, new Vector3(0, height * 0.55f, 0), new Vector3(width - 2 * t, t, depth - t));
        var inside = w.CreateEntity("Inside", locker);
        inside.Transform.LocalPosition = new Vector3(0, height * 0.55f + t / 2, 0);

        // The door's holder faces back into the locker, so the leaf swings out towards the room.
        var door = Door(w, name + "Front", locker, new Vector3(0, 0.3f, depth / 2 + LeafThickness / 2 + 0.02f), 180f,
            obstacle: false, width: width - 0.1f, height: height - 0.4f, frame: false);
        return (door, inside);
    }

    private static void Panel(World w, string name, Entity parent, Vector3 at, Vector3 size) =>
        ScenePieces.Box(w, name, parent, at, size, PieceLook.Iron).Add<BoxCollider>();

    // ---- parts ----

    private static Entity Holder(World w, string name, Entity parent, Vector3 position, float yaw)
    {
        var e = w.CreateEntity(name, parent);
        e.Transform.LocalPosition = position;
        e.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return e;
    }

    /// <summary>The hinge-edge pivot with the leaf's collider.</summary>
    private static Entity Pivot(World w, string name, Entity root, float width, float height)
    {
        var pivot = w.CreateEntity(name, root);
        pivot.Transform.LocalPosition = new Vector3(-width / 2, 0, 0);
        pivot.Add(new BoxCollider { Center = new Vector3(width / 2, height / 2, 0), Size = new Vector3(width - 0.08f, height - 0.04f, LeafThickness + 0.05f) });
        return pivot;
    }

    private static void Leaf(World w, Entity pivot, float width, float height, Material look)
    {
        ScenePieces.Box(w, "Leaf", pivot, new Vector3(width / 2, height / 2, 0), new Vector3(width - 0.08f, height - 0.04f, LeafThickness), look, isStatic: false);
        float handleY = MathF.Min(3.4f, height * 0.5f);
        foreach (float side in new[] { -1f, 1f })
            ScenePieces.Box(w, "Handle", pivot, new Vector3(width - 0.45f, handleY, side * (LeafThickness / 2 + 0.1f)), new Vector3(0.5f, 0.12f, 0.14f), PieceLook.Brass, isStatic: false);
    }

    /// <summary>How far the frame reaches into its opening, past the cut faces of the wall.</summary>
    public const float FrameInset = 0.02f;

    /// <summary>
    /// Jambs and head of the opening, a little proud of a wall of the plan's thickness. They reach
    /// <see cref="FrameInset"/> into the opening: flush with the wall's cut faces, the two faces
    /// would fight for the same pixels in stripes.
    /// </summary>
    private static void Frame(World w, Entity root, float width, float height)
    {
        const float trim = 0.22f, depth = HousePlan.WallThickness + 0.14f, inner = FrameInset;
        // The jambs stop under the head, so their faces and its ends do not overlap either.
        float jamb = height - inner;
        ScenePieces.Box(w, "Jamb", root, new Vector3(-width / 2 - trim / 2 + inner, jamb / 2, 0), new Vector3(trim, jamb, depth), PieceLook.FrameWood);
        ScenePieces.Box(w, "Jamb", root, new Vector3(width / 2 + trim / 2 - inner, jamb / 2, 0), new Vector3(trim, jamb, depth), PieceLook.FrameWood);
        ScenePieces.Box(w, "Head", root, new Vector3(0, height + trim / 2 - inner, 0), new Vector3(width + 2 * trim, trim, depth), PieceLook.FrameWood);
    }

    private static AudioSource Speaker(Entity e, AudioClip playOnShow = null)
    {
        var source = e.Add(new AudioSource { MinDistance = 4f, MaxDistance = 70f });
        if (playOnShow != null)
        {
            source.Clip = playOnShow;
            source.PlayOnAwake = true;
        }
        return source;
    }
}
