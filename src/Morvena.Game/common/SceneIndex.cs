namespace Morvena.Game.common;

/// <summary>Build indices of the game's scenes.</summary>
public static class SceneIndex
{
    public const int Menu = 0;
    public const int Game = 1;
    public const int End = 2;
    public const int Cutscene = 3;
}
