using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.morvena;

/// <summary>
/// Morvena's body, composed of primitives: a tall, gaunt figure (7.1 units, a head over the player)
/// in a dark gown, with arms that hang to her knees and long black hair. Each body model is one
/// such figure in its own pose; the walk, the run and the crawl are looping clips on its joints.
/// The joints: "Hips" (the figure's centre of motion), "Hips/Torso", "Hips/Torso/ArmL|ArmR" with
/// "ElbowL|ElbowR", "Hips/Torso/Jaw" (positive opens it), "Hips/Skirt" (the gown's hem, swaying as she
/// moves), and "Hips/LegL|LegR" with "KneeL|KneeR". Angles are degrees about the joint's x axis:
/// positive swings a limb backwards and leans the torso forwards. Her face is made to be seen up
/// close (the catch): a brow over sunken sockets with the eyes glowing deep in them, hollow cheeks,
/// a jaw that drops open on a dark mouth and teeth; her hands have long fingers.
/// </summary>
public static class MorvenaFigure
{
    public const float Thigh = 1.8f, Shin = 1.8f, HipHeight = Thigh + Shin;
    public const float UpperArm = 1.7f, Forearm = 1.6f;
    public const float ShoulderHeight = 2.2f;

    private static readonly Material Skin = new("MorvenaSkin", new Vector3(0.56f, 0.58f, 0.52f));
    private static readonly Material Gown = new("MorvenaGown", new Vector3(0.11f, 0.09f, 0.09f), SurfaceTexture.Fabric);
    private static readonly Material Hair = new("MorvenaHair", new Vector3(0.03f, 0.03f, 0.035f), SurfaceTexture.Fabric);
    private static readonly Material Eye = new("MorvenaEye", new Vector3(0.9f, 0.85f, 0.7f), emissive: new Vector3(0.9f, 0.75f, 0.5f));
    private static readonly Material Mouth = new("MorvenaMouth", new Vector3(0.05f, 0.01f, 0.01f));
    /// <summary>The hollows of her eyes: darker than her skin, so the eyes sit deep and glow out of them.</summary>
    private static readonly Material Socket = new("MorvenaSocket", new Vector3(0.08f, 0.07f, 0.07f));
    private static readonly Material Teeth = new("MorvenaTeeth", new Vector3(0.62f, 0.58f, 0.45f));

    /// <summary>A pose: the hips' height and pitch, then each joint's swing.</summary>
    public sealed record Pose(
        float HipY = HipHeight, float Lean = 6f,
        float LegL = 0f, float LegR = 0f, float KneeL = 0f, float KneeR = 0f,
        float ArmL = 0f, float ArmR = 0f, float ElbowL = 0f, float ElbowR = 0f, float Spread = 6f, float Jaw = 3f, float Curl = 20f);

    public static readonly Pose Standing = new();
    public static readonly Pose OnTheToilet = new(HipY: 1.8f, Lean: 18f, LegL: -90f, LegR: -90f, KneeL: 90f, KneeR: 90f,
        ArmL: -35f, ArmR: -35f, ElbowL: -45f, ElbowR: -45f);
    public static readonly Pose SittingDown = new(HipY: 1.1f, Lean: 38f, LegL: -110f, LegR: -110f, KneeL: 127f, KneeR: 127f,
        ArmL: -75f, ArmR: -75f, ElbowL: -30f, ElbowR: -30f);
    /// <summary>On hands and knees, low enough for the 3.6-unit vent.</summary>
    public static readonly Pose Crawling = new(HipY: 2.0f, Lean: 75f, LegL: -5f, LegR: -5f, KneeL: 90f, KneeR: 90f,
        ArmL: -140f, ArmR: -140f, ElbowL: 70f, ElbowR: 70f, Spread: 10f);

