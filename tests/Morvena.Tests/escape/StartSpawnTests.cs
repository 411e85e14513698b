/*
 * Builds 3000 small worlds with seeds 1 to 3000, each holding three inactive entities and one
 * StartSpawn that points at them, and steps each world two frames. After that exactly one entity
 * must be active and the StartSpawn must be gone from its holder. The picks are tallied across the
 * runs to check how evenly they spread.
 */
using Morvena.Game.escape;
using Morvena.Platform;

namespace Morvena.Tests.escape;

public class StartSpawnTests
{
    [Fact]
    public void Each_start_shows_exactly_one_of_three_about_equally_often()
    {
        const int starts = 3000;
        var chosen = new int[3];
        // Fixed seeds: the same starts every run, so the tolerance below cannot flake.
        for (int seed = 1; seed <= starts; seed++)
        {
            var spawns = new Entity[3];
            Entity holder = null;
            var world = World.FromBuilder(w =>
            {
                for (int i = 0; i < 3; i++)
                {
                    spawns[i] = w.CreateEntity("Variant" + (i + 1));
                    spawns[i].SetActive(false);
                }
                holder = w.CreateEntity("StartSpawn");
                holder.Add(new StartSpawn { spawn1 = spawns[0], spawn2 = spawns[1], spawn3 = spawns[2] });
            }, new WorldOptions { Seed = seed });
            world.Step(1f / 60f);
            world.Step(1f / 60f);

            Assert.Single(spawns, s => s.ActiveSelf);
            Assert.Null(holder.Get<StartSpawn>());
            chosen[Array.FindIndex(spawns, s => s.ActiveSelf)]++;
        }
        // Each tally must lie between 900 and 1100, which is 1000 plus or minus 100.
        Assert.All(chosen, n => Assert.InRange(n, starts / 3 - 100, starts / 3 + 100));
    }
}
