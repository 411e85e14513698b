using System.Diagnostics;

namespace Morvena.Tests.desktop;

/// <summary>Runs the real program (the Desktop build copied beside the tests) with dotnet.</summary>
public static class DesktopProgram
{
    /// <param name="env">Variables to set for the program; a null value unsets one.</param>
    public static (int Exit, string Stdout, string Stderr) Run(IDictionary<string, string> env, params string[] args) =>
        RunFile(DotnetHost(), env, [Path.Combine(AppContext.BaseDirectory, "Morvena.Desktop.dll"), .. args]);

    /// <summary>Runs <paramref name="file"/> itself (a published program, a script), as <see cref="Run"/> does.</summary>
    public static (int Exit, string Stdout, string Stderr) RunFile(string file, IDictionary<string, string> env, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env)
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the program did not exit");
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>The dotnet executable running these tests, so the program runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        // Resolved here, with this process's PATH: a test may hand the program an empty one.
        var dirs = new[] { Environment.GetEnvironmentVariable("DOTNET_ROOT") }
            .Concat((Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'));
        return dirs.Where(d => !string.IsNullOrEmpty(d)).Select(d => Path.Combine(d, "dotnet")).FirstOrDefault(File.Exists) ?? "dotnet";
    }
}