    /// <summary>A figure in <paramref name="pose"/>, its feet at the parent's origin, facing +z.</summary>
    public static Entity Build(World world, string name, Entity parent, Pose pose)
    {
        var root = world.CreateEntity(name, parent);
        var hips = ScenePieces.Joint(world, "Hips", root, new Vector3(0, pose.HipY, 0), Vector3.Zero);
        ScenePieces.Part(world, Primitive.Cylinder, "Gown", hips, new Vector3(0, -0.25f, 0), new Vector3(1.0f, 1.1f, 0.72f), Gown);
        // The hem hangs from the hips on a joint of its own, so it can sway behind the legs.
        var skirt = ScenePieces.Joint(world, "Skirt", hips, new Vector3(0, -0.6f, 0), Vector3.Zero);
        ScenePieces.Part(world, Primitive.Cylinder, "Hem", skirt, new Vector3(0, -0.45f, -0.02f), new Vector3(1.2f, 0.9f, 0.86f), Gown);
        ScenePieces.Part(world, Primitive.Cylinder, "Rag", skirt, new Vector3(0.25f, -1.0f, -0.12f), new Vector3(0.5f, 0.5f, 0.5f), Gown);
        ScenePieces.Part(world, Primitive.Cylinder, "Rag", skirt, new Vector3(-0.3f, -0.95f, 0.1f), new Vector3(0.45f, 0.45f, 0.45f), Gown);

        var torso = ScenePieces.Joint(world, "Torso", hips, Vector3.Zero, new Vector3(pose.Lean, 0, 0));
        ScenePieces.Part(world, Primitive.Capsule, "Chest", torso, new Vector3(0, 1.2f, 0), new Vector3(0.82f, 1.2f, 0.42f), Gown);
        ScenePieces.Part(world, Primitive.Cylinder, "Neck", torso, new Vector3(0, 2.55f, 0), new Vector3(0.17f, 0.45f, 0.17f), Skin);
        // The skull down to the upper jaw; the catch frames her by "Head".
        ScenePieces.Part(world, Primitive.Sphere, "Head", torso, new Vector3(0, 3.1f, 0.02f), new Vector3(0.58f, 0.74f, 0.64f), Skin);
        ScenePieces.Part(world, Primitive.Box, "Brow", torso, new Vector3(0, 3.2f, 0.27f), new Vector3(0.42f, 0.06f, 0.12f), Skin);
        foreach (float x in new[] { -0.12f, 0.12f })
        {
            ScenePieces.Part(world, Primitive.Sphere, x < 0 ? "SocketL" : "SocketR", torso, new Vector3(x, 3.11f, 0.3f), new Vector3(0.13f, 0.085f, 0.06f), Socket);
            ScenePieces.Part(world, Primitive.Sphere, x < 0 ? "EyeL" : "EyeR", torso, new Vector3(x, 3.105f, 0.325f), new Vector3(0.045f, 0.03f, 0.02f), Eye);
            // Hollow cheeks under the cheekbones.
            ScenePieces.Part(world, Primitive.Box, "Hollow", torso, new Vector3(x * 1.45f, 2.93f, 0.24f), new Vector3(0.07f, 0.13f, 0.04f), Socket);
        }
        ScenePieces.Part(world, Primitive.Box, "Nose", torso, new Vector3(0, 3.01f, 0.35f), new Vector3(0.05f, 0.13f, 0.05f), Skin);
        ScenePieces.Part(world, Primitive.Box, "Mouth", torso, new Vector3(0, 2.83f, 0.2f), new Vector3(0.26f, 0.14f, 0.2f), Mouth);
        ScenePieces.Part(world, Primitive.Box, "Teeth", torso, new Vector3(0, 2.86f, 0.27f), new Vector3(0.18f, 0.04f, 0.03f), Teeth);
        // The lower jaw hinges under the ears; opened, it shows the mouth and the teeth.
        var jaw = ScenePieces.Joint(world, "Jaw", torso, new Vector3(0, 2.88f, 0.02f), new Vector3(pose.Jaw, 0, 0));
        ScenePieces.Part(world, Primitive.Sphere, "Chin", jaw, new Vector3(0, -0.1f, 0.17f), new Vector3(0.38f, 0.2f, 0.34f), Skin);
        ScenePieces.Part(world, Primitive.Box, "LowerTeeth", jaw, new Vector3(0, -0.02f, 0.25f), new Vector3(0.16f, 0.035f, 0.03f), Teeth);
        ScenePieces.Part(world, Primitive.Box, "HairBack", torso, new Vector3(0, 2.55f, -0.3f), new Vector3(0.68f, 1.9f, 0.16f), Hair);
        ScenePieces.Part(world, Primitive.Box, "HairL", torso, new Vector3(-0.33f, 2.75f, 0.02f), new Vector3(0.08f, 1.3f, 0.55f), Hair);
        ScenePieces.Part(world, Primitive.Box, "HairR", torso, new Vector3(0.33f, 2.75f, 0.02f), new Vector3(0.08f, 1.3f, 0.55f), Hair);
        Arm(world, "ArmL", "ElbowL", torso, -0.52f, pose.ArmL, pose.ElbowL, -pose.Spread, pose.Curl);
        Arm(world, "ArmR", "ElbowR", torso, 0.52f, pose.ArmR, pose.ElbowR, pose.Spread, pose.Curl);

        Leg(world, "LegL", "KneeL", hips, -0.3f, pose.LegL, pose.KneeL);
        Leg(world, "LegR", "KneeR", hips, 0.3f, pose.LegR, pose.KneeR);
        return root;
    }

