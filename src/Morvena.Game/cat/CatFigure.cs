using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.escape;
using Morvena.Platform;

namespace Morvena.Game.cat;

/// <summary>
/// The cat, composed of primitives: a ginger tabby with a cream chest and paws, shoulders at 0.8
/// units (a seventh of the player's height), eyes that catch the flashlight. Each body model is one
/// such figure in its own pose; the walk and the run are looping clips on its joints, the eating
/// model nods over the bowl. The joints: "Body" (the torso's centre), "Body/Neck" with
/// "Body/Neck/Head", the legs "Body/LegFL|LegFR" with "KneeFL|KneeFR" and "Body/LegBL|LegBR" with
/// "HockBL|HockBR", and "Body/Tail" with "Tail2". The cat wears a rope collar; "Body/Neck/KeyMark"
/// marks its throat, where the key's cord hangs from it, level however the neck is bent.
/// Angles are degrees about the joint's x axis: positive swings a limb backwards, tips the body's
/// nose down, bows the neck and head forward and lays the tail back.
/// </summary>
public static class CatFigure
{
    public const float ForeUpper = 0.38f, ForeLower = 0.34f;
    public const float Thigh = 0.4f, Shank = 0.46f;
    public const float PawRadius = 0.06f;
    /// <summary>The torso's centre when the cat stands.</summary>
    public const float BodyHeight = 0.9f;
    public const float NeckLength = 0.26f, TailLength = 0.55f;

    private static readonly Material Fur = new("CatFur", new Vector3(0.78f, 0.45f, 0.2f), SurfaceTexture.Fabric) { TextureScale = 2f };
    private static readonly Material Stripe = new("CatStripe", new Vector3(0.55f, 0.28f, 0.1f), SurfaceTexture.Fabric) { TextureScale = 2f };
    private static readonly Material Cream = new("CatCream", new Vector3(0.86f, 0.78f, 0.62f), SurfaceTexture.Fabric) { TextureScale = 2f };
    private static readonly Material Pink = new("CatPink", new Vector3(0.8f, 0.45f, 0.45f));
    private static readonly Material Eye = new("CatEye", new Vector3(0.75f, 0.85f, 0.3f), emissive: new Vector3(0.55f, 0.7f, 0.18f));
    private static readonly Material Pupil = new("CatPupil", new Vector3(0.02f, 0.02f, 0.02f));
    private static readonly Material Rope = new("CatRope", new Vector3(0.62f, 0.52f, 0.34f), SurfaceTexture.Fabric) { TextureScale = 8f };

    /// <summary>A pose: the torso's height, pitch and roll, then each joint's swing.</summary>
    public sealed record Pose(
        float BodyY = BodyHeight, float Pitch = 0f, float Roll = 0f,
        float FrontL = 0f, float FrontR = 0f, float KneeFL = 0f, float KneeFR = 0f,
        float BackL = -30f, float BackR = -30f, float HockL = 60f, float HockR = 60f,
        float Neck = 40f, float Head = 0f, float Tail = 20f, float Tail2 = -35f, bool EyesOpen = true);

    /// <summary>On all fours, tail up and curled at the tip.</summary>
    public static readonly Pose Standing = new();

    /// <summary>Sitting up on its haunches, front legs straight, tail along the floor: how it waits at a point.</summary>
    public static readonly Pose Sitting = new(BodyY: 0.57f, Pitch: -42f, FrontL: 42f, FrontR: 42f,
        BackL: -33f, BackR: -33f, HockL: 168f, HockR: 168f, Neck: 52f, Head: 42f, Tail: 73f, Tail2: -25f);

    /// <summary>Crouched over the bowl, head down, tail low behind it.</summary>
    public static readonly Pose Eating = new(BodyY: 0.7f, Pitch: 10f, FrontL: 40f, FrontR: 40f, KneeFL: -90f, KneeFR: -90f,
        BackL: -55f, BackR: -55f, HockL: 90f, HockR: 90f, Neck: 100f, Head: 50f, Tail: 80f, Tail2: 10f);

    /// <summary>Flat on its side, legs out, eyes shut.</summary>
    public static readonly Pose Lying = new(BodyY: 0.3f, Roll: 90f, FrontL: -25f, FrontR: -15f, KneeFL: 10f, KneeFR: 15f,
        BackL: 15f, BackR: 25f, HockL: 10f, HockR: 5f, Neck: 75f, Head: 80f, Tail: 95f, Tail2: 10f, EyesOpen: false);

