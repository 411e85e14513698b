using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.doors;
using Morvena.Game.escape;
using Morvena.Game.house;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.autoplay;

/// <summary>
/// What the scripted player knows, no more than a person at the screen who has played before: the
/// plan of the house (where each thing starts, by start layout; the navigation mesh), its own body
/// and controls, what the screen shows (the middle of the view, the highlight, the label, the
/// message, the held item, the controls on screen, the advertisement card), what it has seen (where
/// it last saw each item, a door it found locked by trying), and the creatures' sounds within
/// hearing. It is the only part of the scripted player that reads the world; everything else asks
/// it. The world is read here only as the screen and the speakers show it: an item's place is
/// taken while it is in view, a creature's while its eyes are.
/// </summary>
public sealed class Senses
{
    /// <summary>How far an item is made out on screen, and how near a spot must be to see that it is empty.</summary>
    private const float ItemSight = 24f, EmptySight = 9f;
    /// <summary>Half the view's angle, within which a thing is on screen (a little inside the camera's own).</summary>
    private static readonly float ViewCos = MathF.Cos(28f * MathF.PI / 180f);
    /// <summary>A sound quieter than this at the ear is not heard over the house.</summary>
    private const float Audible = 0.02f;
    /// <summary>An item not where it was expected is looked for there again after this (it may turn up: the cat's key).</summary>
    private const float LookAgainAfter = 10f;

    private readonly World _world;
    private readonly PhysicsSystem _physics;
    private readonly Dictionary<string, Entity> _held = new();
    private readonly Dictionary<string, List<Entity>> _plan = new();
    private readonly Dictionary<Entity, Vector3> _placeOf = new();
    private readonly Dictionary<Entity, DoorView> _doorOf = new();
    /// <summary>What the plan built with a body to point at (not a bare name on a model's part).</summary>
    private readonly HashSet<Entity> _solid = new(), _small = new();
    private readonly Entity _highlight, _message;
    private readonly Label _messageText;
    private readonly List<ItemMemory> _items = new();
    private readonly Dictionary<string, ItemMemory> _itemByName = new();
    private readonly List<UiDrawItem> _card = new();
    private int _nextItem;

    /// <summary>Where the player believes an item is: a place seen, or the places the plan says it may start at.</summary>
    private sealed class ItemMemory(string name, Entity entity)
    {
        public readonly string Name = name;
        public readonly Entity Entity = entity;
        /// <summary>Where to look for it, nearest first when more than one (the start layouts' spots).</summary>
        public readonly List<Vector3> Places = new(3);
        /// <summary>The drawer each place lies in, if any (parallel to <see cref="Places"/>).</summary>
        public readonly List<Entity> Drawers = new(3);
        /// <summary>Where the plan starts it: looked at again when every other place has failed.</summary>
        public readonly List<Vector3> Start = new(3);
        public bool InHand;
        /// <summary>Its places are the floor round where it was last believed to be: it is being looked for.</summary>
        public bool Searching;
        /// <summary>The plan's start was looked at since it was last seen.</summary>
        public bool TriedStart;
        /// <summary>The rooms were walked through since it was last seen.</summary>
        public bool Swept;
        public double MissedAt = double.NegativeInfinity;
        public Vector3 MissedPlace;
        /// <summary>Where it is due to turn up, and until when it is waited for there even while that place shows nothing.</summary>
        public Vector3 DueAt;
        public double DueUntil = double.NegativeInfinity;
        public bool Due(double now) => now < DueUntil;

        public void Add(Vector3 at, Entity drawer = null)
        {
            Places.Add(at);
            Drawers.Add(drawer);
        }

        public void RemoveAt(int i)
        {
            Places.RemoveAt(i);
            Drawers.RemoveAt(i);
        }

        public void Clear()
        {
            Places.Clear();
            Drawers.Clear();
        }
    }

