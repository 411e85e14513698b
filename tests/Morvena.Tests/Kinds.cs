namespace Morvena.Tests;

/// <summary>
/// The trait that marks the slow tests, so that a quick run can leave them out
/// (<c>dotnet test --filter "Kind!=Scene&amp;Kind!=Escape&amp;Kind!=Release"</c>); the plain run takes them all.
/// </summary>
public static class Kind
{
    public const string Name = "Kind";
    /// <summary>Builds a whole scene of the game (the house, the menu) or runs the program in a window.</summary>
    public const string Scene = "Scene";
    /// <summary>Plays a scripted escape to its end.</summary>
    public const string Escape = "Escape";
    /// <summary>Builds and runs the release program.</summary>
    public const string Release = "Release";
}
