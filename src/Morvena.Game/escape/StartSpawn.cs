using Morvena.Platform;

namespace Morvena.Game.escape;

/// <summary>Shows one of three start variants, each as likely, once per start of the scene.</summary>
public sealed class StartSpawn : Component
{
    public Entity spawn1;
    public Entity spawn2;
    public Entity spawn3;

    protected override void Start()
    {
        var chosen = World.Random.Inclusive(1, 3) switch { 1 => spawn1, 2 => spawn2, _ => spawn3 };
        chosen.SetActive(true);
        Remove();
    }
}
