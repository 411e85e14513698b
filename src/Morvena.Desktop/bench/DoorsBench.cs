/*
 * Times the stepping of a world holding only floors, doors and props. Run builds the world,
 * gathers the doors and cans from its entities, and hands the local Step to BenchResult.Measure,
 * which calls it for the warm-up and the timed frames. The counters live outside Step, so the
 * schedule of door turns and knocks carries on from one call to the next.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.doors;
using Morvena.Game.scenes;
using Morvena.Platform;

namespace Morvena.Desktop.bench;

/// <summary>
/// The game scene's doors, drawers and props on a floor, with a door or drawer worked every half
/// second and a can knocked rolling every two seconds, for 3,000 frames.
/// </summary>
public sealed class DoorsBench : IBenchCase
{
    public string Name => "doors";

    public BenchResult Run(Options options)
    {
        var world = World.FromBuilder(w =>
        {
            var floor = w.CreateEntity("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.Add(new BoxCollider { Size = new Vector3(100, 1, 100) });
            var attic = w.CreateEntity("AtticFloor");
            attic.Transform.Position = new Vector3(-20, 21.5f, 35);
            // Centred at 21.5 and 1 thick, this floor has its top at y = 22.
            attic.Add(new BoxCollider { Size = new Vector3(20, 1, 14) });
            GameScene.DoorsAndProps(w, new HouseMaterials(), NoiseMarker.Make(w));
        }, new WorldOptions { Seed = options.Seed });

        var doors = new List<DoorController>();
        var cans = new List<RigidBody>();
        foreach (var e in world.Entities)
        {
            // One list is passed for each entity in turn, so this relies on GetAll adding to it
            // without clearing.
            e.GetAll(doors);
            if (e.Name == "Can") cans.Add(e.Get<RigidBody>()!);
        }
        foreach (var d in doors) d.Enabled = true;
        int frame = 0, next = 0, canNext = 0;

        void Step()
        {
            // At 60 steps a second, 30 calls are half a second. The doors take turns round the
            // list, which must not be empty or the remainder throws.
            if (++frame % 30 == 0)
            {
                var d = doors[next++ % doors.Count];
                // A door with vProgress set is left alone, yet its turn is spent, since next has
                // already moved on. A locked one keeps its open value but still gets the TDO call.
                if (!d.vProgress)
                {
                    if (!d.Locked) d.open = !d.open;
                    d.TDO();
                }
            }
            if (frame % 120 == 0)
            {
                var can = cans[canNext++ % cans.Count];
                can.Velocity = new Vector3(4f, 2f, -3f);
            }
            world.Step(1f / 60f);
        }

        var result = BenchResult.Measure(Name, warmup: 300, frames: 3000, Step);
        return result.With("doors", doors.Count).With("entities", world.Entities.Count).With("cans", cans.Count);
    }
}
