using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>
/// The play control and the outside links. Play stores the drop-down's difficulty and loads the game
/// behind the loading canvas, which it keeps across the load and removes once the load is over; so
/// the instance whose <see cref="Playn"/> runs sits on that canvas, to live on into the game scene.
/// A link opens its address and hides the control that carries its instance for the rest of the visit.
/// </summary>
public sealed class LoadSc : Component
{
    public bool isLd;
    public Entity canv;
    public Dropdown aqw;

    protected override void Update()
    {
        if (!isLd || World.Scenes.IsLoading) return;
        isLd = false;
        canv.Destroy();
    }

    public void Playn()
    {
        World.Settings.SetInt(SettingsKeys.Dif, aqw.Value);
        World.Scenes.KeepOnLoad(canv);
        World.Scenes.Load(SceneIndex.Game);
        isLd = true;
    }

    public void moreGames() => OpenLink(OutsideLinks.DeveloperPage);

    public void thisGame() => OpenLink(OutsideLinks.StorePage);

    public void VkDev() => OpenLink(OutsideLinks.SocialPage);

    private void OpenLink(string address)
    {
        World.Services.Opener.Open(address);
        Entity.SetActive(false);
    }
}
