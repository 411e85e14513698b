using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.crawler;

/// <summary>
/// The crawler, composed of primitives: a rat the size of a large dog, low to the floor (its back
/// at about 1.2 units, knee height to the player), with mangy grey-brown fur, a long naked tail,
/// pink paws and ears, yellow teeth and red eyes that glow in the dark. The idle model crouches and
/// sniffs; the crawl is a looping clip on its joints. The joints: "Body" (the torso's centre),
/// "Body/Head", the legs "Body/LegFL|LegFR|LegBL|LegBR" with "Knee…", and the tail
/// "Body/Tail1" … "Tail5", each segment the child of the one before. Angles are degrees about the
/// joint's x axis: positive swings a limb backwards and tips the head down.
/// </summary>
public static class CrawlerFigure
{
    public const float Upper = 0.38f, Lower = 0.34f;
    public const float BodyHeight = 0.72f;
    public const int TailSegments = 5;
    public const float TailSegment = 0.6f;
    /// <summary>The eyes, above the feet and ahead of the figure's origin: where its sight looks from.</summary>
    public static readonly Vector3 EyePoint = new(0, 0.95f, 1.75f);

    private static readonly Material Fur = new("CrawlerFur", new Vector3(0.44f, 0.4f, 0.35f), SurfaceTexture.Fabric) { TextureScale = 3f };
    private static readonly Material DarkFur = new("CrawlerDarkFur", new Vector3(0.2f, 0.18f, 0.16f), SurfaceTexture.Fabric) { TextureScale = 3f };
    private static readonly Material Skin = new("CrawlerSkin", new Vector3(0.72f, 0.5f, 0.48f));
    private static readonly Material Eye = new("CrawlerEye", new Vector3(0.9f, 0.12f, 0.06f), emissive: new Vector3(0.85f, 0.08f, 0.03f));
    private static readonly Material Tooth = new("CrawlerTooth", new Vector3(0.82f, 0.72f, 0.4f));
    private static readonly Material Claw = new("CrawlerClaw", new Vector3(0.12f, 0.1f, 0.09f));

    /// <summary>A pose: the torso's height and pitch, the head's tilt, the legs' swings and the tail's droop.</summary>
    public sealed record Pose(
        float BodyY = BodyHeight, float Pitch = 0f, float Head = 8f,
        float Front = 40f, float Back = -35f, float KneeFront = -80f, float KneeBack = 60f, float Spread = 12f,
        float TailDroop = 40f);

    public static readonly Pose Crawling = new();
    /// <summary>Crouched low, head down to the floor, sniffing.</summary>
    public static readonly Pose Crouching = new(BodyY: 0.6f, Pitch: 6f, Head: 22f, Front: 50f, Back: -50f, KneeFront: -100f, KneeBack: 90f, TailDroop: 30f);

    /// <summary>A crawler in <paramref name="pose"/>, its feet at the parent's origin, facing +z.</summary>
    public static Entity Build(World world, string name, Entity parent, Pose pose)
    {
        var root = world.CreateEntity(name, parent);
        var body = ScenePieces.Joint(world, "Body", root, new Vector3(0, pose.BodyY, 0), new Vector3(pose.Pitch, 0, 0));
        ScenePieces.Part(world, Primitive.Sphere, "Torso", body, new Vector3(0, 0, 0.1f), new Vector3(1.0f, 0.8f, 2.1f), Fur);
        ScenePieces.Part(world, Primitive.Sphere, "Haunch", body, new Vector3(0, 0.06f, -0.65f), new Vector3(1.12f, 0.92f, 1.2f), Fur);
        ScenePieces.Part(world, Primitive.Sphere, "Spine", body, new Vector3(0, 0.3f, -0.2f), new Vector3(0.5f, 0.35f, 1.8f), DarkFur);
        // Bald patches of skin show through the fur.
        ScenePieces.Part(world, Primitive.Sphere, "Patch1", body, new Vector3(0.42f, 0.08f, 0.3f), new Vector3(0.2f, 0.26f, 0.34f), Skin);
        ScenePieces.Part(world, Primitive.Sphere, "Patch2", body, new Vector3(-0.48f, 0.02f, -0.6f), new Vector3(0.18f, 0.22f, 0.28f), Skin);

        Head(world, body, pose);

        Leg(world, "LegFL", "KneeFL", body, new Vector3(-0.36f, -0.18f, 0.62f), pose.Front, pose.KneeFront, -pose.Spread);
        Leg(world, "LegFR", "KneeFR", body, new Vector3(0.36f, -0.18f, 0.62f), pose.Front, pose.KneeFront, pose.Spread);
        Leg(world, "LegBL", "KneeBL", body, new Vector3(-0.4f, -0.12f, -0.75f), pose.Back, pose.KneeBack, -pose.Spread);
        Leg(world, "LegBR", "KneeBR", body, new Vector3(0.4f, -0.12f, -0.75f), pose.Back, pose.KneeBack, pose.Spread);

        // The tail droops to the floor behind and trails along it, thinner at every segment.
        var segment = ScenePieces.Joint(world, "Tail1", body, new Vector3(0, 0.02f, -1.2f), new Vector3(TailPitch(1, pose), 0, 0));
        for (int i = 1; i <= TailSegments; i++)
        {
            float width = 0.16f - i * 0.022f;
            ScenePieces.Part(world, Primitive.Cylinder, "Seg", segment, new Vector3(0, TailSegment / 2, 0), new Vector3(width, TailSegment + 0.04f, width), Skin);
            if (i == TailSegments) break;
            segment = ScenePieces.Joint(world, "Tail" + (i + 1), segment, new Vector3(0, TailSegment, 0), new Vector3(TailPitch(i + 1, pose), 0, 0));
        }
        return root;
    }

