using System.Numerics;
using Morvena.Game.scenes.house;
using Morvena.Game.world.places;
using Morvena.Platform;

namespace Morvena.Game.scenes.game;

/// <summary>
/// The volume inside the duct between the rest room and the kitchen that makes Morvena sit down as
/// she comes in, crawl through and stand up as she leaves. One volume for the whole duct: a second
/// one would sit her down again halfway, or stand her up inside. It keeps off the duct's openings,
/// so she only reaches it by going in (her catch box is wider than her) and never from a room
/// beside the duct, and it stays inside the duct's walls, away from the yard behind them.
/// </summary>
public static class VentVolumes
{
    /// <summary>How far the volume keeps off each opening, and off the duct's side walls.</summary>
    public const float EndInset = 0.8f, SideInset = 0.5f;

    public static Entity Build(GameSceneContext ctx)
    {
        var vent = HousePlan.Vent;
        var volume = ctx.World.CreateEntity("VentMor");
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
