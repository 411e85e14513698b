using Morvena.Platform;

namespace Morvena.Game.doors;

/// <summary>The shut copy of a door that never opens: using it shows the rattling copy.</summary>
public sealed class DLActive : Component
{
    public Entity me;
    public Entity LDA;

    public void PlayLock()
    {
        LDA.SetActive(true);
        me.SetActive(false);
    }
}