    public Senses(World world)
    {
        _world = world;
        _physics = world.Physics();
        // The plan of the house, by name: where each object of the escape was built.
        foreach (var e in world.Entities)
        {
            if (!_plan.TryGetValue(e.Name, out var list)) _plan[e.Name] = list = new List<Entity>(1);
            list.Add(e);
            _placeOf[e] = AimPointNow(e);
            if (e.Get<Collider>() != null) _solid.Add(e);
            if (e.Get<BoxCollider>() is { } b && b.Size.Length() < 0.8f) _small.Add(e);
        }
        Body = world.FindRequired("Player");
        _controller = Body.Get<CharacterController>();
        _look = Body.Get<RigidbodyFirstPersonController>();
        View = world.FindRequired("Main Camera").Transform;
        _label = world.FindRequired("ObjectLabel").Get<Label>();
        _highlight = world.FindAny("BCursor");
        var ray = View.Entity.GetInChildren<InteractionRay>(includeInactive: true) ?? world.FindAny("Main Camera")?.Get<InteractionRay>();
        _message = ray?.NoverObj;
        _messageText = ray?.NoverText;
        // The creatures the level puts in the house (either may be absent from a test scene): both are
        // about at every difficulty but practice, which the player chose.
        bool about = DifficultyIndex.Stored(world.Settings) != Difficulty.Practice;
        Her = new Hunter(this, world.FindAny("Morvena"), new Vector3(0, 5f, 0), about);
        Crawler = new Hunter(this, world.FindAny("Crawler"), new Vector3(0, 1.2f, 0), about);
        world.GetSystem<AudioSystem>().Started += Heard;
        foreach (var child in View.Find("Hand").Children)
            if (child.Entity.Name.StartsWith("Held ", StringComparison.Ordinal)) _held[child.Entity.Name[5..]] = child.Entity;
        Remember();
        Doors = FindDoors();
        foreach (var d in Doors) _doorOf[d.Leaf] = d;
        _nav = world.GetSystem<NavigationSystem>();
    }

    private readonly CharacterController _controller;
    private readonly RigidbodyFirstPersonController _look;
    private readonly Label _label;
    private readonly NavigationSystem _nav;

    public Entity Body { get; }
    public Transform View { get; }

    // ---- the body and the controls ----

    /// <summary>Where the body stands: the bottom of its capsule (crouching keeps the centre, not the feet).</summary>
    public Vector3 Feet => _controller.Bottom;
    public Vector3 Eye => View.Position;
    public Vector3 Forward => View.Forward;
    /// <summary>Inside a hiding place: the come-out control is on screen.</summary>
    public bool Hidden => Shown("ComeOutButton");
    /// <summary>The body is out of play (a catch under way), not hidden.</summary>
    public bool Caught => !Body.ActiveInHierarchy && !Hidden;
    /// <summary>Crouched: the body is its crouched height.</summary>
    public bool Crouched => _controller.Height < SAplayer.StandingHeight - 0.1f;
    /// <summary>On the ladder: the climb's clips carry the body with its controller off.</summary>
    public bool Climbing => Body.ActiveInHierarchy && !_controller.Enabled;

    /// <summary>The heading of the body, degrees from +z towards +x.</summary>
    public float Yaw
    {
        get
        {
            var f = Body.Transform.Forward;
            return Hands.Heading(f);
        }
    }

    /// <summary>The view's pitch, degrees, up positive.</summary>
    public float Pitch => MathF.Asin(Math.Clamp(View.Forward.Y, -1f, 1f)) * 180f / MathF.PI;

    /// <summary>The look's own sensitivity (degrees per pixel), the player's setting.</summary>
    public Vector2 LookSensitivity => new(_look.mouseLook.XSensitivity, _look.mouseLook.YSensitivity);

    public InputState Input => _world.Input;
    public double Time => _world.Time.Time;
    /// <summary>The navigation mesh: part of the plan.</summary>
    public NavigationSystem Nav => _nav;

    /// <summary>A control on screen, by its object's name.</summary>
    public bool Shown(string control) => Control(control) != null;

    /// <summary>The key a shown control answers to (its pad button when it has no key), or none.</summary>
    public Key KeyOf(string control)
    {
        if (Control(control)?.Get<Button>() is not { } b) return Key.None;
        return b.KeyBinding != Key.None ? b.KeyBinding : b.GamepadBinding;
    }

    /// <summary>A panel on screen (the day cycle's), shown by itself whatever its parent does.</summary>
    public bool PanelUp(string name) => Control(name) is { ActiveSelf: true };

