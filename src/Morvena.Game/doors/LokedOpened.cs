using Morvena.Platform;

namespace Morvena.Game.doors;

/// <summary>A door that only the monster opens; the player only rattles it.</summary>
public sealed class LokedOpened : Component
{
    public Entity me;
    public Entity LDA;
    public Entity opened;

    public void PlayLock()
    {
        LDA.SetActive(true);
        me.SetActive(false);
    }

    public void OpenAdmin()
    {
        opened.SetActive(true);
        me.SetActive(false);
    }
}
