namespace Morvena.Platform;

/// <summary>
/// Loads scenes by build index. A load asked for during a frame happens at that frame's end, so
/// "a load is under way" holds for the rest of the frame; entities kept on load survive it.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private int _pending = -1;

    internal SceneManager(World world, SceneCatalog catalog)
    {
        _world = world;
        Catalog = catalog;
    }

    public SceneCatalog Catalog { get; }
    public int ActiveSceneIndex { get; private set; } = -1;
    public bool IsLoading => _pending >= 0;
    public int PendingSceneIndex => _pending;

    /// <summary>Raised after a scene has been built and activated.</summary>
    public event Action<int>? Loaded;

    public void Load(int buildIndex)
    {
        _ = Catalog[buildIndex]; // a bad index is a programming error: fail where it is asked
        _pending = buildIndex;
    }

    /// <summary>Keeps a root entity (and its children) across scene loads.</summary>
    public void KeepOnLoad(Entity entity)
    {
        if (entity.Parent != null) throw new InvalidOperationException($"'{entity.Name}' is not a root object; only roots survive loads.");
        entity.KeepOnLoad = true;
    }

    internal void ApplyPendingLoad()
    {
        if (_pending < 0) return;
        int index = _pending;
        _pending = -1;
        LoadNow(index);
    }

    internal void LoadNow(int buildIndex)
    {
        var builder = Catalog[buildIndex];
        _world.UnloadScene();
        _world.Input.BeginScene();
        ActiveSceneIndex = buildIndex;
        _world.Build(builder.Build);
        _world.NotifySceneLoaded();
        Loaded?.Invoke(buildIndex);
    }
}