    private Entity Control(string name)
    {
        foreach (var e in Plan(name))
            if (!e.IsDestroyed && e.ActiveInHierarchy) return e;
        return null;
    }

    /// <summary>The label under the middle of the view.</summary>
    public string Label => _label.Text;

    /// <summary>The message panel's line while it is up, else empty.</summary>
    public string Message => _message is { ActiveInHierarchy: true } && _messageText != null ? _messageText.Text : "";

    /// <summary>The held item's model is in front of the view.</summary>
    public bool Holds(string item) => _held.TryGetValue(item, out var m) && m.ActiveSelf;

    /// <summary>An advertisement covers the screen; <paramref name="closeOffered"/> when its close control ("Close [Enter]") shows.</summary>
    public bool AdvertUp(out bool closeOffered)
    {
        closeOffered = false;
        if (_world.Services.Advertising.Card is not { } card) return false;
        _card.Clear();
        card.Draw(new Vector2(1280, 720), _card);
        foreach (var item in _card)
            if (item.Text is { } t && t.StartsWith("Close", StringComparison.Ordinal)) closeOffered = true;
        return true;
    }

    /// <summary>The game scene has gone from the screen (the end scene, the menu).</summary>
    public bool GameOver => _world.Scenes.ActiveSceneIndex != SceneIndex.Game;

    // ---- what the middle of the view shows ----

    /// <summary>The object in the middle of the view within <paramref name="reach"/> that the game marks as one to use (the highlight is on), if any.</summary>
    public Entity Aimed(float reach = PlayerBody.RayLength)
    {
        if (_highlight is not { ActiveInHierarchy: true }) return null;
        if (!_physics.Raycast(Eye, View.Forward, out var hit, reach)) return null;
        return hit.Collider.Entity;
    }

    /// <summary>
    /// The middle of the view rests on where <paramref name="target"/> was built (or stands now, for a
    /// leaf), within reach and with nothing in front of it, and the game does not mark it as one to
    /// use: it broke, opened or was unboarded. False while something else hides the place.
    /// </summary>
    public bool Worked(Entity target)
    {
        var place = PlaceOf(target);
        var eye = Eye;
        var d = place - eye;
        float len = d.Length();
        if (len > PlayerBody.RayLength + 1f || len < 1e-3f) return false;
        var f = View.Forward;
        float along = Vector3.Dot(d, f);
        if (along <= 0f || (d - f * along).Length() > 0.3f) return false;
        if (!_physics.Raycast(eye, f, out var hit, along + 0.6f)) return true;
        var e = hit.Collider.Entity;
        if (Within(e, target)) return _highlight is not { ActiveInHierarchy: true };
        // Only something behind the place: the place is empty. A small thing (a screw) gone shows what
        // it sat on, at its place. Something in front of it: no telling.
        return hit.Distance > along + 0.3f || (_small.Contains(target) && hit.Distance > along - 0.3f);
    }

    private readonly HashSet<Entity> _seenWorked = new();

    /// <summary>
    /// Every object of the plan of that name near <paramref name="near"/> (the screws of one panel)
    /// has been seen worked: one seen now is remembered.
    /// </summary>
    public bool AllWorked(string name, Vector3 near)
    {
        if (Fixture(name, near) is not { } first) return false;
        if (Worked(first)) _seenWorked.Add(first);
        // The one in the middle of the view, if it is one of them.
        if (Unworked(name, near, first) is { } other && Worked(other)) _seenWorked.Add(other);
        return Unworked(name, near, first) == null && _seenWorked.Contains(first);
    }

    /// <summary>The object of that name near <paramref name="near"/> not yet seen worked, nearest first; null when all were.</summary>
    public Entity Unworked(string name, Vector3 near, Entity first = null)
    {
        first ??= Fixture(name, near);
        if (first == null) return null;
        var centre = _placeOf[first];
        Entity best = null;
        float bestD = float.PositiveInfinity;
        foreach (var e in Plan(name))
        {
            if (_seenWorked.Contains(e) || Vector3.DistanceSquared(_placeOf[e], centre) > 3f * 3f) continue;
            float d = Vector3.DistanceSquared(_placeOf[e], Feet) + (_solid.Contains(e) ? 0f : 1e6f);
            if (d >= bestD) continue;
            bestD = d;
            best = e;
        }
        return best;
    }

