using System.Reflection;

namespace Morvena.Desktop;

/// <summary>The program's version as the build stamped it (the project's <c>Version</c>).</summary>
public static class ProgramVersion
{
    public static string Text { get; } =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ProgramVersion).Assembly.GetName().Version!.ToString(3);

    /// <summary>The window's title.</summary>
    public static string Title => $"Morvena {Text}";
}
