using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.comfort;

/// <summary>The menu opens its language picker at once when the game's settings screen sent the player here for it.</summary>
public sealed class PickerRequest : Component
{
    public Entity Picker;

    protected override void Start()
    {
        var prefs = World.Services.Preferences;
        if (prefs.GetInt(ComfortPrefs.PickerRequestKey) != 1) return;
        prefs.DeleteKey(ComfortPrefs.PickerRequestKey);
        Picker.SetActive(true);
    }
}
