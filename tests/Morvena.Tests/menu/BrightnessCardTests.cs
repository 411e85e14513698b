/*
 * Takes the menu through a first run: the language is chosen, then the brightness card appears,
 * and its slider must store the value and recolour the marks. A second MenuVisit over the same
 * settings store shows that the card stays away and that the settings panel starts from the stored
 * value.
 */
using Morvena.Game.common;
using Morvena.Game.menu;
using Morvena.Platform;

namespace Morvena.Tests.menu;

[Trait(Kind.Name, Kind.Scene)]
public class BrightnessCardTests
{
    private static float Grey(MenuVisit v, int mark) => v.Object("BrightnessMind").Get<BrightnessCard>().Marks[mark].Color.X;

    [Fact]
    public void A_first_run_sets_the_brightness_on_the_reference_after_the_language_and_is_not_asked_again()
    {
        var prefs = new MemorySettingsStore();
        var v = new MenuVisit(lang: null, preferences: prefs);
        v.PastOpening();
        Assert.False(v.Object("BrightnessCard").ActiveSelf);   // the language comes first
        v.Tap("English");
        v.Step();
        v.PastOpening();
        Assert.True(v.Object("BrightnessCard").ActiveSelf);
        Assert.Equal(BrightnessCard.MarkGreys[0], Grey(v, 0), 4);

        v.Object("BrightnessCard").Transform.Find("Card")!.Find("Brightness")!.Entity.Get<Slider>()!.Value = 1.4f;
        Assert.Equal(1.4f, new ComfortPrefs(prefs).Brightness, 3);
        // The marks come out as the 3D view would at that brightness: the left one lifted the most.
        Assert.Equal(MathF.Pow(BrightnessCard.MarkGreys[0], 1f / 1.4f), Grey(v, 0), 4);
        // The power 1 / 1.4 lifts dark greys by the larger factor: 0.1 becomes about 0.19, nearly
        // double, while 0.5 becomes about 0.61.
        Assert.True(Grey(v, 0) / BrightnessCard.MarkGreys[0] > Grey(v, 2) / BrightnessCard.MarkGreys[2]);

        v.Tap("Done");
        Assert.False(v.Object("BrightnessCard").ActiveSelf);
        var again = new MenuVisit(preferences: prefs);
        again.PastOpening();
        Assert.False(again.Object("BrightnessCard").ActiveSelf);
        again.Tap("Settings");
        Assert.Equal(1.4f, again.Object("SettingsCanvas").Get<Game.comfort.SettingsPanel>().Brightness.Value, 3);
    }
}
