using System.Diagnostics;

namespace Morvena.Platform;

/// <summary>
/// Opens http and https addresses with xdg-open. The address goes as one argument, never through a
/// shell, and any other scheme is refused, so a stored or configured address cannot run a command.
/// xdg-open says within moments whether a browser took the address (its exit code); one still
/// running after <see cref="Patience"/> is taken to have handed it over.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    private readonly string _program;

    /// <param name="program">The opener to run (a test points it elsewhere).</param>
    public DesktopUrlOpener(string program = "xdg-open") => _program = program;

    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public Task<string?> Open(string url)
    {
        if (!IsAllowed(url)) return Failed(url, "only http and https addresses are opened");
        Process? process;
        try
        {
            var psi = new ProcessStartInfo(_program) { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            process = Process.Start(psi);
        }
        catch (Exception e)
        {
            return Failed(url, e.Message);
        }
        if (process == null) return Failed(url, $"{_program} did not start");
        // Off the game's thread: the frame never waits for the browser.
        return Task.Run(async () =>
        {
            using (process)
            {
                using var patience = new CancellationTokenSource(Patience);
                try { await process.WaitForExitAsync(patience.Token).ConfigureAwait(false); }
                catch (OperationCanceledException) { return (string?)null; }
                if (process.ExitCode == 0) return null;
                return Report(url, $"{_program} found no browser for it (exit code {process.ExitCode})");
            }
        });
    }

    private static Task<string?> Failed(string url, string why) => Task.FromResult(Report(url, why));

    private static string? Report(string url, string why)
    {
        Console.Error.WriteLine($"morvena: could not open '{url}': {why}.");
        return why;
    }
}
