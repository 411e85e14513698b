using Morvena.Game.menu;
using Morvena.Platform;

namespace Morvena.Game.scenes;

/// <summary>The menu (build index 0): the house at night circled by the camera, behind the title screen.</summary>
public sealed class MenuScene : ISceneBuilder
{
    public string Name => "Menu";

    public void Build(World world)
    {
        var centre = MenuExterior.Build(world);
        MenuCamera.Build(world, centre);
        MenuUi.Build(world);
        MenuSound.Build(world);
    }
}
