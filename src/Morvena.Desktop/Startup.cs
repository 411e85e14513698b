using System.Diagnostics;

namespace Morvena.Desktop;

/// <summary>When the process started, for the "first frame after start" figure.</summary>
public static class Startup
{
    private static readonly DateTime ProcessStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    /// <summary>Milliseconds since the process was started (exec), not since Main.</summary>
    public static double SinceProcessStartMs => (DateTime.UtcNow - ProcessStart).TotalMilliseconds;

    /// <summary>Milliseconds from exec to <see cref="Mark"/> at the top of Main: the runtime's own start-up.</summary>
    public static double MainEnteredMs { get; private set; }

    public static void Mark() => MainEnteredMs = SinceProcessStartMs;
}
