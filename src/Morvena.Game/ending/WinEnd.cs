using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.ending;

/// <summary>
/// Writes the end screen in the stored language when the scene starts, as the run that led here
/// ended: out through the front door, a victory with the run's summary and its own sound; caught for
/// good, the loss and its sound. Opened without a run (from the command line), it tells the loss.
/// </summary>
public sealed class WinEnd : Component
{
    public Label a;
    /// <summary>The line under the text with the run's summary.</summary>
    [Optional] public Label summary;
    /// <summary>The rule over the text, in the colour of the ending.</summary>
    [Optional] public Image accent;
    /// <summary>Plays the ending's sound.</summary>
    [Optional] public AudioSource sound;

    public static readonly System.Numerics.Vector4 DawnColour = new(0.86f, 0.74f, 0.46f, 1f);

    protected override void Start()
    {
        bool russian = Language.IsRussian(World.Settings);
        var run = RunRecord.Left(World);
        bool escaped = run?.End == RunEnd.Escaped;
        a.Text = (escaped ? EndTexts.Escaped : EndTexts.Lost).In(russian);
        if (summary != null) summary.Text = run != null ? EndTexts.Summary(run, russian) : "";
        if (accent != null && escaped) accent.Color = DawnColour;
        sound?.PlayOneShot(escaped ? EndSounds.Victory : EndSounds.Loss);
        // Told once: the next game keeps a record of its own.
        run?.Entity.Destroy();
    }
}