    private static void Arm(World world, string name, string elbowName, Entity torso, float x, float swing, float elbow, float spread, float curl)
    {
        var arm = ScenePieces.Joint(world, name, torso, new Vector3(x, ShoulderHeight, 0), new Vector3(swing, 0, spread));
        // A ragged sleeve to the elbow, then bone-thin skin.
        ScenePieces.Part(world, Primitive.Cylinder, "UpperArm", arm, new Vector3(0, -UpperArm / 2, 0), new Vector3(0.24f, UpperArm, 0.24f), Gown);
        var fore = ScenePieces.Joint(world, elbowName, arm, new Vector3(0, -UpperArm, 0), new Vector3(elbow, 0, 0));
        ScenePieces.Part(world, Primitive.Cylinder, "Forearm", fore, new Vector3(0, -Forearm / 2, 0), new Vector3(0.14f, Forearm, 0.13f), Skin);
        Hand(world, fore, new Vector3(0, -Forearm, 0), x < 0 ? -1f : 1f, curl);
    }

    /// <summary>A narrow palm and four long fingers, bent at <paramref name="curl"/>, and a thumb on the inner side.</summary>
    private static void Hand(World world, Entity fore, Vector3 wrist, float side, float curl)
    {
        var hand = ScenePieces.Joint(world, "Grip", fore, wrist, Vector3.Zero);
        ScenePieces.Part(world, Primitive.Box, "Palm", hand, new Vector3(0, -0.15f, 0.02f), new Vector3(0.2f, 0.3f, 0.07f), Skin);
        for (int i = 0; i < 4; i++)
        {
            float fx = -0.075f + i * 0.05f, length = i is 1 or 2 ? 0.38f : 0.31f;
            var finger = ScenePieces.Joint(world, "Finger", hand, new Vector3(fx, -0.3f, 0.02f), new Vector3(-curl, 0, (i - 1.5f) * 3f));
            ScenePieces.Part(world, Primitive.Cylinder, "Bone", finger, new Vector3(0, -length / 2, 0), new Vector3(0.03f, length, 0.03f), Skin);
        }
        var thumb = ScenePieces.Joint(world, "Thumb", hand, new Vector3(-side * 0.1f, -0.1f, 0.04f), new Vector3(-30f, 0, -side * 35f));
        ScenePieces.Part(world, Primitive.Cylinder, "Bone", thumb, new Vector3(0, -0.14f, 0), new Vector3(0.04f, 0.28f, 0.04f), Skin);
    }

    private static void Leg(World world, string name, string kneeName, Entity hips, float x, float swing, float knee)
    {
        var leg = ScenePieces.Joint(world, name, hips, new Vector3(x, 0, 0), new Vector3(swing, 0, 0));
        ScenePieces.Part(world, Primitive.Cylinder, "Thigh", leg, new Vector3(0, -Thigh / 2, 0), new Vector3(0.26f, Thigh, 0.26f), Skin);
        var shin = ScenePieces.Joint(world, kneeName, leg, new Vector3(0, -Thigh, 0), new Vector3(knee, 0, 0));
        ScenePieces.Part(world, Primitive.Cylinder, "Shin", shin, new Vector3(0, -Shin / 2, 0), new Vector3(0.2f, Shin, 0.2f), Skin);
        ScenePieces.Part(world, Primitive.Box, "Foot", shin, new Vector3(0, -Shin + 0.06f, 0.2f), new Vector3(0.24f, 0.12f, 0.62f), Skin);
    }



