using System.Diagnostics;

namespace Morvena.Platform;

/// <summary>
/// Opens http and https addresses with xdg-open. The address goes as one argument, never through a
/// shell, and any other scheme is refused, so a stored or configured address cannot run a command.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public static bool IsAllowed(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public void Open(string url)
    {
        if (!IsAllowed(url))
        {
            Console.Error.WriteLine($"morvena: refused to open '{url}': only http and https addresses are opened.");
            return;
        }
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            using var _ = Process.Start(psi);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"morvena: could not open '{url}': {e.Message}");
        }
    }
}