    /// <summary>A cat in <paramref name="pose"/>, its feet at the parent's origin, facing +z.</summary>
    public static Entity Build(World world, string name, Entity parent, Pose pose)
    {
        var root = world.CreateEntity(name, parent);
        var body = ScenePieces.Joint(world, "Body", root, new Vector3(0, pose.BodyY, 0), new Vector3(pose.Pitch, 0, pose.Roll));
        ScenePieces.Part(world, Primitive.Sphere, "Torso", body, Vector3.Zero, new Vector3(0.56f, 0.52f, 1.35f), Fur);
        ScenePieces.Part(world, Primitive.Sphere, "Chest", body, new Vector3(0, -0.07f, 0.4f), new Vector3(0.44f, 0.42f, 0.5f), Cream);
        // Tabby bands round the torso, each just wider than the torso where it sits.
        for (int i = 0; i < 3; i++)
        {
            float z = -0.4f + i * 0.26f, k = MathF.Sqrt(1f - z * z / (0.675f * 0.675f)) * 1.03f;
            ScenePieces.Part(world, Primitive.Cylinder, "Stripe" + (i + 1), body, new Vector3(0, 0, z), new Vector3(0.56f * k, 0.05f, 0.52f * k), Stripe,
                new Vector3(90f, 0, 0));
        }

        var neck = ScenePieces.Joint(world, "Neck", body, new Vector3(0, 0.1f, 0.55f), new Vector3(pose.Neck, 0, 0));
        ScenePieces.Part(world, Primitive.Cylinder, "NeckFur", neck, new Vector3(0, NeckLength / 2, 0), new Vector3(0.28f, NeckLength + 0.12f, 0.28f), Fur);
        ScenePieces.Part(world, Primitive.Cylinder, "Collar", neck, new Vector3(0, NeckLength * 0.5f, 0), new Vector3(0.33f, 0.06f, 0.33f), Rope);
        var mark = world.CreateEntity("KeyMark", neck);
        mark.Transform.LocalPosition = new Vector3(0, NeckLength * 0.5f, 0.15f);
        // Undo the neck's and the body's pitch, so the key hangs down (or lies along the floor when the cat lies on its side).
        mark.Transform.LocalEulerAngles = new Vector3(-(pose.Neck + pose.Pitch), 0, 0);
        Head(world, neck, pose);

        Leg(world, "LegFL", "KneeFL", body, new Vector3(-0.15f, -0.12f, 0.45f), pose.FrontL, pose.KneeFL, ForeUpper, ForeLower, 0.17f);
        Leg(world, "LegFR", "KneeFR", body, new Vector3(0.15f, -0.12f, 0.45f), pose.FrontR, pose.KneeFR, ForeUpper, ForeLower, 0.17f);
        ScenePieces.Part(world, Primitive.Sphere, "HaunchL", body, new Vector3(-0.2f, -0.04f, -0.42f), new Vector3(0.22f, 0.4f, 0.46f), Fur);
        ScenePieces.Part(world, Primitive.Sphere, "HaunchR", body, new Vector3(0.2f, -0.04f, -0.42f), new Vector3(0.22f, 0.4f, 0.46f), Fur);
        Leg(world, "LegBL", "HockBL", body, new Vector3(-0.17f, -0.1f, -0.45f), pose.BackL, pose.HockL, Thigh, Shank, 0.19f);
        Leg(world, "LegBR", "HockBR", body, new Vector3(0.17f, -0.1f, -0.45f), pose.BackR, pose.HockR, Thigh, Shank, 0.19f);

        var tail = ScenePieces.Joint(world, "Tail", body, new Vector3(0, 0.12f, -0.64f), new Vector3(-pose.Tail, 0, 0));
        ScenePieces.Part(world, Primitive.Cylinder, "TailBase", tail, new Vector3(0, TailLength / 2, 0), new Vector3(0.1f, TailLength, 0.1f), Fur);
        var tip = ScenePieces.Joint(world, "Tail2", tail, new Vector3(0, TailLength, 0), new Vector3(-pose.Tail2, 0, 0));
        ScenePieces.Part(world, Primitive.Cylinder, "TailTip", tip, new Vector3(0, TailLength / 2, 0), new Vector3(0.09f, TailLength, 0.09f), Stripe);
        ScenePieces.Part(world, Primitive.Sphere, "TailEnd", tip, new Vector3(0, TailLength, 0), new Vector3(0.09f, 0.12f, 0.09f), Stripe);
        return root;
    }

