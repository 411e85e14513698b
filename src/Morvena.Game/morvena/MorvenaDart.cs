using System.Numerics;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.morvena;

/// <summary>
/// The dart's target on Morvena: a trigger over her chest on a child of her root, with the sleep it
/// brings. A trigger never collides, so a dart that strikes it makes no clatter there; its bottom
/// is well above the floor, where the dart drops at her collapse and lies until it is loaded again.
/// Deep enough that a dart crossing it between two physics steps is still found inside it.
/// </summary>
public static class MorvenaDart
{
    public static readonly Vector3 Chest = new(0, 4.2f, 0);
    public static readonly Vector3 Size = new(2.4f, 3f, 2.4f);

    public static dartSleep Build(World world, MonsterNoKill her, PlayerControls controls)
    {
        var target = world.CreateEntity("DartTarget", her.Entity);
        target.Add(new BoxCollider { Center = Chest, Size = Size, IsTrigger = true });
        return target.Add(new dartSleep
        {
            mor = her.Entity, morBodyDead = her.Dieing, nover = controls.MessagePanel, noverText = controls.MessageText,
        });
    }
}