    /// <summary>Segment <paramref name="i"/>'s pitch on the one before: the root points down and back, the next two level it out.</summary>
    private static float TailPitch(int i, Pose pose) => i switch
    {
        1 => -(90f + pose.TailDroop),
        2 or 3 => pose.TailDroop / 2f,
        _ => 0f,
    };

    private static void Head(World world, Entity body, Pose pose)
    {
        var head = ScenePieces.Joint(world, "Head", body, new Vector3(0, 0.1f, 1.05f), new Vector3(pose.Head, 0, 0));
        ScenePieces.Part(world, Primitive.Sphere, "Skull", head, new Vector3(0, 0, 0.3f), new Vector3(0.62f, 0.52f, 0.85f), Fur);
        ScenePieces.Part(world, Primitive.Sphere, "Snout", head, new Vector3(0, -0.08f, 0.72f), new Vector3(0.32f, 0.26f, 0.52f), Fur);
        ScenePieces.Part(world, Primitive.Sphere, "Nose", head, new Vector3(0, -0.05f, 0.98f), new Vector3(0.13f, 0.1f, 0.08f), Skin);
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            ScenePieces.Part(world, Primitive.Sphere, "Eye" + s, head, new Vector3(side * 0.2f, 0.12f, 0.56f), new Vector3(0.1f, 0.09f, 0.08f), Eye);
            ScenePieces.Part(world, Primitive.Sphere, "Ear" + s, head, new Vector3(side * 0.24f, 0.3f, 0.18f), new Vector3(0.3f, 0.32f, 0.07f), Skin,
                new Vector3(-10f, side * 25f, side * -20f));
            ScenePieces.Part(world, Primitive.Box, "Tooth" + s, head, new Vector3(side * 0.035f, -0.24f, 0.9f), new Vector3(0.055f, 0.13f, 0.03f), Tooth);
            for (int w = 0; w < 3; w++)
                ScenePieces.Part(world, Primitive.Box, "Whisker" + s + w, head, new Vector3(side * 0.28f, -0.06f + w * 0.035f, 0.84f),
                    new Vector3(0.42f, 0.008f, 0.008f), Claw, new Vector3(0, side * -20f, side * (w - 1) * 9f));
        }
    }

    private static void Leg(World world, string name, string kneeName, Entity body, Vector3 at, float swing, float knee, float spread)
    {
        var leg = ScenePieces.Joint(world, name, body, at, new Vector3(swing, 0, spread));
        ScenePieces.Part(world, Primitive.Sphere, "Shoulder", leg, new Vector3(0, -0.05f, 0), new Vector3(0.34f, 0.36f, 0.4f), Fur);
        ScenePieces.Part(world, Primitive.Cylinder, "Upper", leg, new Vector3(0, -Upper / 2, 0), new Vector3(0.2f, Upper + 0.06f, 0.2f), Fur);
        var shin = ScenePieces.Joint(world, kneeName, leg, new Vector3(0, -Upper, 0), new Vector3(knee, 0, 0));
        ScenePieces.Part(world, Primitive.Cylinder, "Lower", shin, new Vector3(0, -Lower / 2, 0), new Vector3(0.13f, Lower + 0.04f, 0.13f), Skin);
        ScenePieces.Part(world, Primitive.Box, "Paw", shin, new Vector3(0, -Lower, 0.08f), new Vector3(0.2f, 0.07f, 0.28f), Skin);
        for (int c = -1; c <= 1; c++)
            ScenePieces.Part(world, Primitive.Box, "Claw", shin, new Vector3(c * 0.065f, -Lower - 0.01f, 0.25f), new Vector3(0.03f, 0.03f, 0.1f), Claw);
    }



    /// <summary>
    /// The scuttle: diagonal legs together, the body swaying, the tail whipping in a wave from root to
    /// tip. One cycle covers two strides of <paramref name="stride"/> at <paramref name="speed"/>.
    /// </summary>
    public static AnimationClip Crawl(float speed, float stride = 0.9f)
    {
        var p = Crawling;
        float c = 2f * stride / MathF.Max(speed, 0.5f);
        var clip = new AnimationClip("crawl", WrapMode.Loop) { Length = c };
        Stride(clip, "Body/LegFL", "Body/LegFL/KneeFL", p.Front, p.KneeFront, -p.Spread, 0f, c);
        Stride(clip, "Body/LegBR", "Body/LegBR/KneeBR", p.Back, p.KneeBack, p.Spread, 0f, c);
        Stride(clip, "Body/LegFR", "Body/LegFR/KneeFR", p.Front, p.KneeFront, p.Spread, 0.5f, c);
        Stride(clip, "Body/LegBL", "Body/LegBL/KneeBL", p.Back, p.KneeBack, -p.Spread, 0.5f, c);

        var body = new Keyframe<Vector3>[9];
        var head = new Keyframe<Vector3>[9];
        var lift = new Keyframe<Vector3>[9];
        for (int i = 0; i <= 8; i++)
        {
            float t = i * c / 8f, u = i / 8f;
            body[i] = (t, new Vector3(p.Pitch, 6f * MathF.Sin(u * MathF.Tau), 0));
            head[i] = (t, new Vector3(p.Head + 4f * MathF.Sin(2f * u * MathF.Tau), -8f * MathF.Sin(u * MathF.Tau), 0));
            lift[i] = (t, new Vector3(0, p.BodyY + 0.04f * MathF.Cos(2f * u * MathF.Tau), 0));
        }
        clip.EulerRotation("Body", body);
        clip.EulerRotation("Body/Head", head);
        clip.LocalPosition("Body", lift);
        Whip(clip, p, c, 14f);
        return clip;
    }

    /// <summary>Standing still: the head sniffs about and the tail twitches.</summary>
    public static AnimationClip Sniff(float cycle = 2.4f)
    {
        var p = Crouching;
        var head = new Keyframe<Vector3>[9];
        for (int i = 0; i <= 8; i++)
        {
            float u = i / 8f;
            head[i] = (i * cycle / 8f, new Vector3(p.Head + 6f * MathF.Sin(3f * u * MathF.Tau), 14f * MathF.Sin(u * MathF.Tau), 0));
        }
        var clip = new AnimationClip("sniff", WrapMode.Loop) { Length = cycle };
        clip.EulerRotation("Body/Head", head);
        Whip(clip, p, cycle, 6f);
        return clip;
    }

    private static void Stride(AnimationClip clip, string leg, string knee, float rest, float restKnee, float spread, float phase, float c)
    {
        var legKeys = new Keyframe<Vector3>[9];
        var kneeKeys = new Keyframe<Vector3>[9];
        for (int i = 0; i <= 8; i++)
        {
            float u = (i / 8f + phase) % 1f;
            // Back along the floor in the first half, lifted and brought forward in the second.
            float swing = rest - 22f * MathF.Cos(u * MathF.Tau);
            float lifted = u > 0.5f ? MathF.Sin((u - 0.5f) * MathF.Tau) : 0f;
            legKeys[i] = (i * c / 8f, new Vector3(swing, 0, spread));
            kneeKeys[i] = (i * c / 8f, new Vector3(restKnee + MathF.Sign(restKnee) * 30f * lifted, 0, 0));
        }
        clip.EulerRotation(leg, legKeys);
        clip.EulerRotation(knee, kneeKeys);
    }

    /// <summary>A side-to-side wave down the tail, each segment a little later than the one before.</summary>
    private static void Whip(AnimationClip clip, Pose p, float c, float amplitude)
    {
        string path = "Body";
        for (int s = 1; s <= TailSegments; s++)
        {
            path += "/Tail" + s;
            float pitch = TailPitch(s, p);
            var keys = new Keyframe<Vector3>[9];
            for (int i = 0; i <= 8; i++)
            {
                float u = i / 8f;
                keys[i] = (i * c / 8f, new Vector3(pitch, 0, amplitude * MathF.Sin((u - s * 0.12f) * MathF.Tau)));
            }
            clip.EulerRotation(path, keys);
        }
    }
}