    private static void Head(World world, Entity neck, Pose pose)
    {
        // The head is pitched against the neck, so Head is its tilt relative to the body.
        var head = ScenePieces.Joint(world, "Head", neck, new Vector3(0, NeckLength, 0), new Vector3(pose.Head - pose.Neck, 0, 0));
        ScenePieces.Part(world, Primitive.Sphere, "Skull", head, new Vector3(0, 0.05f, 0.06f), new Vector3(0.46f, 0.4f, 0.42f), Fur);
        ScenePieces.Part(world, Primitive.Sphere, "Muzzle", head, new Vector3(0, -0.06f, 0.22f), new Vector3(0.24f, 0.16f, 0.17f), Cream);
        ScenePieces.Part(world, Primitive.Box, "Nose", head, new Vector3(0, -0.01f, 0.3f), new Vector3(0.07f, 0.05f, 0.04f), Pink);
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            if (pose.EyesOpen)
            {
                ScenePieces.Part(world, Primitive.Sphere, "Eye" + s, head, new Vector3(side * 0.1f, 0.09f, 0.225f), new Vector3(0.1f, 0.085f, 0.05f), Eye);
                ScenePieces.Part(world, Primitive.Box, "Pupil" + s, head, new Vector3(side * 0.1f, 0.09f, 0.248f), new Vector3(0.018f, 0.065f, 0.01f), Pupil);
            }
            else ScenePieces.Part(world, Primitive.Box, "Lid" + s, head, new Vector3(side * 0.1f, 0.08f, 0.235f), new Vector3(0.09f, 0.012f, 0.02f), Pupil);
            // A box turned 45° and half sunk into the skull shows as a triangle.
            ScenePieces.Part(world, Primitive.Box, "Ear" + s, head, new Vector3(side * 0.12f, 0.22f, 0.0f), new Vector3(0.16f, 0.16f, 0.04f), Fur,
                new Vector3(0, side * -8f, 45f + side * 12f));
            ScenePieces.Part(world, Primitive.Box, "InnerEar" + s, head, new Vector3(side * 0.12f, 0.22f, 0.02f), new Vector3(0.1f, 0.1f, 0.02f), Pink,
                new Vector3(0, side * -8f, 45f + side * 12f));
            for (int w = 0; w < 2; w++)
                ScenePieces.Part(world, Primitive.Box, "Whisker" + s + w, head, new Vector3(side * 0.2f, -0.06f + w * 0.03f, 0.25f),
                    new Vector3(0.22f, 0.006f, 0.006f), Cream, new Vector3(0, side * -15f, side * (w == 0 ? 8f : -6f)));
        }
    }

    private static void Leg(World world, string name, string jointName, Entity body, Vector3 at, float swing, float bend,
        float upper, float lower, float width)
    {
        var leg = ScenePieces.Joint(world, name, body, at, new Vector3(swing, 0, 0));
        ScenePieces.Part(world, Primitive.Cylinder, "Upper", leg, new Vector3(0, -upper / 2, 0), new Vector3(width, upper + 0.06f, width), Fur);
        var joint = ScenePieces.Joint(world, jointName, leg, new Vector3(0, -upper, 0), new Vector3(bend, 0, 0));
        ScenePieces.Part(world, Primitive.Cylinder, "Lower", joint, new Vector3(0, -lower / 2, 0), new Vector3(width * 0.8f, lower + 0.04f, width * 0.8f), Fur);
        ScenePieces.Part(world, Primitive.Sphere, "Paw", joint, new Vector3(0, -lower, 0.03f), new Vector3(0.13f, PawRadius * 2, 0.17f), Cream);
    }

    /// <summary>
    /// The cord tied to the collar with the safe key hanging from it, made around its own origin (the
    /// knot at the throat); <see cref="TiedTo"/> keeps it at the "KeyMark" of whichever model shows.
    /// </summary>
    public static Entity RopeWithKey(World world, HouseMaterials m, string name, Entity parent)
    {
        var rope = world.CreateEntity(name, parent);
        ScenePieces.Part(world, Primitive.Sphere, "Knot", rope, Vector3.Zero, new Vector3(0.08f, 0.08f, 0.07f), Rope);
        // The cord leans out over the chest, so the key hangs clear of it.
        ScenePieces.Part(world, Primitive.Cylinder, "Cord", rope, new Vector3(0, -0.08f, 0.06f), new Vector3(0.025f, 0.2f, 0.025f), Rope, new Vector3(-37f, 0, 0));
        // The key hangs from the cord's end, bow up: its length runs along +z, turned to point down.
        var key = world.CreateEntity("Key", rope);
        key.Transform.LocalPosition = new Vector3(0, -0.16f - 0.25f, 0.13f);
        key.Transform.LocalEulerAngles = new Vector3(90f, 0, 0);
        key.Transform.LocalScale = new Vector3(0.5f);
        ItemModels.Key(world, m, key, m.Steel, 1.0f);
        return rope;
    }



    /// <summary>
    /// The walk (or run) cycle: two strides of <paramref name="stride"/> at <paramref name="speed"/>
    /// units per second, the diagonal legs together. A run (<paramref name="bound"/>) moves the front
    /// legs together and then the hind legs, the back rocking with them.
    /// </summary>
    public static AnimationClip Gait(string name, float speed, float stride, float swing, float bend, bool bound)
    {
        float c = 2f * stride / MathF.Max(speed, 0.3f);
        float h = c / 2, q = c / 4;
        var s = Standing;
        var clip = new AnimationClip(name, WrapMode.Loop) { Length = c };
        // Phase of each leg: a walk pairs the diagonals, a bound the fronts and the hinds.
        float fl = 0f, fr = bound ? 0.1f * c : h, bl = h, br = bound ? 0.6f * c : 0f;
        Swing(clip, "Body/LegFL", "Body/LegFL/KneeFL", s.FrontL, s.KneeFL, swing, bend, fl, c);
        Swing(clip, "Body/LegFR", "Body/LegFR/KneeFR", s.FrontR, s.KneeFR, swing, bend, fr, c);
        Swing(clip, "Body/LegBL", "Body/LegBL/HockBL", s.BackL, s.HockL, swing, bend, bl, c);
        Swing(clip, "Body/LegBR", "Body/LegBR/HockBR", s.BackR, s.HockR, swing, bend, br, c);
        float bob = bound ? 0.07f : 0.025f;
        float rock = bound ? 7f : 0f;
        clip.LocalPosition("Body", (0f, new Vector3(0, s.BodyY - bob, 0)), (q, new Vector3(0, s.BodyY + bob, 0)),
            (h, new Vector3(0, s.BodyY - bob, 0)), (h + q, new Vector3(0, s.BodyY + bob, 0)), (c, new Vector3(0, s.BodyY - bob, 0)));
        clip.EulerRotation("Body", (0f, new Vector3(-rock, 0, 0), Ease.InOut), (h, new Vector3(rock, 0, 0), Ease.InOut), (c, new Vector3(-rock, 0, 0)));
        // Running, the tail streams out behind.
        float tail = -(s.Tail + (bound ? 55f : 0f));
        clip.EulerRotation("Body/Tail", (0f, new Vector3(tail, 0, -8), Ease.InOut),
            (h, new Vector3(tail, 0, 8), Ease.InOut), (c, new Vector3(tail, 0, -8)));
        clip.EulerRotation("Body/Neck/Head", (0f, new Vector3(s.Head - s.Neck - 3f, 0, 0), Ease.InOut),
            (q, new Vector3(s.Head - s.Neck + 3f, 0, 0), Ease.InOut), (h, new Vector3(s.Head - s.Neck - 3f, 0, 0), Ease.InOut),
            (h + q, new Vector3(s.Head - s.Neck + 3f, 0, 0), Ease.InOut), (c, new Vector3(s.Head - s.Neck - 3f, 0, 0)));
        return clip;
    }

    /// <summary>One leg's stride from <paramref name="phase"/>: forward then back, the lower joint folding as it swings through.</summary>
    private static void Swing(AnimationClip clip, string leg, string joint, float rest, float restBend, float swing, float bend, float phase, float c)
    {
        // Keys at the cycle's start and end, interpolated from the leg's own phase so the loop is seamless.
        float At(float t) => (t - phase + c) % c;
        float Angle(float t)
        {
            float u = At(t) / c;
            return rest - swing * MathF.Cos(u * MathF.Tau);
        }
        float Bend(float t)
        {
            float u = At(t) / c;
            // Folded only while the leg swings forward (the second half of its cycle).
            return restBend + (u > 0.5f ? bend * MathF.Sin((u - 0.5f) * MathF.Tau) : 0f);
        }
        var legKeys = new Keyframe<Vector3>[9];
        var bendKeys = new Keyframe<Vector3>[9];
        for (int i = 0; i <= 8; i++)
        {
            float t = i * c / 8f;
            legKeys[i] = (t, new Vector3(Angle(t), 0, 0));
            bendKeys[i] = (t, new Vector3(Bend(t), 0, 0));
        }
        clip.EulerRotation(leg, legKeys);
        clip.EulerRotation(joint, bendKeys);
    }

    /// <summary>The cat over its bowl: the head dips and lifts as it eats.</summary>
    public static AnimationClip Eat(float cycle = 0.9f)
    {
        var p = Eating;
        float h = cycle / 2;
        var clip = new AnimationClip("eat", WrapMode.Loop) { Length = cycle };
        clip.EulerRotation("Body/Neck/Head", (0f, new Vector3(p.Head - p.Neck, 0, 0), Ease.InOut),
            (h, new Vector3(p.Head - p.Neck + 12f, 0, 0), Ease.InOut), (cycle, new Vector3(p.Head - p.Neck, 0, 0)));
        clip.EulerRotation("Body/Tail/Tail2", (0f, new Vector3(-p.Tail2, 0, -10), Ease.InOut), (cycle * 2f / 3f, new Vector3(-p.Tail2, 0, 10), Ease.InOut),
            (cycle, new Vector3(-p.Tail2, 0, -10)));
        return clip;
    }
}
