namespace Morvena.Tests.platform.settings;

/// <summary>A fact about file permissions: skipped as root, who reads and writes files whatever their mode.</summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (Environment.IsPrivilegedProcess)
            Skip = "running as root: root reads a file whatever its mode, so a mode-000 file is not unreadable";
    }
}
