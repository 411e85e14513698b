using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.places;

/// <summary>
/// The hide button's press, also bound to the come-out control on <see cref="bedpanel"/>: a toggle
/// between visible and hidden, held in whether <see cref="cameraA"/> is active. Hiding takes the
/// body out of the world (so nothing can see or touch it) and shows the hiding place's view; the body
/// keeps its place and its look targets, so coming out puts the player back as they went in.
/// The come-out control must not sit under this button: the body's leaving the place's volume hides
/// the button, and the control has to stay pressable while hidden.
/// </summary>
public sealed class HideCBUI : Component
{
    /// <summary>The camera of the hiding place last approached; written by <see cref="HideController"/>.</summary>
    [Optional] public Entity cameraA;
    /// <summary>The player body.</summary>
    public Entity FPC;
    /// <summary>The play controls that hiding takes away.</summary>
    public ControlsVisibility controls;
    /// <summary>Shown while hidden, with the control to come out.</summary>
    public Entity bedpanel;
    /// <summary>Carries the crouch toggle.</summary>
    public Entity PCamSith;
    /// <summary>While it is active, hiding is refused.</summary>
    public Entity LKILL;

    public void Hide()
    {
        // No hiding place has been approached yet: there is nowhere to hide.
        if (cameraA == null) return;

        if (!cameraA.ActiveSelf)
        {
            if (LKILL.ActiveSelf)
            {
                Entity.SetActive(false);
                return;
            }
            cameraA.SetActive(true);
            FPC.SetActive(false);
            controls.Hide(HiddenFor.Hiding);
            bedpanel.SetActive(true);
            return;
        }

        cameraA.SetActive(false);
        FPC.SetActive(true);
        controls.Show(HiddenFor.Hiding);
        bedpanel.SetActive(false);
        PCamSith.Get<SAplayer>()?.StandUp();
    }
}
