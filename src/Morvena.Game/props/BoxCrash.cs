using Morvena.Platform;

namespace Morvena.Game.props;

/// <summary>A box broken with the hammer: enabled by the interaction rule, it lets its pieces fall apart.</summary>
public sealed class BoxCrash : Component
{
    public Entity part1;
    public Entity part2;
    public Entity part3;
    public Entity part4;
    public Entity part5;
    public Entity part6;
    public AudioClip crash;

    protected override void Start()
    {
        Loosen(part1);
        Loosen(part2);
        Loosen(part3);
        Loosen(part4);
        Loosen(part5);
        Loosen(part6);
        Entity.Get<BoxCollider>()?.Remove();
        // The broken box no longer holds anyone in the doorway it blocked.
        Entity.Get<NavMeshObstacle>()?.Remove();
        Entity.Get<AudioSource>()?.PlayOneShot(crash);
        if (Entity.Get<DestroyObjTime>() is { } clearUp) clearUp.Enabled = true;
    }

    private static void Loosen(Entity part)
    {
        if (part?.Get<RigidBody>() is { } body) body.IsKinematic = false;
    }
}
