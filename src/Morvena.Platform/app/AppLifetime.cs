namespace Morvena.Platform;

/// <summary>The application's own life: the game asks to quit, the host ends its loop when it sees the request.</summary>
public interface IAppLifetime
{
    bool QuitRequested { get; }
    void RequestQuit();
}

/// <summary>A quit request as a flag: the headless world records it, the desktop host polls it after each frame.</summary>
public sealed class AppLifetime : IAppLifetime
{
    public bool QuitRequested { get; private set; }
    public void RequestQuit() => QuitRequested = true;
}
