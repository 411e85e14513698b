using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.creatures;

/// <summary>
/// The patrol rules Morvena and the cat share: a newly drawn point is never the last one, and at
/// the exact x and z of its point a creature waits a whole number of seconds from 1 to 12, then
/// raises its re-draw flag.
/// </summary>
internal static class Patrol
{
    /// <summary>A point index from 1 to <paramref name="count"/>, drawn again until it differs from <paramref name="last"/>.</summary>
    public static int Draw(WorldRandom random, int count, int last)
    {
        int drawn;
        do drawn = random.Inclusive(1, count);
        while (drawn == last);
        return drawn;
    }

    /// <summary>The wait at a patrol point, on the creature's own <paramref name="timeWaint"/> and <paramref name="wantIs"/>.</summary>
    public static void WaitAt(Vector3 position, Vector3 point, ref float timeWaint, ref bool wantIs, Entity redraw, WorldRandom random, float dt)
    {
        if (position.X != point.X || position.Z != point.Z) return;
        if (wantIs)
        {
            timeWaint -= dt;
            if (timeWaint < 0f)
            {
                redraw.SetActive(true);
                timeWaint = 1f;
                wantIs = false;
            }
        }
        else
        {
            timeWaint = random.Inclusive(1, 12);
            wantIs = true;
        }
    }
}
