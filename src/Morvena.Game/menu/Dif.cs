using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>
/// Three difficulty buttons, Ex, Nor and St, each with a highlighted and a plain face: a press shows
/// its own highlighted face and the plain face of the other two. It stores nothing; the game reads
/// the drop-down.
/// </summary>
public sealed class Dif : Component
{
    public Entity Exon;
    public Entity Exoff;
    public Entity Noron;
    public Entity Noroff;
    public Entity Ston;
    public Entity Stoff;

    public void Extr() => Show(ex: true, nor: false, st: false);

    public void Norm() => Show(ex: false, nor: true, st: false);

    public void Study() => Show(ex: false, nor: false, st: true);

    private void Show(bool ex, bool nor, bool st)
    {
        Exon.SetActive(ex);
        Exoff.SetActive(!ex);
        Noron.SetActive(nor);
        Noroff.SetActive(!nor);
        Ston.SetActive(st);
        Stoff.SetActive(!st);
    }
}