    /// <summary>
    /// The walk (or run) cycle: two strides of <paramref name="stride"/> units at <paramref name="speed"/>
    /// units per second, so her footsteps keep time with how fast she moves; each footfall plays the
    /// model's footstep source.
    /// </summary>
    public static AnimationClip Gait(string name, float speed, float stride, float swing, float knee, float arm, float lean, float elbow)
    {
        float c = 2f * stride / MathF.Max(speed, 0.5f);
        float h = c / 2, q = c / 4;
        var clip = new AnimationClip(name, WrapMode.Loop) { Length = c };
        clip.EulerRotation("Hips/LegL", (0f, new Vector3(-swing, 0, 0), Ease.InOut), (h, new Vector3(swing, 0, 0), Ease.InOut), (c, new Vector3(-swing, 0, 0)));
        clip.EulerRotation("Hips/LegR", (0f, new Vector3(swing, 0, 0), Ease.InOut), (h, new Vector3(-swing, 0, 0), Ease.InOut), (c, new Vector3(swing, 0, 0)));
        // The knee bends as the leg swings through.
        clip.EulerRotation("Hips/LegL/KneeL", (0f, new Vector3(5, 0, 0)), (h, new Vector3(5, 0, 0)), (h + q, new Vector3(knee, 0, 0)), (c, new Vector3(5, 0, 0)));
        clip.EulerRotation("Hips/LegR/KneeR", (0f, new Vector3(5, 0, 0)), (q, new Vector3(knee, 0, 0)), (h, new Vector3(5, 0, 0)), (c, new Vector3(5, 0, 0)));
        clip.EulerRotation("Hips/Torso/ArmL", (0f, new Vector3(arm, 0, -6), Ease.InOut), (h, new Vector3(-arm, 0, -6), Ease.InOut), (c, new Vector3(arm, 0, -6)));
        clip.EulerRotation("Hips/Torso/ArmR", (0f, new Vector3(-arm, 0, 6), Ease.InOut), (h, new Vector3(arm, 0, 6), Ease.InOut), (c, new Vector3(-arm, 0, 6)));
        clip.EulerRotation("Hips/Torso/ArmL/ElbowL", (0f, new Vector3(-elbow, 0, 0)));
        clip.EulerRotation("Hips/Torso/ArmR/ElbowR", (0f, new Vector3(-elbow, 0, 0)));
        clip.EulerRotation("Hips/Torso", (0f, new Vector3(lean, 0, 3), Ease.InOut), (h, new Vector3(lean, 0, -3), Ease.InOut), (c, new Vector3(lean, 0, 3)));
        // The hem trails and swings from side to side with her stride; the faster she goes, the more.
        float sway = 4f + swing * 0.15f, trail = swing * 0.25f;
        clip.EulerRotation("Hips/Skirt", (0f, new Vector3(trail, 0, sway), Ease.InOut), (h, new Vector3(trail, 0, -sway), Ease.InOut), (c, new Vector3(trail, 0, sway)));
        // Running, her jaw hangs open and works (the scream she gives when she has seen you).
        if (swing > 30f)
            clip.EulerRotation("Hips/Torso/Jaw", (0f, new Vector3(26f, 0, 0), Ease.InOut), (q, new Vector3(38f, 0, 0), Ease.InOut), (h, new Vector3(24f, 0, 0), Ease.InOut),
                (h + q, new Vector3(36f, 0, 0), Ease.InOut), (c, new Vector3(26f, 0, 0)));
        clip.LocalPosition("Hips", (0f, new Vector3(0, HipHeight - 0.05f, 0)), (q, new Vector3(0, HipHeight + 0.08f, 0)),
            (h, new Vector3(0, HipHeight - 0.05f, 0)), (h + q, new Vector3(0, HipHeight + 0.08f, 0)), (c, new Vector3(0, HipHeight - 0.05f, 0)));
        clip.Event<AudioSource>(q * 0.5f, "Play");
        clip.Event<AudioSource>(h + q * 0.5f, "Play");
        return clip;
    }

    /// <summary>The crawl through the vent: hands and knees in turn, about the crawling pose.</summary>
    public static AnimationClip Crawl(float cycle = 1.3f)
    {
        var p = Crawling;
        float h = cycle / 2;
        var clip = new AnimationClip("crawl", WrapMode.Loop) { Length = cycle };
        clip.EulerRotation("Hips/LegL", (0f, new Vector3(p.LegL - 14, 0, 0), Ease.InOut), (h, new Vector3(p.LegL + 14, 0, 0), Ease.InOut), (cycle, new Vector3(p.LegL - 14, 0, 0)));
        clip.EulerRotation("Hips/LegR", (0f, new Vector3(p.LegR + 14, 0, 0), Ease.InOut), (h, new Vector3(p.LegR - 14, 0, 0), Ease.InOut), (cycle, new Vector3(p.LegR + 14, 0, 0)));
        clip.EulerRotation("Hips/Torso/ArmL", (0f, new Vector3(p.ArmL + 14, 0, -p.Spread), Ease.InOut), (h, new Vector3(p.ArmL - 14, 0, -p.Spread), Ease.InOut), (cycle, new Vector3(p.ArmL + 14, 0, -p.Spread)));
        clip.EulerRotation("Hips/Torso/ArmR", (0f, new Vector3(p.ArmR - 14, 0, p.Spread), Ease.InOut), (h, new Vector3(p.ArmR + 14, 0, p.Spread), Ease.InOut), (cycle, new Vector3(p.ArmR - 14, 0, p.Spread)));
        clip.EulerRotation("Hips/Torso", (0f, new Vector3(p.Lean, 0, 4), Ease.InOut), (h, new Vector3(p.Lean, 0, -4), Ease.InOut), (cycle, new Vector3(p.Lean, 0, 4)));
        return clip;
    }
}
