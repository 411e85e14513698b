namespace Morvena.Platform;

/// <summary>Opens an outside address (a store page, a social link) in the desktop's browser.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Starts opening <paramref name="url"/>; the task ends with null once a browser has it, or with
    /// why it could not be opened (no browser, a refused address). It never faults.
    /// </summary>
    Task<string?> Open(string url);
}

/// <summary>The headless opener: remembers what it was asked to open, and answers <see cref="Failure"/>.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    /// <summary>Why every address fails to open; null: each opens.</summary>
    public string? Failure { get; set; }

    public Task<string?> Open(string url)
    {
        Opened.Add(url);
        return Task.FromResult(Failure);
    }
}

/// <summary>Application services the game reaches through its world. Silent versions by default.</summary>
public sealed class AppServices
{
    public IUrlOpener Opener { get; init; } = new RecordingUrlOpener();
    public IAudioOutput Audio { get; init; } = new NullAudioOutput();
    public IAppLifetime Lifetime { get; init; } = new AppLifetime();
    public IAdProvider Advertising { get; init; } = new SilentAdProvider();
    /// <summary>
    /// The player's comfort preferences (volumes, view, captions, key bindings), kept apart from the
    /// game's own settings: the desktop host fills it from its preferences file, tests from memory.
    /// </summary>
    public ISettingsStore Preferences { get; init; } = new MemorySettingsStore();
    /// <summary>Where the run in play is kept between sessions: a file beside the settings in the window, memory elsewhere.</summary>
    public ISaveSlot Saves { get; init; } = new MemorySaveSlot();
}
