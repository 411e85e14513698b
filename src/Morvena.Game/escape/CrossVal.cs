using Morvena.Platform;

namespace Morvena.Game.escape;

/// <summary>On the dart weapon's world object: its loaded and unloaded looks, read when it is taken.</summary>
public sealed class CrossVal : Component
{
    public Entity loadd;
    public Entity usu;
}
