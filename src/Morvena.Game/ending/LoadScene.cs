using Morvena.Platform;

namespace Morvena.Game.ending;

/// <summary>Counts down and, once fewer than one second is left, loads its scene (again each frame until the load happens).</summary>
public sealed class LoadScene : Component
{
    public float TimeZ;
    public int Scene;

    protected override void Update()
    {
        TimeZ -= World.Time.DeltaTime;
        if (TimeZ < 1f) World.Scenes.Load(Scene);
    }
}
