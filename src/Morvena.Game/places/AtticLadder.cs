using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.house;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.places;

/// <summary>The ladder to the attic, its lever mechanism and the climb button.</summary>
public sealed record AtticLadderParts(AtticLadder.LadderPiece Ladder, AtticLadder.MechanismPiece Mechanism, Button Climb, Entity StandIn);

/// <summary>
/// The way up to the attic: the lever mechanism "Lever" on the mechanism room's north wall, beside
/// the hole in its ceiling; the ladder that it lowers through the hole (foot in the mechanism room,
/// head on the attic floor, clear of the pane's hole); the climb button (L, the pad's left shoulder)
/// and the climb clips on the player body. Climbing is refused while Morvena's attack is up, and her
/// catch ends a climb on this ladder.
/// </summary>
public static class AtticLadder
{
    public static readonly Vector2 ButtonPlace = new(-290, 400);

    /// <param name="refuse">While it is active (Morvena's attack), climbing is refused.</param>
    public static AtticLadderParts Build(World w, PlayerBody player, PlayerControls controls, Entity refuse)
    {
        var root = w.CreateEntity("AtticLadder");
        var body = player.Entity;

        var climb = ClimbButton(w, controls.Buttons, ButtonPlace, GameControls.Climb.Key, GameControls.Climb.Pad);
        PlayerControls.KeyHint(w, climb, KeyLabels.Of(GameControls.Climb.Key));
        var ladder = Ladder(w, root, HousePlan.LadderFoot, HousePlan.LadderYaw, HousePlan.LadderRise,
            body.Transform, climb, refuse, HousePlan.LadderSlab);
        var mechanism = Mechanism(w, root, HousePlan.LeverMechanism, HousePlan.LeverMechanismYaw, ladder);
        AddClimbClips(body, ladder);

        var standIn = w.CreateEntity("ClimbStandIn", body);
        standIn.Tag = "Player";
        standIn.Add(new BoxCollider
        {
            Center = new Vector3(0, PlayerBody.Height / 2, 0), Size = new Vector3(2 * PlayerBody.Radius, PlayerBody.Height, 2 * PlayerBody.Radius),
            IsTrigger = true,
        });
        standIn.SetActive(false);
        var stand = body.Add<ClimbStandIn>();
        stand.standIn = standIn;
        stand.climbButton = climb.Entity;
        return new AtticLadderParts(ladder, mechanism, climb, standIn);
    }

    // ---- the pieces, reusable in small scenes ----

    /// <summary>From the climber's spot to the ladder.</summary>
    public const float Reach = HousePlan.LadderReach;
    /// <summary>How far forward of the climb the climber steps off at the top.</summary>
    public const float StepOff = 3f;
    /// <summary>Climbing speed, units per second.</summary>
    public const float ClimbSpeed = 4f;
    /// <summary>The step between the ladder's top and the upper floor, seconds.</summary>
    public const float StepTime = 0.7f;
    /// <summary>The feet clear the upper floor by this much before the step over.</summary>
    public const float Clearance = 0.6f;
    /// <summary>Bodies are set down this much above a floor, as a character controller stands.</summary>
    public const float Skin = 0.05f;
    public const float LowerTime = 1.8f;
    public const float LeverTime = 1.2f;
    public const float OpenTime = 0.8f;
    /// <summary>The hatch under the hole, across and along the climb.</summary>
    public const float HatchSize = 4f;


    public static readonly SoundRecipe MechanismRecipe = new SoundRecipe("mechanism-run",
        new Tone { Wave = Wave.Saw, Frequency = 55f, FrequencyEnd = 48f, Length = 1.6f, Attack = 0.1f, Release = 0.4f, Filter = FilterKind.LowPass, Cutoff = 300f, Gain = 0.5f },
        new Tone { Wave = Wave.Noise, Length = 0.06f, Decay = 0.02f, Filter = FilterKind.BandPass, Cutoff = 1800f, Resonance = 2f, Gain = 0.5f, Repeat = 12, Interval = 0.12f, Jitter = 0.02f },
        new Tone { Wave = Wave.Sine, Frequency = 140f, FrequencyEnd = 90f, Start = 1.5f, Length = 0.25f, Decay = 0.06f }).AsImpact();

    public static AudioClip MechanismSound => SoundLibrary.Shared.Get(MechanismRecipe);

    /// <summary>A ladder: its object at the foot, with the controller and the hatch it comes down through.</summary>
    public sealed record LadderPiece(Entity Ladder, LadderController Controller, Entity Opener, Vector3 Foot, Vector3 Top, float Rise);

