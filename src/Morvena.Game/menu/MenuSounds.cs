/*
 * Describes the menu's four sounds as layered synthesiser tones and turns them into clips on
 * request. Each recipe is a fixed description, and the matching property passes it to the shared
 * sound library to get the clip. MenuSound loops the night and the lamp from scene start, and
 * plays the other two once per focus change or press.
 */
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>The menu's night (a slow drone in the wind), the porch lamp's hum, and the controls' clicks.</summary>
public static class MenuSounds
{
    /// <summary>
    /// Seconds of loop and of crossfade. Each night tone lasts 16 + 3 = 19, so there is still sound
    /// to blend over the seam; the lamp does the same with 2 + 1 = 3. Tremolo rates of 1/8 and 1/16
    /// complete two cycles and one in 16 seconds, so those swells line up when the loop restarts.
    /// </summary>
    private const float Loop = 16f, Fold = 3f;

    /// <summary>A low fifth swelling and sinking slowly under the wind round the house.</summary>
    public static readonly SoundRecipe NightRecipe = new SoundRecipe("menu-night",
        new Tone { Wave = Wave.Sine, Frequency = 55f, Length = Loop + Fold, Attack = 0.01f, Release = 0.01f, Tremolo = 0.5f, TremoloRate = 1f / 8f },
        new Tone { Wave = Wave.Sine, Frequency = 82.4f, Length = Loop + Fold, Attack = 0.01f, Release = 0.01f, Tremolo = 0.7f, TremoloRate = 1f / 16f, Gain = 0.5f },
        new Tone { Wave = Wave.Saw, Frequency = 110.3f, Length = Loop + Fold, Attack = 0.01f, Release = 0.01f, Filter = FilterKind.LowPass, Cutoff = 300f,
            Tremolo = 0.8f, TremoloRate = 1f / 16f, Gain = 0.06f },
        new Tone { Wave = Wave.Noise, Length = Loop + Fold, Attack = 0.01f, Release = 0.01f, Filter = FilterKind.BandPass, Cutoff = 420f, CutoffEnd = 560f,
            Resonance = 1.1f, Tremolo = 0.75f, TremoloRate = 0.13f, Gain = 0.45f },
        new Tone { Wave = Wave.Sine, Frequency = 940f, Wobble = 0.05f, WobbleRate = 0.2f, Length = Loop + Fold, Attack = 0.01f, Release = 0.01f,
            Tremolo = 0.95f, TremoloRate = 0.07f, Gain = 0.01f })
    { Duration = Loop, LoopCrossfade = Fold }.AsAmbience();

    /// <summary>The lamp over the porch: mains hum and the buzz of a tired bulb.</summary>
    public static readonly SoundRecipe LampRecipe = new SoundRecipe("porch-lamp",
        new Tone { Wave = Wave.Sine, Frequency = 100f, Length = 3f, Attack = 0.01f, Release = 0.01f },
        new Tone { Wave = Wave.Sine, Frequency = 50f, Length = 3f, Attack = 0.01f, Release = 0.01f, Gain = 0.5f },
        new Tone { Wave = Wave.Saw, Frequency = 150f, Length = 3f, Attack = 0.01f, Release = 0.01f, Filter = FilterKind.BandPass, Cutoff = 1200f,
            Resonance = 2f, Tremolo = 0.6f, TremoloRate = 3.7f, Gain = 0.25f })
    { Duration = 2f, LoopCrossfade = 1f }.AsAmbience();

    /// <summary>
    /// A 0.02 s tick of high noise over a faint 0.05 s tone. It is kept lighter than the press
    /// sound because it plays on every move of the focus.
    /// </summary>
    public static readonly SoundRecipe FocusRecipe = new SoundRecipe("ui-focus",
        new Tone { Wave = Wave.Noise, Length = 0.02f, Attack = 0.001f, Decay = 0.004f, Filter = FilterKind.BandPass, Cutoff = 3200f, Resonance = 3f },
        new Tone { Wave = Wave.Sine, Frequency = 1760f, Length = 0.05f, Attack = 0.001f, Decay = 0.01f, Gain = 0.3f })
    .AsInterface();

    /// <summary>
    /// Fuller than the focus click: the noise is lower, the middle tone falls from 880 to 660 Hz,
    /// and a 220 Hz tone adds body and lasts longest, 0.12 s.
    /// </summary>
    public static readonly SoundRecipe PressRecipe = new SoundRecipe("ui-press",
        new Tone { Wave = Wave.Noise, Length = 0.03f, Attack = 0.001f, Decay = 0.006f, Filter = FilterKind.BandPass, Cutoff = 1800f, Resonance = 2f },
        new Tone { Wave = Wave.Sine, Frequency = 880f, FrequencyEnd = 660f, Length = 0.09f, Attack = 0.001f, Decay = 0.02f, Gain = 0.5f },
        new Tone { Wave = Wave.Sine, Frequency = 220f, Length = 0.12f, Attack = 0.002f, Decay = 0.03f, Gain = 0.4f })
    .AsInterface();

    /// <summary>
    /// A property, so the library is asked at each read and not when this class is first touched.
    /// </summary>
    public static AudioClip Night => SoundLibrary.Shared.Get(NightRecipe);
    public static AudioClip Lamp => SoundLibrary.Shared.Get(LampRecipe);
    /// <summary>
    /// MenuSound reads this and Press in its field initialisers, so a component keeps the clips it
    /// was created with unless they are assigned anew.
    /// </summary>
    public static AudioClip Focus => SoundLibrary.Shared.Get(FocusRecipe);
    public static AudioClip Press => SoundLibrary.Shared.Get(PressRecipe);
}
