using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.morvena;

/// <summary>
/// The catch camera's sequence, enabled by the catch. First frame: the camera starts from the
/// player's view, tilted down, and picks the end pose by the side the player looked to. Then it
/// turns towards that pose, slowing as it nears it, until it has practically stopped; then
/// <see cref="Done"/> plays the attack. Whenever <see cref="screenStart"/> is raised — by the catch
/// clip's end (<see cref="EndsTheCatch"/>) — the sequence ends, hands over to the day cycle by
/// activating <see cref="screen"/>, and disables itself. The day cycle resets it for the next catch.
/// </summary>
public sealed class KillPlayerAnim : Component
{
    public const float Tilt = 23.16f;
    /// <summary>Two rotations this close count as the same: the turn has stopped.</summary>
    public const float SameRotation = 0.999999f;

    public bool moved;
    public bool StartedMove;
    public Transform cameraPlayer;
    /// <summary>Carries the catch clip as its default clip and the catch sound.</summary>
    public Transform thisCamera;
    private bool bigger;
    public Vector3 leftPOS;
    public Vector3 rightPOS;
    public float rotationSpeed = 1f;
    public Quaternion last = Quaternion.Identity;
    public Quaternion lReset = Quaternion.Identity;
    public bool screenStart;
    public Entity screen;
    public Entity body;
    private Vector3 startPosa;
    private Quaternion startRotate;

    /// <summary>
    /// Adds to the catch clip, at its end, the event that ends the sequence. The clip plays on the
    /// catch camera; <paramref name="path"/> leads from there to the object with this component.
    /// </summary>
    public static AnimationClip EndsTheCatch(AnimationClip clip, string path = "") =>
        clip.SetAt<KillPlayerAnim>(clip.Length, path, nameof(screenStart), true);

    // Every later catch starts from this same rest pose, not from where the last one left the camera.
    protected override void Start()
    {
        startPosa = thisCamera.LocalPosition;
        startRotate = thisCamera.LocalRotation;
    }

    protected override void Update()
    {
        if (!moved && !StartedMove)
        {
            thisCamera.LocalPosition = startPosa;
            thisCamera.LocalRotation = startRotate;
            thisCamera.LocalRotation = cameraPlayer.LocalRotation;
            thisCamera.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, Tilt * MathF.PI / 180f);
            bigger = cameraPlayer.LocalRotation.Y > 0f;
            StartedMove = true;
        }
        else if (StartedMove && !moved)
        {
            var pose = bigger ? rightPOS : leftPOS;
            var target = Euler.FromDegrees(pose.X, pose.Y, pose.Z);
            float t = Math.Clamp(World.Time.DeltaTime * rotationSpeed, 0f, 1f);
            // Lerp takes the shorter way and normalises: the turn eases out as the gap closes.
            var now = Quaternion.Lerp(thisCamera.LocalRotation, target, t);
            thisCamera.LocalRotation = now;
            if (Quaternion.Dot(now, last) > SameRotation)
            {
                moved = true;
                Done();
            }
            else last = now;
        }

        if (screenStart)
        {
            var animator = body.Get<Animator>();
            if (animator != null) animator.Enabled = false;
            screen.SetActive(true);
            Rearm();
            Enabled = false;
        }
    }

    /// <summary>The next catch starts afresh from the player's view.</summary>
    public void Rearm()
    {
        moved = false;
        StartedMove = false;
        screenStart = false;
        last = lReset;
    }

    /// <summary>The turn has ended: the attack plays, with the catch clip and sound.</summary>
    public void Done()
    {
        var animator = body.Get<Animator>();
        if (animator != null) animator.Enabled = true;
        thisCamera.Entity.Get<Animation>()?.Play();
        thisCamera.Entity.Get<AudioSource>()?.Play();
    }
}
