using System.Diagnostics;

namespace Morvena.Desktop;

/// <summary>When the process started, for the "first frame after start" figure.</summary>
public static class Startup
{
    private static readonly DateTime ProcessStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    /// <summary>Milliseconds since the process was started (exec), not since Main.</summary>
    public static double SinceProcessStartMs => (DateTime.UtcNow - ProcessStart).TotalMilliseconds;

    /// <summary>Touches the start time early, so reading it later costs nothing in a frame.</summary>
    public static void Mark() => _ = ProcessStart;
}
