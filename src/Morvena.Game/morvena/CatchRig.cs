using System.Numerics;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.morvena;

/// <summary>What a catch shows: her attack object (hidden until the catch), its model and the catch camera with its sequence.</summary>
public sealed record CatchParts(Entity Attack, Entity Model, KillPlayerAnim Sequence);

/// <summary>
/// Morvena's attack: under her root, an object the catch shows, with her attack model (a lunge,
/// running only during the attack) and the catch camera — depth above the player's view, its
/// catch clip a shake that hands over to the day cycle at its end, its sound her attack.
/// </summary>
public static class CatchRig
{
    /// <summary>The catch camera is drawn over the player's view while it is shown.</summary>
    public const float CameraDepth = 5f;
    public const float ShakeSeconds = 1.8f;

    /// <summary>Leaning in with both arms out for the player's throat.</summary>
    public static readonly MorvenaFigure.Pose Attacking = MorvenaFigure.Standing with
    {
        Lean = 24f, ArmL = -105f, ArmR = -110f, ElbowL = -18f, ElbowR = -12f, LegL = -12f, KneeR = 14f, Spread = 14f,
        Jaw = 42f, Curl = 45f,
    };

    public static CatchParts Build(World world, Entity morvena, Transform player, Transform playerCamera)
    {
        var attack = world.CreateEntity("MorvenaAttack", morvena);
        var model = MorvenaFigure.Build(world, "BodyAttack", attack, Attacking);
        var p = Attacking;
        var lunge = new AnimationClip("lunge", WrapMode.Loop) { Length = 0.5f }
            .EulerRotation("Hips/Torso", (0f, new Vector3(p.Lean, 0, 0), Ease.InOut), (0.25f, new Vector3(p.Lean + 8f, 0, 4), Ease.InOut), (0.5f, new Vector3(p.Lean, 0, 0)))
            .EulerRotation("Hips/Torso/ArmL", (0f, new Vector3(p.ArmL, 0, -p.Spread), Ease.InOut), (0.25f, new Vector3(p.ArmL - 18f, 0, -p.Spread - 6), Ease.InOut), (0.5f, new Vector3(p.ArmL, 0, -p.Spread)))
            .EulerRotation("Hips/Torso/ArmR", (0f, new Vector3(p.ArmR, 0, p.Spread), Ease.InOut), (0.25f, new Vector3(p.ArmR - 22f, 0, p.Spread + 6), Ease.InOut), (0.5f, new Vector3(p.ArmR, 0, p.Spread)))
            // Her jaw gapes wider with each lunge.
            .EulerRotation("Hips/Torso/Jaw", (0f, new Vector3(p.Jaw, 0, 0), Ease.InOut), (0.25f, new Vector3(p.Jaw + 12f, 0, 0), Ease.InOut), (0.5f, new Vector3(p.Jaw, 0, 0)));
        model.Add(new Animator { DefaultClip = lunge, Enabled = false });

        var pivot = world.CreateEntity("CatchPivot", attack);
        var cam = world.CreateEntity("CatchCamera", pivot);
        var camera = cam.Add<Camera>();
        camera.Depth = CameraDepth;
        camera.FieldOfView = 70f;
        camera.Near = 0.05f;
        cam.Add(new AudioSource { Clip = MorvenaVoice.Attack, Spatial = false });
        // Her face fills the view and it shakes; the clip's end hands the day over.
        var shake = new AnimationClip("catch") { Length = ShakeSeconds };
        var steps = new Keyframe<Vector3>[19];
        for (int i = 0; i < steps.Length; i++)
        {
            float t = i * ShakeSeconds / (steps.Length - 1), a = 0.12f * (1f - t / ShakeSeconds);
            steps[i] = new Keyframe<Vector3>(t, new Vector3(a * MathF.Sin(i * 2.3f), a * MathF.Cos(i * 3.1f), 0.3f * t / ShakeSeconds));
        }
        shake.LocalPosition("", steps);
        cam.Add(new Animation { Clip = KillPlayerAnim.EndsTheCatch(shake) });
        var sequence = cam.Add(new KillPlayerAnim
        {
            Enabled = false, cameraPlayer = playerCamera, thisCamera = cam.Transform, body = model, rotationSpeed = 2.5f,
            // Onto her face (the pivot looks at it), tilted a little as if held.
            leftPOS = new Vector3(0f, -3f, 6f), rightPOS = new Vector3(0f, 3f, -6f),
        });
        attack.Add(new CatchStage
        {
            Model = model.Transform, Head = model.Transform.Find("Hips/Torso/Head"), Pivot = pivot.Transform, Player = player,
            EyeHeight = PlayerBody.EyeHeight,
        });
        attack.SetActive(false);
        return new CatchParts(attack, model, sequence);
    }
}
