using System.Runtime.InteropServices;

namespace Morvena.Platform;

/// <summary>
/// Where the settings files live, by the XDG base-directory rules: <c>$XDG_CONFIG_HOME/morvena</c>
/// when that is an absolute path, else <c>~/.config/morvena</c>, the home being HOME when that is an
/// absolute path to a directory and the account's home from the password database otherwise.
/// Never a relative path: that would scatter the files into whatever directory the game was
/// started from. A missing directory is created only where its parent exists, so a HOME naming
/// nothing does not make a new tree appear.
/// </summary>
public static partial class ConfigDirectory
{
    public const string AppName = "morvena";

    /// <summary>The directory for this user, or null (with <paramref name="why"/>) when no candidate will do.</summary>
    public static string? Find(out string why) =>
        Choose(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), Environment.GetEnvironmentVariable("HOME"), AccountHome, out why);

    /// <summary>The rules themselves, with the environment and the account lookup given.</summary>
    public static string? Choose(string? xdgConfigHome, string? home, Func<string?> accountHome, out string why)
    {
        why = "";
        if (Absolute(xdgConfigHome) && CanHold(xdgConfigHome!)) return Path.Combine(xdgConfigHome!, AppName);
        if (Absolute(home) && Directory.Exists(home)) return Path.Combine(home!, ".config", AppName);
        var account = accountHome();
        if (Absolute(account) && Directory.Exists(account)) return Path.Combine(account!, ".config", AppName);
        why = $"XDG_CONFIG_HOME is {Shown(xdgConfigHome)}, HOME is {Shown(home)} and the account's home is {Shown(account)}";
        return null;
    }

    private static bool Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);

    private static bool CanHold(string root) =>
        Directory.Exists(root) || Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(root)) is { } parent && Directory.Exists(parent);

    private static string Shown(string? value) => string.IsNullOrEmpty(value) ? "unset" : $"'{value}'";

    /// <summary>The home directory the password database gives this user: what HOME would be had nobody changed it.</summary>
    public static string? AccountHome()
    {
        // Only Linux's struct passwd layout is read here; elsewhere the runtime's own answer serves.
        if (!OperatingSystem.IsLinux())
            return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        try
        {
            return PasswordHome(getuid());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static unsafe string? PasswordHome(uint uid)
    {
        // struct passwd on 64-bit Linux: name, password, uid, gid, gecos, then dir.
        const int dirOffset = 8 + 8 + 4 + 4 + 8;
        if (IntPtr.Size != 8) return null;
        var entry = stackalloc byte[64];
        var strings = new byte[16 * 1024];
        fixed (byte* buffer = strings)
        {
            if (getpwuid_r(uid, entry, buffer, (nuint)strings.Length, out var found) != 0 || found == null) return null;
            return Marshal.PtrToStringUTF8(*(nint*)(entry + dirOffset));
        }
    }

    [LibraryImport("libc")]
    private static partial uint getuid();

    [LibraryImport("libc")]
    private static unsafe partial int getpwuid_r(uint uid, byte* entry, byte* buffer, nuint length, out byte* found);
}
