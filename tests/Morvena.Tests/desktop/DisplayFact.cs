using System.Diagnostics;

namespace Morvena.Tests.desktop;

/// <summary>A fact that needs an X display: the one in DISPLAY, or an Xvfb this run starts. Skipped, with the reason, when there is neither.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (XDisplay.Existing == null && XDisplay.XvfbPath == null)
            Skip = "no X display: DISPLAY is unset and Xvfb is not installed";
    }
}

/// <summary>The display the desktop tests run the program on; an Xvfb started here is stopped when the tests end.</summary>
public static class XDisplay
{
    private static readonly Lazy<string> Shared = new(Start);
    private static Process _xvfb;

    public static string Existing => Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : null;

    public static string XvfbPath =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, "Xvfb")).FirstOrDefault(File.Exists);

    public static string Name => Existing ?? Shared.Value;

    private static string Start()
    {
        int n = Enumerable.Range(90, 100).First(i => !File.Exists($"/tmp/.X11-unix/X{i}") && !File.Exists($"/tmp/.X{i}-lock"));
        var psi = new ProcessStartInfo(XvfbPath!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        _xvfb = Process.Start(psi)!;
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        _xvfb.BeginOutputReadLine();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { _xvfb.Kill(); } catch (InvalidOperationException) { } };
        // Ready once its socket exists (a start-up wait, not a timing assertion).
        for (int i = 0; i < 200 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++)
        {
            if (_xvfb.HasExited) throw new InvalidOperationException($"Xvfb :{n} exited at start ({_xvfb.ExitCode})");
            Thread.Sleep(25);
        }
        return $":{n}";
    }
}
