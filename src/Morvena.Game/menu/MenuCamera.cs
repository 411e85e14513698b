using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>
/// The orbit round the house. The orbit turns a rig; the camera on it looks a little to the left
/// of the house, so the house stands right of the menu column instead of behind it.
/// </summary>
public static class MenuCamera
{
    public static MouseOrbitDemo Build(World world, Transform target)
    {
        var rig = world.CreateEntity("Orbit");
        rig.Transform.EulerAngles = new Vector3(7, 25, 0);
        var orbit = rig.Add<MouseOrbitDemo>();
        orbit.target = target;
        orbit.distance = 52f;
        // The pointer is free in a menu: a slow sway, not a spin, as it crosses the screen.
        orbit.xSpeed = 10f;
        orbit.ySpeed = 6f;
        orbit.yMinLimit = 2f;
        orbit.yMaxLimit = 16f;
        rig.Add<OrbitDrift>().orbit = orbit;

        var cam = ScenePieces.MainCamera(world, Vector3.Zero, new Vector3(-2, -16, 0), rig);
        var camera = cam.Get<Camera>()!;
        camera.FieldOfView = 52f;
        camera.Far = 600f;
        camera.BackgroundColor = new Vector3(0.05f, 0.062f, 0.095f);
        return orbit;
    }
}