    /// <summary>The straight line from <paramref name="from"/> to <paramref name="to"/> first meets <paramref name="target"/> (or a part of it).</summary>
    public bool Sees(Vector3 from, Vector3 to, Entity target)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-3f) return true;
        return _physics.Raycast(from, d / len, out var hit, len + 0.5f) && Within(hit.Collider.Entity, target);
    }

    /// <summary>Nothing solid on the straight line from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool Open(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float len = d.Length();
        return len < 1e-3f || !_physics.Raycast(from, d / len, out var hit, len) || hit.Collider.Entity == Body;
    }

    /// <summary>The line from <paramref name="from"/> reaches within <paramref name="slack"/> of <paramref name="to"/> before meeting anything: the place is in plain view.</summary>
    public bool Clear(Vector3 from, Vector3 to, float slack = 0.5f)
    {
        var d = to - from;
        float len = d.Length();
        return len <= slack || !_physics.Raycast(from, d / len, out var hit, len) || hit.Distance >= len - slack || hit.Collider.Entity == Body;
    }

    /// <summary><paramref name="e"/> is <paramref name="whole"/> or one of its parts.</summary>
    public static bool Within(Entity e, Entity whole)
    {
        for (; e != null; e = e.Parent)
            if (e == whole) return true;
        return false;
    }

    /// <summary>On screen: within the view's angle of the middle of the view.</summary>
    private bool OnScreen(Vector3 p, float range)
    {
        var d = p - Eye;
        float len = d.Length();
        return len <= range && (len < 1e-3f || Vector3.Dot(d / len, View.Forward) > ViewCos);
    }

    // ---- the plan ----

    /// <summary>The objects of that name as the house was built (a lock keeps its entry once opened).</summary>
    private List<Entity> Plan(string name) => _plan.TryGetValue(name, out var list) ? list : NoEntities;

    private static readonly List<Entity> NoEntities = new();

    /// <summary>The object of the house's plan of that name nearest to <paramref name="near"/>: a lock, a door, a crate.</summary>
    public Entity Fixture(string name, Vector3 near)
    {
        Entity best = null;
        float bestD = float.PositiveInfinity;
        foreach (var e in Plan(name))
        {
            float d = Vector3.DistanceSquared(_placeOf[e], near) + (_solid.Contains(e) ? 0f : 1e6f);
            if (d >= bestD) continue;
            bestD = d;
            best = e;
        }
        return best;
    }

    /// <summary>
    /// Where to look at <paramref name="e"/>: an item where it was last seen; a hinged leaf where it
    /// stands now (it is in view as it swings); anything else where the plan built it.
    /// </summary>
    public Vector3 PlaceOf(Entity e)
    {
        if (e != null && _itemByName.TryGetValue(e.Name, out var m) && m.Entity == e) return ItemPlace(m) ?? _placeOf[e];
        if (e != null && _doorOf.TryGetValue(e, out var door)) return door.AimPoint;
        return e != null && _placeOf.TryGetValue(e, out var p) ? p : Feet;
    }

    /// <summary>The middle of the object's collider, where the view should rest (at the plan's build, or on screen now).</summary>
    private static Vector3 AimPointNow(Entity e)
    {
        if (e.Get<BoxCollider>() is { } box) return e.Transform.TransformPoint(box.Center);
        return e.Transform.Position;
    }

    // ---- items: what the plan says and what was seen ----

    /// <summary>The plan of where the items start: each layout's spots for the two it moves, the built place for the rest.</summary>
    private void Remember()
    {
        foreach (var item in Items.All)
        {
            if (Plan(item.Name) is not [var e, ..]) continue;
            var m = new ItemMemory(item.Name, e);
            _items.Add(m);
            _itemByName[item.Name] = m;
            var spots = item.Name == Items.Hammer ? StartVariants.HammerSpots : item.Name == Items.ToiletKey ? StartVariants.KeySpots : null;
            if (spots == null)
            {
                m.Add(_placeOf[e], InDrawer(m, e.Transform, _placeOf[e]));
                m.Start.Add(_placeOf[e]);
                continue;
            }
            foreach (var spot in spots)
                if (Plan(spot) is [var s, ..])
                {
                    var at = s.Transform.Position + new Vector3(0, 0.15f, 0);
                    m.Add(at, InDrawer(m, s.Transform, at));
                }
        }
    }

    /// <summary>Where in its drawer an item's start lies: it comes out with the drawer.</summary>
    private readonly Dictionary<(string, Entity), Vector3> _inDrawer = new();

    private Entity InDrawer(ItemMemory m, Transform spot, Vector3 at)
    {
        if (DrawerAbove(spot) is not { } drawer) return null;
        _inDrawer[(m.Name, drawer)] = drawer.Transform.InverseTransformPoint(at);
        return drawer;
    }

    /// <summary>A place in a drawer, where the drawer stands now (pulled out, the item in it is too).</summary>
    private void FollowDrawers(ItemMemory m)
    {
        for (int i = 0; i < m.Places.Count; i++)
            if (m.Drawers[i] is { } d && _inDrawer.TryGetValue((m.Name, d), out var local)) m.Places[i] = d.Transform.TransformPoint(local);
    }

    /// <summary>The drawer a spot of the plan lies in, if any.</summary>
    private static Entity DrawerAbove(Transform t)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p.Entity.Name == "Yachik") return p.Entity;
        return null;
    }

    /// <summary>Where the item is believed to be: the nearest of the places left to look; null when none (in hand, or not where looked).</summary>
    public Vector3? ItemAt(string name) => _itemByName.TryGetValue(name, out var m) ? ItemPlace(m) : null;

    /// <summary>The drawer the believed place of the item lies in, if any.</summary>
    public Entity DrawerOf(string name)
    {
        if (!_itemByName.TryGetValue(name, out var m) || Nearest(m) is not (>= 0 and var i)) return null;
        return m.Drawers[i];
    }

    /// <summary>The item's object, a handle to aim at.</summary>
    public Entity Item(string name) => _itemByName.TryGetValue(name, out var m) ? m.Entity : null;

    private Vector3? ItemPlace(ItemMemory m)
    {
        if (m.InHand) return null;
        if (m.Places.Count == 0 && !m.TriedStart)
        {
            // Looked for round where it was, and not found: where the plan starts it (a new morning
            // may have put it back), at once.
            m.TriedStart = true;
            m.Searching = true;
            foreach (var p in m.Start)
                m.Add(p);
        }
        if (m.Places.Count == 0 && !m.Swept)
        {
            // Not round where it was, nor at its start: through the rooms, nearest to where it was first,
            // the eyes open on the way (a drop thrown down the stairs, a find knocked under a table).
            m.Swept = true;
            m.Searching = true;
            SweepFrom(m);
        }
        if (m.Places.Count == 0)
        {
            // Not where it was looked for: after a while, there again (it may have been put there since).
            if (Time - m.MissedAt < LookAgainAfter) return null;
            m.Swept = false;
            m.Searching = false;
            m.Add(m.MissedPlace);
            foreach (var p in m.Start)
                if (Vector3.DistanceSquared(p, m.MissedPlace) > 1f)
                    m.Add(p);
        }
        return Nearest(m) is (>= 0 and var i) ? m.Places[i] : null;
    }

    private int Nearest(ItemMemory m)
    {
        FollowDrawers(m);
        int best = -1;
        float bestD = float.PositiveInfinity;
        var feet = Feet;
        for (int i = 0; i < m.Places.Count; i++)
        {
            float d = Vector3.DistanceSquared(m.Places[i], feet);
            if (d >= bestD) continue;
            bestD = d;
            best = i;
        }
        return best;
    }

    /// <summary>A drawer stands pulled out of its chest: it moved from where the plan built it.</summary>
    public bool DrawerOut(Entity drawer) =>
        drawer != null && Vector3.DistanceSquared(AimPointNow(drawer), _placeOf[drawer]) > 0.3f * 0.3f && OnScreen(AimPointNow(drawer), 15f);

    /// <summary>
    /// Looks about, once a frame: the hand, and two of the items, each seen where it shows on screen,
    /// or found missing where it was believed to be. An item that left the hand lies where the body stood.
    /// </summary>
    public void Look()
    {
        var feet = Feet;
        // Where the body last stood in play: a catch puts it elsewhere before the hand lets go.
        bool inPlay = Body.ActiveInHierarchy && !Hidden && Vector3.DistanceSquared(feet, _lastFeet) < 2.5f * 2.5f;
        _lastFeet = feet;
        if (inPlay)
        {
            _inPlayAt = feet;
            _facingInPlay = Flat(View.Forward);
        }
        foreach (var m in _items)
        {
            bool inHand = Holds(m.Name);
            // Let go of, it falls where the body stood or is thrown a little ahead of the view (a catch
            // drops it, the drop control throws it): looked for there first, then round about.
            if (m.InHand && !inHand)
            {
                var ahead = _facingInPlay.LengthSquared() > 1e-4f ? Vector3.Normalize(_facingInPlay) : Vector3.Zero;
                Believe(m, _inPlayAt + new Vector3(0, 0.3f, 0));
                // Not through a wall: a throw by a wall does not land on the floor (or the roof) beyond it.
                if (_nav.SamplePosition(_inPlayAt + ahead * 2.5f, Legs.Radius, Legs.Height, 1.5f, out var thrown)
                    && MathF.Abs(thrown.Y - _inPlayAt.Y) < 2f && Open(_inPlayAt + Knee, thrown + Knee))
                    m.Add(thrown + new Vector3(0, 0.3f, 0));
            }
            m.InHand = inHand;
        }
        for (int k = 0; k < 2 && _items.Count > 0; k++)
        {
            var m = _items[_nextItem = (_nextItem + 1) % _items.Count];
            if (m.InHand) continue;
            var e = m.Entity;
            if (!e.IsDestroyed && e.ActiveInHierarchy)
            {
                var at = AimPointNow(e);
                if (OnScreen(at, ItemSight) && Sees(Eye, at, e))
                {
                    Believe(m, at);
                    continue;
                }
            }
            // The place it was believed at is in plain view, near, and it is not there.
            FollowDrawers(m);
            for (int i = m.Places.Count - 1; i >= 0; i--)
            {
                var p = m.Places[i];
                if (!OnScreen(p, EmptySight) || !Clear(Eye, p, 0.05f)) continue;
                Lose(m, i);
            }
        }
    }

    private static readonly Vector3 Knee = new(0, 1f, 0);

    private static readonly float[] SearchRings = [1.5f, 3f, 4.5f];

    /// <summary>The rooms walked through to look for a lost item: not the vent, the fuse room, the attic or the yard.</summary>
    private static readonly Room[] SweptRooms =
    [
        HousePlan.Hall, HousePlan.Bedroom, HousePlan.RestRoom, HousePlan.Kitchen, HousePlan.Storage, HousePlan.SafeNiche,
        HousePlan.Stairwell, HousePlan.Landing, HousePlan.UpperCorridor, HousePlan.Office, HousePlan.Workshop,
        HousePlan.MechanismRoom, HousePlan.CageRoom,
    ];

    private void SweepFrom(ItemMemory m)
    {
        foreach (var room in SweptRooms)
            if (_nav.SamplePosition(room.Center + new Vector3(0, 0.2f, 0), Legs.Radius, Legs.Height, 3f, out var floor))
                m.Add(floor + new Vector3(0, 0.3f, 0));
    }

    /// <summary>
    /// The place <paramref name="i"/> showed no item. Where it was last seen or dropped, it has rolled
    /// or been knocked aside: the floor round that place is looked over next, once.
    /// </summary>
    private void Lose(ItemMemory m, int i)
    {
        var p = m.Places[i];
        if (m.Due(Time) && Vector3.DistanceSquared(p, m.DueAt) < 1f) return;
        bool drawer = m.Drawers[i] != null;
        m.RemoveAt(i);
        if (!m.Searching)
        {
            m.MissedPlace = p;
            if (m.Places.Count == 0 && !drawer)
            {
                m.Searching = true;
                foreach (float r in SearchRings)
                    for (int k = 0; k < 6; k++)
                    {
                        float a = k * MathF.Tau / 6f + r;
                        var q = p + new Vector3(r * MathF.Sin(a), 0, r * MathF.Cos(a));
                        // Round about on this side of the walls: not the roof below a window, nor the next room.
                        if (!_nav.SamplePosition(q, Legs.Radius, Legs.Height, 1.5f, out var floor) || MathF.Abs(floor.Y - p.Y) > 3f
                            || !Open(p + Knee, floor + Knee)) continue;
                        m.Add(floor + new Vector3(0, 0.3f, 0));
                    }
            }
        }
        if (m.Places.Count == 0) m.MissedAt = Time;
    }

    /// <summary>
    /// <paramref name="name"/> will turn up at <paramref name="at"/> (the house lets it drop there): looked
    /// for there, and waited for there for <paramref name="seconds"/> even while nothing shows yet.
    /// </summary>
    public void Expect(string name, Vector3 at, float seconds)
    {
        if (!_itemByName.TryGetValue(name, out var m)) return;
        m.DueAt = at;
        m.DueUntil = Time + seconds;
        Believe(m, at);
    }

    /// <summary>Looked for at <paramref name="place"/>, where it was believed to be, from near, and not found: the next place, if any.</summary>
    public void Missed(string name, Vector3 place)
    {
        if (!_itemByName.TryGetValue(name, out var m)) return;
        for (int i = 0; i < m.Places.Count; i++)
            if (Vector3.DistanceSquared(m.Places[i], place) < 1f)
            {
                Lose(m, i);
                return;
            }
    }

    private Vector3 _lastFeet, _inPlayAt, _facingInPlay;

    /// <summary>Where the body last stood in play (before a catch or a hiding place took it).</summary>
    public Vector3 InPlayAt => _inPlayAt;

    private void Believe(ItemMemory m, Vector3 at)
    {
        m.Searching = false;
        m.TriedStart = false;
        m.Swept = false;
        m.Clear();
        m.Add(at);
        // Seen on its way to where it is due (the key on the cat's rope): still looked for there too.
        if (m.Due(Time) && Vector3.DistanceSquared(at, m.DueAt) > 1f)
            m.Add(m.DueAt);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    // ---- the use key: what came of it ----

    private double _pressedAt = double.NegativeInfinity;
    private string _pressedWith;
    private Entity _pressedOn;

    /// <summary>The use key was tapped: what the hand held then and what the view was on, to see whether the press used it up there.</summary>
    public void Pressed()
    {
        _pressedAt = Time;
        _pressedOn = Aimed();
        _pressedWith = null;
        foreach (var m in _items)
            if (Holds(m.Name)) _pressedWith = m.Name;
    }

    /// <summary>
    /// The last use press, a moment ago, on <paramref name="target"/>, used up <paramref name="item"/>:
    /// it held it then and its model is gone (not exchanged for another item, not dropped by a catch).
    /// </summary>
    public bool Spent(string item, Entity target) =>
        _pressedWith == item && _pressedOn != null && Within(_pressedOn, target) && Time - _pressedAt < 2.0 && !Holds(item) && !Caught;

    // ---- doors ----

    /// <summary>A hinged door of the plan's doorways and rooms, as the screen shows its leaf.</summary>
    public sealed class DoorView
    {
        private readonly Senses _senses;
        private readonly Quaternion _shut;
        private Quaternion _last;
        private double _movedAt = double.NegativeInfinity;
        private double _lockedAt = double.NegativeInfinity;

        private readonly Vector3 _middle;

        internal DoorView(Senses senses, Entity leaf, Vector3 middle, float length)
        {
            _middle = middle;
            _senses = senses;
            Leaf = leaf;
            Length = length;
            _shut = _last = leaf.Transform.Rotation;
            Hinge = leaf.Transform.Position;
            LockSound = leaf.Get<DoorController>()?.DoorLocked;
        }

        public Entity Leaf { get; }
        public Vector3 Hinge { get; }
        /// <summary>The leaf's length from its hinge, from the plan.</summary>
        public float Length { get; }
        internal AudioClip LockSound { get; }

        /// <summary>The leaf is there to be seen (not taken down).</summary>
        public bool Standing => Leaf.ActiveInHierarchy;

        /// <summary>Where the leaf's free end stands now.</summary>
        public Vector3 FreeEnd => Leaf.Transform.TransformPoint(new Vector3(Length, 0, 0));
        /// <summary>The middle of the leaf where it stands now.</summary>
        public Vector3 AimPoint => Leaf.Transform.TransformPoint(_middle);

        /// <summary>The leaf stands as it was built, shut across its doorway, and not swinging.</summary>
        public bool Shut => Quaternion.Dot(Leaf.Transform.Rotation, _shut) is var c && MathF.Abs(c) > 0.999f && !Moving;

        /// <summary>Swinging: it moved within the last moment.</summary>
        public bool Moving
        {
            get
            {
                var now = Leaf.Transform.Rotation;
                if (MathF.Abs(Quaternion.Dot(now, _last)) < 0.99999f) _movedAt = _senses.Time;
                _last = now;
                return _senses.Time - _movedAt < 0.3;
            }
        }

        /// <summary>Swung away from its shut place.</summary>
        public bool Opened => Leaf.ActiveInHierarchy && MathF.Abs(Quaternion.Dot(Leaf.Transform.Rotation, _shut)) < 0.97f;

        /// <summary>Tried and heard locked lately (its rattle); a door that moves since is not.</summary>
        public bool KnownLocked => _lockedAt > _movedAt && _senses.Time - _lockedAt < 60.0;

        /// <summary>Heard locked, or tried and it did not move: the player takes it for locked.</summary>
        public void FoundLocked() => _lockedAt = _senses.Time;
    }

    /// <summary>The door whose leaf <paramref name="leaf"/> is, if it is one a hand opens.</summary>
    public DoorView DoorOf(Entity leaf) => leaf != null && _doorOf.TryGetValue(leaf, out var d) ? d : null;

    /// <summary>The hinged doors a hand opens, as built: the plan's.</summary>
    public List<DoorView> Doors { get; }

    private static readonly HashSet<string> HandDoors = ["Door", "RelaxDoor"];

    private List<DoorView> FindDoors()
    {
        var doors = new List<DoorView>();
        foreach (var (name, list) in _plan)
        {
            if (!HandDoors.Contains(name)) continue;
            foreach (var e in list)
                if (e.Get<DoorController>() != null && e.Get<BoxCollider>() is { } box)
                    doors.Add(new DoorView(this, e, box.Center, box.Size.X));
        }
        doors.Sort((a, b) => a.Hinge.X != b.Hinge.X ? a.Hinge.X.CompareTo(b.Hinge.X) : a.Hinge.Z.CompareTo(b.Hinge.Z));
        return doors;
    }

    // ---- the creatures ----

    /// <summary>Morvena.</summary>
    public Hunter Her { get; }
    /// <summary>The crawler in the storage.</summary>
    public Hunter Crawler { get; }

    /// <summary>
    /// Nothing solid between the eyes and <paramref name="look"/> on the creature, within
    /// <paramref name="range"/>. The creatures' own colliders are triggers: the ray passes them and
    /// stops at walls and doors.
    /// </summary>
    internal bool InSight(Vector3 look, Entity creature, float range)
    {
        if (creature is not { ActiveInHierarchy: true }) return false;
        var d = look - Eye;
        float len = d.Length();
        if (len > range) return false;
        return len <= 1e-3f || !_physics.Raycast(Eye, d / len, out var hit, len) || Within(hit.Collider.Entity, creature);
    }

    /// <summary>A sound as loud at the ear as the house's speakers make it: heard when above the floor of hearing.</summary>
    private bool Audible3D(AudioSource source)
    {
        if (!source.Spatial) return true;
        float d = Vector3.Distance(source.Transform.Position, Eye);
        return source.Volume * AudioSystem.Attenuation(d, source.MinDistance, source.MaxDistance) > Audible;
    }

    private void Heard(AudioSource source, AudioClip clip)
    {
        // The scene it was made for is gone: stop listening.
        if (Body.IsDestroyed)
        {
            _world.GetSystem<AudioSystem>().Started -= Heard;
            return;
        }
        if (!Audible3D(source)) return;
        Her.Heard(source, clip);
        Crawler.Heard(source, clip);
        // A door tried that only rattles: locked, as a player learns it.
        foreach (var d in Doors)
            if (d.LockSound != null && clip == d.LockSound && source.Entity == d.Leaf) d.FoundLocked();
    }
}
