using System.Numerics;
using Morvena.Game.house;
using Morvena.Platform;

namespace Morvena.Game.morvena;

/// <summary>
/// The volume inside the duct between the rest room and the kitchen that makes Morvena sit down as
/// she comes in, crawl through and stand up as she leaves. One volume for the whole duct: a second
/// one would sit her down again halfway, or stand her up inside. Its ends lie inside the duct, as
/// far in as her catch box is wide: in the opening she may still be turning, and a corner of her box
/// that grazes the volume there sits her down, then, squared up, leaves it again — she stands and
/// sits twice. Its sides keep inside the duct's walls, away from the yard behind them.
/// </summary>
public static class VentVolumes
{
    /// <summary>How far the volume keeps off each opening (her catch box's width), and off the duct's side walls.</summary>
    public const float EndInset = 1.6f, SideInset = 0.5f;

    public static Entity Build(World world)
    {
        var vent = HousePlan.Vent;
        var volume = world.CreateEntity("VentMor");
        volume.Transform.Position = new Vector3((vent.X0 + vent.X1) / 2, vent.FloorY + vent.Height / 2, (vent.Z0 + vent.Z1) / 2);
        volume.Add(new BoxCollider
        {
            Size = new Vector3(vent.X1 - vent.X0 - 2 * EndInset, vent.Height, vent.Z1 - vent.Z0 - 2 * SideInset),
            IsTrigger = true,
        });
        volume.Add<VentMor>();
        return volume;
    }
}
