using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.scenes;

public sealed class MenuScene : ISceneBuilder
{
    public string Name => "Menu";

    public void Build(World world)
    {
        ScenePieces.MainCamera(world, new Vector3(0, 5, -10), new Vector3(10, 0, 0));
        ScenePieces.PointLight(world, "Light", new Vector3(0, 8, 0), new Vector3(1f, 0.9f, 0.75f), 1f, 30f);
    }
}
