using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>
/// Keeps the three difficulty buttons' faces in step with the drop-down: Practice lights St, Normal
/// Nor and Hard Ex through the buttons' own operations. Easy has no button of its own, so it shows
/// all three plain.
/// </summary>
public sealed class DifficultyFaces : Component
{
    public Dif faces;

    public void Pick(int index)
    {
        switch (index)
        {
            case 0: faces.Study(); break;
            case 2: faces.Norm(); break;
            case 3: faces.Extr(); break;
            default:
                faces.Exon.SetActive(false); faces.Exoff.SetActive(true);
                faces.Noron.SetActive(false); faces.Noroff.SetActive(true);
                faces.Ston.SetActive(false); faces.Stoff.SetActive(true);
                break;
        }
    }
}
