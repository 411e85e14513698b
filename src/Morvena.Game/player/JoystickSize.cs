using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.player;

/// <summary>
/// The joystick size setting (stored as "jsize") and three fixed layouts of the joystick images.
/// The scale changes the widget on screen only; the handle offsets the mover reads stay in the
/// widget's local units.
/// </summary>
public sealed class JoystickSize : Component
{
    /// <summary>Moved and scaled by the layout presets.</summary>
    public Entity jsk;
    public Entity bkg;
    /// <summary>The widget's root, scaled by the size setting.</summary>
    public Entity newjsk;

    /// <summary>The size sliders' range: smaller and the joystick vanishes, larger and it veils the view.</summary>
    public const float MinSize = 0.5f, MaxSize = 2f, DefaultSize = 1f;

    protected override void Start()
    {
        if (!World.Settings.HasKey(SettingsKeys.Jsize)) return;
        float s = Stored(World.Settings);
        newjsk.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>
    /// The stored size within the sliders' range (a hand-edited file may hold anything); a whole
    /// number stored as one counts, a value that is no number is the default.
    /// </summary>
    public static float Stored(ISettingsStore settings)
    {
        if (!settings.HasKey(SettingsKeys.Jsize)) return DefaultSize;
        float v = settings.GetFloat(SettingsKeys.Jsize);
        if (v == 0f && settings.GetInt(SettingsKeys.Jsize) != 0) v = settings.GetInt(SettingsKeys.Jsize);
        return float.IsFinite(v) ? Math.Clamp(v, MinSize, MaxSize) : DefaultSize;
    }

    /// <summary>The size control: scales the widget and remembers the value.</summary>
    public void updcv(float val)
    {
        val = float.IsFinite(val) ? Math.Clamp(val, MinSize, MaxSize) : DefaultSize;
        newjsk.Transform.LocalScale = new Vector3(val, val, 1f);
        World.Settings.SetFloat(SettingsKeys.Jsize, val);
    }

    /// <summary>Layout presets 1, 2 and 3 (world positions); any other value changes nothing.</summary>
    public void editUpd(float val)
    {
        if (val == 1f) Apply(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(0.2f, 0.2f));
        else if (val == 2f) Apply(new Vector2(0.12f, 0.18f), new Vector2(0.09f, 0.13f), new Vector2(0.29f, 0.33f));
        else if (val == 3f) Apply(new Vector2(0.28f, 0.39f), new Vector2(0.03f, 0.13f), new Vector2(0.23f, 0.33f));
    }

    private void Apply(Vector2 scale, Vector2 handle, Vector2 background)
    {
        var jt = jsk.Transform;
        var bt = bkg.Transform;
        float z = jt.LocalScale.Z;
        jt.LocalScale = new Vector3(scale.X, scale.Y, z);
        bt.LocalScale = new Vector3(scale.X, scale.Y, z);
        jt.Position = new Vector3(handle.X, handle.Y, jt.Position.Z);
        bt.Position = new Vector3(background.X, background.Y, bt.Position.Z);
    }
}
