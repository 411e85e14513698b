namespace Morvena.Platform;

/// <summary>A scene the game can load: built in code, by its builder, into an empty world.</summary>
public interface ISceneBuilder
{
    string Name { get; }
    void Build(World world);
}

/// <summary>The scenes by build index.</summary>
public sealed class SceneCatalog
{
    private readonly List<ISceneBuilder> _scenes;

    public SceneCatalog(params ISceneBuilder[] scenes) => _scenes = scenes.ToList();

    public int Count => _scenes.Count;

    public ISceneBuilder this[int buildIndex] =>
        buildIndex >= 0 && buildIndex < _scenes.Count
            ? _scenes[buildIndex]
            : throw new ArgumentOutOfRangeException(nameof(buildIndex), $"There is no scene with build index {buildIndex}.");
}