    /// <summary>The mechanism "Lever", its fitted lever (hidden until fitted) and its green lamp.</summary>
    public sealed record MechanismPiece(Entity Mechanism, Ladder Ladder, Entity LeverStatic, Entity Lamp);

    /// <summary>The climb button, hidden until the player stands by a lowered ladder.</summary>
    public static Button ClimbButton(World w, Entity buttons, Vector2 position, Key key = Key.None, Key pad = Key.None)
    {
        var button = Widgets.Button(w, GameControls.Climb.Action, buttons, GameControls.Climb.ButtonCaption(Language.IsRussian(w.Settings)), UiAnchor.BottomRight,
            position, new Vector2(200, 90), 26, new Vector4(0.2f, 0.18f, 0.14f, 0.82f));
        button.KeyBinding = key;
        button.GamepadBinding = pad;
        button.Entity.SetActive(false);
        return button;
    }

    /// <summary>
    /// The ladder "Ladderaa" from <paramref name="foot"/> up <paramref name="rise"/> to the upper floor,
    /// through a floor <paramref name="slab"/> thick: folded up under the hole and its hatch until its
    /// lowering default clip swings it down. Its volumes at the foot and at the head show
    /// <paramref name="climbButton"/>, which it binds to the climb; the foot's volume only comes on
    /// once the ladder is down, so nobody climbs a ladder still folded away. While
    /// <paramref name="refuse"/> is active, climbing is refused.
    /// </summary>
    public static LadderPiece Ladder(World w, Entity parent, Vector3 foot, float yaw, float rise, Transform player,
        Button climbButton, Entity refuse, float slab = 1f)
    {
        var root = w.CreateEntity("Ladderaa", parent);
        root.Transform.Position = foot;
        root.Transform.EulerAngles = new Vector3(0, yaw, 0);
        // The foot's volume goes first: the lowering clip switches on the first box of this object.
        var volume = new Vector3(HatchSize, 5.6f, 3.5f);
        root.Add(new BoxCollider { Center = new Vector3(0, volume.Y / 2, 0), Size = volume, IsTrigger = true, Enabled = false });
        root.Add(new BoxCollider { Center = new Vector3(0, rise + volume.Y / 2, StepOff), Size = volume, IsTrigger = true });

        var swing = w.CreateEntity("Swing", root);
        swing.Transform.LocalPosition = new Vector3(0, rise, Reach);
        swing.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        foreach (float side in new[] { -0.9f, 0.9f })
            ScenePieces.Box(w, "Rail", swing, new Vector3(side, -rise / 2, 0), new Vector3(0.18f, rise, 0.18f), PieceLook.FrameWood, isStatic: false);
        for (float y = 0.8f; y < rise - 0.3f; y += 1.1f)
            ScenePieces.Box(w, "Rung", swing, new Vector3(0, y - rise, 0), new Vector3(1.8f, 0.14f, 0.14f), PieceLook.FrameWood, isStatic: false);

        var lower = new AnimationClip("Lower")
            .EulerRotation("Swing", (0f, new Vector3(90, 0, 0)), (LowerTime, Vector3.Zero, Ease.In))
            .Bool<BoxCollider>("", nameof(Component.Enabled), (0f, false), (LowerTime, true));
        root.Add(new Animation { Clip = lower });

        var controller = root.Add<LadderController>();
        controller.Player = player;
        controller.Button = climbButton.Entity;
        controller.LUA = refuse;
        // Enabled by the mechanism when it has run; its volumes work either way.
        controller.Enabled = false;
        climbButton.Bind(controller, nameof(LadderController.MoveLest));

        // The hatch under the hole, hinged on its left edge, drops open out of the ladder's way.
        var hatch = w.CreateEntity("Opener", root);
        hatch.Transform.LocalPosition = new Vector3(-HatchSize / 2, rise - slab - 0.05f, Reach - HatchSize / 2);
        ScenePieces.Box(w, "Leaf", hatch, new Vector3(HatchSize / 2, -0.05f, 0), new Vector3(HatchSize, 0.1f, HatchSize), PieceLook.DoorWood, isStatic: false);
        hatch.Add(new Animation { Clip = new AnimationClip("Open").EulerRotation("", (0f, Vector3.Zero), (OpenTime, new Vector3(0, 0, -95), Ease.In)) });

        var top = root.Transform.TransformPoint(new Vector3(0, rise, StepOff));
        return new LadderPiece(root, controller, hatch, foot, top, rise);
    }

