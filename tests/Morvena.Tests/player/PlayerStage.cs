using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.escape;
using Morvena.Game.player;
using Morvena.Game.scenes;
using Morvena.Platform;
using Morvena.Tests.common;

namespace Morvena.Tests.player;

/// <summary>
/// The game's player rig standing at <c>feet</c> on a floor whose top is at y 0, with whatever
/// more the test builds, driven by keys as on a desktop.
/// </summary>
public sealed class PlayerStage
{
    public const float Frame = 1f / 60f;

    public World World;
    public GameSceneContext Ctx;

    /// <summary>The rules of the interactive objects for a player without the house's rooms, answering both rays.</summary>
    public static InteractionRules RulesFor(World w, PlayerBody player, NoiseMarker marker)
    {
        var rules = w.CreateEntity("Rules").Add(new InteractionRules
        {
            DropSondG = marker, Dosk = HouseSounds.WoodBreak, doorClosed = HouseSounds.Rattle, saveLocked = HouseSounds.Knock,
        });
        foreach (var ray in player.Rays) ray.Rules = rules;
        return rules;
    }

    public PlayerStage(Vector3 feet, Action<GameSceneContext> more = null, bool floor = true)
    {
        World = World.FromBuilder(w =>
        {
            Ctx = new GameSceneContext(w) { NoiseMarker = Stage.Marker(w) };
            if (floor)
            {
                var f = w.CreateEntity("Floor");
                f.Transform.Position = new Vector3(0, -0.5f, 0);
                f.Add(new BoxCollider { Size = new Vector3(80, 1, 80) });
            }
            var spawn = w.CreateEntity("PlayerSpawn");
            spawn.Transform.Position = feet;
            Ctx.PlayerSpawn = spawn;
            (Ctx.Player, Ctx.Controls) = PlayerRig.Build(w, Ctx.Materials, feet, Items.Held);
            Ctx.Rules = RulesFor(w, Ctx.Player, Ctx.NoiseMarker);
            // The day cycle picks the ray of the stored language; here it is always English.
            Ctx.Player.English.Enabled = true;
            more?.Invoke(Ctx);
        });
        World.RunFor(0.3f, Frame);
    }

    public Entity Body => Ctx.Player.Entity;

    public void RunFor(float seconds) => World.RunFor(seconds, Frame);

}
