using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>The four flag objects of the hand: its buttons raise them, the interaction ray lowers them.</summary>
public sealed record HandFlags(Entity ActionVal, Entity DropVal, Entity ShootVal, Entity HandFull)
{
    public static HandFlags Make(World world) =>
        new(Off(world, "ActionVal"), Off(world, "DropVal"), Off(world, "ShootVal"), Off(world, "HandFullValue"));

    internal static Entity Off(World world, string name, Entity parent = null)
    {
        var e = world.CreateEntity(name, parent);
        e.SetActive(false);
        return e;
    }
}

/// <summary>An item the hand can hold: its world name, how its model in front of the view is turned and made, and whether it is the dart weapon.</summary>
public sealed record HeldItem(string Name, Vector3 Euler, Action<World, HouseMaterials, Entity> Compose, bool Fires = false);

/// <summary>
/// The player's body and hand: the body (character controller 5.55 tall, tag "Player", the mover,
/// the look and the drag copier), its camera (tag "MainCamera") with the flashlight, both
/// interaction variants, the crouch toggle, the head-room and drop-space probes, the drop point and
/// the held-item models, over the hand's flags. What it shows on screen and is pressed on is the
/// controls' (<see cref="PlayerControls"/>); <see cref="PlayerRig"/> connects the two.
/// </summary>
public sealed class PlayerBody
{
    public const float Height = SAplayer.StandingHeight;
    public const float Radius = 1f;
    public const float EyeHeight = 4.9f;
    /// <summary>The crouched eye, below the top of the crouched body and under a vent's ceiling.</summary>
    public const float CrouchEyeHeight = 3.8f;
    public const float RayLength = 8f;
    /// <summary>Both drop-space probes look this far; the drop point lies closer, so a drop never lands in a wall.</summary>
    public const float DropProbeLength = 2.5f;
    public const float WalkSpeed = 10f;
    /// <summary>Degrees per pixel, for a mouse and a finger alike; the pause card's slider changes it.</summary>
    public const float LookSensitivity = ComfortPrefs.DefaultLookSensitivity;

    /// <summary>The body's start: on the bed, looking at the hammer on the chest of drawers.</summary>
    public const float StartYaw = 64f;
    public const float StartPitch = 25f;

    private static readonly Vector3 HandPlace = new(1.2f, -1.05f, 2.3f);

    /// <summary>The body's object, tagged "Player".</summary>
    public Entity Entity { get; private init; }
    public CharacterController Controller { get; private init; }
    public FirstPersonControl Mover { get; private init; }
    public RigidbodyFirstPersonController Look { get; private init; }
    public MyScript DragCopier { get; private init; }
    public Transform Camera { get; private init; }
    public SAplayer Crouch { get; private init; }
    public SS HeadRoom { get; private init; }
    public DropAcces DropSpace { get; private init; }
    public ProgsRay English { get; private init; }
    public RuProgsRay Russian { get; private init; }
    public Entity DropPoint { get; private init; }
    public Hand Hand { get; private init; }
    public Footsteps Footsteps { get; private init; }

    public InteractionRay[] Rays => [English, Russian];

