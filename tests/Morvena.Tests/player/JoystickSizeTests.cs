/*
 * Checks JoystickSize on a hand-built widget, a root with a handle and a background: the size
 * control and its storage, the range enforced on stored sizes, and the layout presets. Scene
 * builds the world around the settings store it is given and runs one frame, so a stored size is
 * already applied when a test reads the root's scale. Two scenes built on one store act as two
 * successive games.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Tests.player;

public class JoystickSizeTests
{
    /// <summary>
    /// Differs from 1 in x and y, so a root left untouched can be told from one set to size 1.
    /// </summary>
    private static readonly Vector3 SceneScale = new(0.8f, 0.8f, 1f);

    private static (World, JoystickSize) Scene(ISettingsStore store)
    {
        JoystickSize size = null;
        var world = World.FromBuilder(w =>
        {
            var root = w.CreateEntity("Joystick");
            root.Transform.LocalScale = SceneScale;
            size = w.CreateEntity("Settings").Add<JoystickSize>();
            size.newjsk = root;
            size.jsk = w.CreateEntity("Handle", root);
            size.bkg = w.CreateEntity("Background", root);
            // These scales and x, y positions match none of the presets tested below, and the z
            // values 2, 3 and 5 differ, so a test can see which values a preset wrote and which z
            // it kept.
            size.jsk.Transform.LocalScale = new Vector3(0.5f, 0.5f, 2f);
            size.jsk.Transform.Position = new Vector3(0.4f, 0.4f, 3f);
            size.bkg.Transform.Position = new Vector3(0.4f, 0.4f, 5f);
        }, new WorldOptions { Settings = store });
        world.Step(1f / 60f);
        return (world, size);
    }

    [Fact]
    public void The_size_control_scales_the_widget_and_the_next_game_starts_with_that_size()
    {
        var store = new MemorySettingsStore();
        var (_, size) = Scene(store);
        Assert.Equal(SceneScale, size.newjsk.Transform.LocalScale); // nothing stored yet
        size.updcv(1.5f);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), size.newjsk.Transform.LocalScale);
        Assert.Equal(1.5f, store.GetFloat(SettingsKeys.Jsize));

        var (_, again) = Scene(store);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1f), again.newjsk.Transform.LocalScale);
    }

    /// <summary>
    /// The range is 0.5 to 2: 40 comes down to 2 and -3 goes up to 0.5. NaN cannot be ordered
    /// against either limit, so it gets the neutral size 1 instead.
    /// </summary>
    [Theory]
    [InlineData(false, 1e30f, 2f)]   // a veil over the whole view
    [InlineData(false, 40f, 2f)]
    [InlineData(false, -3f, 0.5f)]   // these would make it vanish
    [InlineData(false, 0f, 0.5f)]
    [InlineData(false, float.NaN, 1f)]
    [InlineData(false, 1.25f, 1.25f)]
    [InlineData(true, 2f, 2f)]       // a whole number in "ints"
    [InlineData(true, 40f, 2f)]
    [InlineData(true, 0f, 0.5f)]
    public void A_stored_size_outside_the_sliders_range_is_brought_into_it(bool whole, float stored, float shown)
    {
        var store = new MemorySettingsStore();
        // The same key may hold an int or a float, and both must be read; a stored int 40 is
        // limited to 2 just as 40f is.
        if (whole) store.SetInt(SettingsKeys.Jsize, (int)stored);
        else store.SetFloat(SettingsKeys.Jsize, stored);

        var (_, size) = Scene(store);

        Assert.Equal(new Vector3(shown, shown, 1f), size.newjsk.Transform.LocalScale);
        // Stored must give the limited value too, so that its callers agree with what the widget
        // shows.
        Assert.Equal(shown, JoystickSize.Stored(store));
    }

    /// <summary>
    /// The columns are the preset, the common x and y scale, the handle's position and the
    /// background's position. The background sits 0.2 further along both axes than the handle: in
    /// preset 2, 0.09 and 0.13 become 0.29 and 0.33. Preset 1 hides both images by scaling them to
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 0.2f, 0.2f)]
    [InlineData(2f, 0.12f, 0.18f, 0.09f, 0.13f, 0.29f, 0.33f)]
    [InlineData(3f, 0.28f, 0.39f, 0.03f, 0.13f, 0.23f, 0.33f)]
    public void A_layout_preset_places_and_scales_both_images(float preset, float sx, float sy, float hx, float hy, float bx, float by)
    {
        var (_, size) = Scene(new MemorySettingsStore());
        size.editUpd(preset);
        var jsk = size.jsk.Transform;
        var bkg = size.bkg.Transform;
        Assert.Equal(new Vector3(sx, sy, 2f), jsk.LocalScale);
        Assert.Equal(new Vector3(sx, sy, 2f), bkg.LocalScale); // both take the handle image's z scale
        AssertNear(new Vector3(hx, hy, 3f), jsk.Position);
        AssertNear(new Vector3(bx, by, 5f), bkg.Position);  // each keeps its own z
    }

    /// <summary>
    /// Presets match exactly, without rounding: 1.5 lies between two of them, and 0 and 4 lie
    /// outside, so the scene's starting values must survive.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void Any_other_layout_value_changes_nothing(float value)
    {
        var (_, size) = Scene(new MemorySettingsStore());
        size.editUpd(value);
        Assert.Equal(new Vector3(0.5f, 0.5f, 2f), size.jsk.Transform.LocalScale);
        AssertNear(new Vector3(0.4f, 0.4f, 3f), size.jsk.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");
}