    /// <summary>
    /// The mechanism "Lever" (tag "Prog") at <paramref name="at"/>, its front along local +z: a
    /// housing the look ray meets, the lever that the first press fits (hidden until then, pulled by
    /// its default clip), the green lamp, the mechanism's sound, and its <see cref="places.Ladder"/>,
    /// switched off until the second press, which opens the hatch of <paramref name="ladder"/> and lowers it.
    /// </summary>
    public static MechanismPiece Mechanism(World w, Entity parent, Vector3 at, float yaw, LadderPiece ladder)
    {
        var mechanism = w.CreateEntity("Lever", parent);
        mechanism.Tag = InteractionRay.ProgTag;
        mechanism.Transform.Position = at;
        mechanism.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var housing = new Vector3(1.6f, 2.4f, 0.8f);
        mechanism.Add(new BoxCollider { Center = new Vector3(0, housing.Y / 2, 0), Size = housing });
        mechanism.Add(new AudioSource { Clip = MechanismSound, MinDistance = 4f, MaxDistance = 50f });
        ScenePieces.Box(w, "Housing", mechanism, new Vector3(0, housing.Y / 2, 0), housing, PieceLook.Iron, isStatic: false);
        ScenePieces.Box(w, "Slot", mechanism, new Vector3(0, 1.6f, housing.Z / 2 + 0.02f), new Vector3(0.2f, 0.9f, 0.04f), PieceLook.Ink, isStatic: false);

        var lever = w.CreateEntity("LeverStatic", mechanism);
        lever.Transform.LocalPosition = new Vector3(0, 1.6f, housing.Z / 2 + 0.05f);
        var handle = w.CreateEntity("Handle", lever);
        handle.Transform.LocalEulerAngles = new Vector3(-50, 0, 0);
        ScenePieces.Box(w, "Arm", handle, new Vector3(0, 0, 0.5f), new Vector3(0.14f, 0.14f, 1f), PieceLook.Steel, isStatic: false);
        ScenePieces.Shape(w, Primitive.Sphere, "Knob", handle, new Vector3(0, 0, 1.05f), new Vector3(0.3f, 0.3f, 0.3f), PieceLook.Brass);
        lever.Add(new Animation
        {
            Clip = new AnimationClip("Pull").EulerRotation("Handle", (0f, new Vector3(-50, 0, 0)), (LeverTime, new Vector3(50, 0, 0), Ease.InOut)),
        });
        lever.SetActive(false);

        var lamp = w.CreateEntity("LighGreen", mechanism);
        lamp.Transform.LocalPosition = new Vector3(0.5f, housing.Y - 0.3f, housing.Z / 2 + 0.1f);
        ScenePieces.Shape(w, Primitive.Sphere, "Bulb", lamp, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.22f), PieceLook.Lamp);
        lamp.Add(new Light { Color = new Vector3(0.2f, 1f, 0.3f), Intensity = 0.6f, Range = 6f });
        lamp.SetActive(false);

        var run = mechanism.Add<Ladder>();
        run.lever = lever;
        run.lighGreen = lamp;
        run.opener = ladder.Opener;
        run.Ladderaa = ladder.Ladder;
        run.Enabled = false;
        return new MechanismPiece(mechanism, run, lever, lamp);
    }

    /// <summary>
    /// Adds "lestUp" and "lestDown" for <paramref name="ladder"/> to the body's clip-animation
    /// component (made if it has none). Up: from the climb spot straight up until the feet clear the
    /// upper floor, then a step forward onto it; down the other way. The character controller is off
    /// for the climb and back on at its end; if a climb is cut short, the ladder's StopAllL turns it on.
    /// </summary>
    public static Animation AddClimbClips(Entity body, LadderPiece ladder)
    {
        var clips = body.Get<Animation>() ?? body.Add(new Animation());
        var skin = new Vector3(0, Skin, 0);
        var bottom = Local(body, ladder.Foot + skin);
        var over = Local(body, ladder.Foot + new Vector3(0, ladder.Rise + Clearance, 0));
        var top = Local(body, ladder.Top + skin);
        float climb = (ladder.Rise + Clearance) / ClimbSpeed;
        float end = climb + StepTime;

        clips.AddClip(new AnimationClip(LadderController.ClimbUp)
            .LocalPosition("", (0f, bottom), (climb, over), (end, top, Ease.InOut))
            .Bool<CharacterController>("", nameof(Component.Enabled), (0f, false), (end, true)));
        clips.AddClip(new AnimationClip(LadderController.ClimbDown)
            .LocalPosition("", (0f, top, Ease.InOut), (StepTime, over), (end, bottom))
            .Bool<CharacterController>("", nameof(Component.Enabled), (0f, false), (end, true)));
        return clips;
    }

    private static Vector3 Local(Entity body, Vector3 world) => body.Parent == null ? world : body.Parent.Transform.InverseTransformPoint(world);
}
