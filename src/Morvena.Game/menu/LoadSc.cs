using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>
/// The play control and the outside links. Play stores the drop-down's difficulty and loads the game
/// behind the loading canvas, which it keeps across the load and removes once the load is over; so
/// the instance whose <see cref="Playn"/> runs sits on that canvas, to live on into the game scene.
/// A link opens its address and hides the control that carries its instance for the rest of the visit;
/// when no browser takes it, the control stays and the menu's notice says so, with the address to
/// type elsewhere.
/// </summary>
public sealed class LoadSc : Component
{
    public bool isLd;
    public Entity canv;
    public Dropdown aqw;
    /// <summary>Where a link that could not be opened says so.</summary>
    [Optional] public LinkNotice notice;

    private Task<string> _opening;
    private string _address;

    protected override void Update()
    {
        if (_opening is { IsCompleted: true } done) Opened(done.Result);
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
        // A second press while the first is on its way opens nothing more.
        if (_opening != null) return;
        _address = address;
        _opening = World.Services.Opener.Open(address);
        if (_opening.IsCompleted) Opened(_opening.Result);
    }

    private void Opened(string failure)
    {
        _opening = null;
        if (failure == null) Entity.SetActive(false);
        else notice?.CouldNotOpen(_address);
    }
}