    /// <param name="joystickRadius">The handle's range in the joystick's units: the walking speeds are per unit of it.</param>
    public static PlayerBody Build(World world, HouseMaterials m, Vector3 spawn, HandFlags flags, IReadOnlyList<HeldItem> items, float joystickRadius)
    {
        var body = world.CreateEntity("Player");
        body.Tag = "Player";
        body.Transform.Position = spawn;
        body.Transform.LocalEulerAngles = new Vector3(0, StartYaw, 0);
        var controller = body.Add(new CharacterController { Height = Height, Radius = Radius, Center = new Vector3(0, Height / 2, 0) });
        var drag = body.Add<MyScript>();
        var comfort = body.Add<LookComfort>();
        var look = body.Add<RigidbodyFirstPersonController>();
        comfort.look = look;
        look.mouseLook.XSensitivity = LookSensitivity;
        look.mouseLook.YSensitivity = LookSensitivity;
        var mover = body.Add<FirstPersonControl>();
        mover.forwardSpeed = WalkSpeed / joystickRadius;
        mover.backwardSpeed = 0.5f * WalkSpeed / joystickRadius;
        mover.sidestepSpeed = 0.6f * WalkSpeed / joystickRadius;

        // The steps sound from the feet, heard at full level by the ear above them; every take is
        // rendered with the scene, not in the frame of the first step on its floor.
        StepSounds.RenderAll();
        var feet = world.CreateEntity("Feet", body);
        feet.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        var steps = body.Add(new Footsteps { body = controller, feet = feet.Add(new AudioSource { MinDistance = 8f, MaxDistance = 40f }) });

        var cam = ScenePieces.MainCamera(world, new Vector3(0, EyeHeight, 0), new Vector3(StartPitch, 0, 0), body);
        var camera = cam.Get<Camera>();
        camera.FieldOfView = 65f;
        camera.Near = 0.05f;
        cam.Add<ViewComfort>().view = camera;
        look.cam = camera;
        mover.cameraPivot = cam.Transform;
        cam.Add<AudioListener>();
        cam.Add(new AudioSource { Spatial = false });

        // "Sith" lowers the view with the body, so a crouched eye stays inside a vent.
        var stand = new Vector3(0, EyeHeight, 0);
        var low = new Vector3(0, CrouchEyeHeight, 0);
        var animator = cam.Add<Animator>();
        animator.When("Sith", true, new AnimationClip("Crouch").LocalPosition("", (0f, stand), (0.25f, low, Ease.InOut)));
        animator.When("Sith", false, new AnimationClip("Stand").LocalPosition("", (0f, low), (0.25f, stand, Ease.InOut)));

        var crouch = cam.Add<SAplayer>();
        crouch.Player = body;
        crouch.SnManr = cam;
        crouch.clSith = HouseSounds.Toggle;
        crouch.ca = cam.Transform;
        crouch.SitAcces = true;

        var headRoom = cam.Add<SS>();
        headRoom.pistol = cam.Transform;
        headRoom.pp = cam;
        headRoom.distanse = DropProbeLength;
        headRoom.Player = body;
        headRoom.HandFullValue = flags.HandFull;

        var dropSpace = cam.Add<DropAcces>();
        dropSpace.mainTran = cam.Transform;
        dropSpace.distanse = DropProbeLength;
        dropSpace.HandFullValue = flags.HandFull;

        ScenePieces.SpotLight(world, "Flashlight", cam, new Vector3(0.45f, -0.35f, 0.2f), new Vector3(1f, 0.96f, 0.86f), 1.7f, 48f, 50f);

        var dropPoint = world.CreateEntity("DropPoint", cam);
        dropPoint.Transform.LocalPosition = new Vector3(0, -0.9f, 1.9f);

        var english = cam.Add<ProgsRay>();
        var russian = cam.Add<RuProgsRay>();
        var hand = HandOn(world, m, cam, items, flags, dropPoint.Transform);
        foreach (var ray in new InteractionRay[] { english, russian })
        {
            // Both start switched off: the day cycle enables the one of the stored language.
            ray.Enabled = false;
            PlayerRig.WireHand(ray, hand, RayLength);
        }

        return new PlayerBody
        {
            Entity = body, Controller = controller, Mover = mover, Look = look, DragCopier = drag, Camera = cam.Transform,
            Crouch = crouch, HeadRoom = headRoom, DropSpace = dropSpace, English = english, Russian = russian,
            DropPoint = dropPoint, Hand = hand, Footsteps = steps,
        };
    }

    /// <summary>A held model is drawn over the world, so a wall or door the player stands close to never cuts into it.</summary>
    private static void InFront(Entity e)
    {
        if (e.Get<MeshRenderer>() is { } r) r.InFront = true;
        foreach (var child in e.Transform.Children) InFront(child.Entity);
    }

    /// <summary>The hand in front of the view, over the hand's flags, with a held model for each item (all hidden).</summary>
    private static Hand HandOn(World world, HouseMaterials m, Entity cam, IReadOnlyList<HeldItem> items, HandFlags flags, Transform dropPoint)
    {
        var e = world.CreateEntity("Hand", cam);
        e.Transform.LocalPosition = HandPlace;
        e.Transform.LocalEulerAngles = new Vector3(-10, -20, 0);
        e.Transform.LocalScale = new Vector3(0.7f, 0.7f, 0.7f);
        var hand = e.Add(new Hand
        {
            ActionVal = flags.ActionVal, DropVal = flags.DropVal, ShootVal = flags.ShootVal, HandFullValue = flags.HandFull,
            pistol = cam.Transform, DropPoint = dropPoint,
        });
        foreach (var item in items)
        {
            var model = world.CreateEntity("Held " + item.Name, e);
            model.Transform.LocalEulerAngles = item.Euler;
            item.Compose(world, m, model);
            InFront(model);
            model.SetActive(false);
            hand.Carries(item.Name, model);
            if (!item.Fires) continue;
            model.Add(new AudioSource { Clip = HouseSounds.Shot, Spatial = false });
            hand.Weapon = item.Name;
            hand.CrosLoaded = model.Transform.Find("Loaded").Entity;
            hand.CrosUsual = model.Transform.Find("Usual").Entity;
        }
        return hand;
    }
}
