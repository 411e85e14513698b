using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>The player's field of view on the player's camera, followed as the player changes it.</summary>
public sealed class ViewComfort : Component
{
    protected override int UpdateOrder => UpdateOrders.Player;

    public Camera view;

    private ComfortPrefs _prefs;

    protected override void Awake() => _prefs = ComfortPrefs.Of(World);

    protected override void Update() => view.FieldOfView = _prefs.FieldOfView;
}
