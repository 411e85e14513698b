/*
 * Picks a font file by path without opening it. On Windows, Find takes the first face of a fixed
 * list that exists; elsewhere it asks fc-match for the best match and falls back to searching
 * fc-list's output. Each way out sets why: empty with a path, a reason with null.
 */
using System.Diagnostics;

namespace Morvena.Desktop.rendering;

/// <summary>
/// Finds a TrueType/OpenType font with Cyrillic letters: through fontconfig, or on Windows among
/// the system's fonts, whose usual faces all carry Cyrillic.
/// </summary>
public static class FontLocator
{
    /// <summary>
    /// In order of preference: the first one present wins.
    /// </summary>
    private static readonly string[] WindowsFaces = ["segoeui.ttf", "arial.ttf", "tahoma.ttf", "verdana.ttf", "calibri.ttf"];

    /// <summary>A font file path, or null with <paramref name="why"/> saying what failed.</summary>
    public static string? Find(out string why)
    {
        if (OperatingSystem.IsWindows()) return FindOnWindows(out why);
        var match = Run("fc-match", "--format=%{file}|%{lang}", "sans-serif:lang=ru");
        if (match == null)
        {
            why = "fontconfig's fc-match could not be run";
            return null;
        }
        var parts = match.Split('|');
        // The languages are themselves separated by '|', so "/a/B.ttf|en|ru" splits into the path
        // and then one part per language.
        if (parts.Length > 1 && Usable(parts[0]) && parts.Skip(1).Contains("ru"))
        {
            why = "";
            return parts[0];
        }
        // The best match lacks Cyrillic or is a format raylib cannot read: take any font that has it.
        var list = Run("fc-list", ":lang=ru", "file");
        // Lines come as a path, a colon and a space; trimming the entries first leaves the colon
        // last for TrimEnd. A failed fc-list counts as an empty list. Names with "Sans" go first,
        // then ordinal path order, so the same fonts give the same choice.
        var candidates = (list ?? "").Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.TrimEnd(':'))
            .Where(Usable)
            .OrderByDescending(p => Path.GetFileName(p).Contains("Sans", StringComparison.OrdinalIgnoreCase))
            .ThenBy(p => p, StringComparer.Ordinal)
            .ToList();
        if (candidates.Count > 0)
        {
            why = "";
            return candidates[0];
        }
        why = "fontconfig knows no .ttf or .otf font with Cyrillic letters (install one, e.g. the DejaVu fonts)";
        return null;
    }

    private static string? FindOnWindows(out string why)
    {
        var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        foreach (var face in WindowsFaces)
        {
            var path = Path.Combine(fonts, face);
            if (!File.Exists(path)) continue;
            why = "";
            return path;
        }
        why = $"none of {string.Join(", ", WindowsFaces)} is in {fonts}";
        return null;
    }

    /// <summary>
    /// Collections such as .ttc are turned down by their extension.
    /// </summary>
    private static bool Usable(string path) =>
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && File.Exists(path);

    private static string? Run(string program, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Each argument is passed whole and no shell is involved, so the '|' in the format
            // stays literal.
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Read before waiting: a child blocked on a full output pipe would never exit.
            var output = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? output.Trim() : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Thrown when the program cannot be started, for instance when it is not installed;
            // callers see the same null as for a non-zero exit code.
            return null;
        }
    }
}
