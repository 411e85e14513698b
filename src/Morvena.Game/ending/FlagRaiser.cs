using Morvena.Platform;

namespace Morvena.Game.ending;

/// <summary>Lets a clip event raise a flag object: clip events call operations, and a flag is raised by activating it.</summary>
public sealed class FlagRaiser : Component
{
    public Entity flag;

    public void Raise() => flag.SetActive(true);
}
