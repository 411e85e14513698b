using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.creatures;

/// <summary>The points a creature walks between, made under one group object.</summary>
public static class PatrolPoints
{
    /// <summary>
    /// The patrol trigger at each of a crawler's points. Any of its colliders walking in sends it
    /// on, the proximity sense first: it turns for its next point about 3.5 units short of this one.
    /// </summary>
    public static readonly Vector3 TriggerSize = new(2f, 3f, 2f);

    /// <summary>"ChechPoint1"… under a group; each with a patrol trigger raising <paramref name="redraw"/> when one is given.</summary>
    public static Transform[] Make(World world, string group, IReadOnlyList<Vector3> at, Entity redraw)
    {
        var parent = world.CreateEntity(group);
        var points = new Transform[at.Count];
        for (int i = 0; i < at.Count; i++)
        {
            var p = world.CreateEntity("ChechPoint" + (i + 1), parent);
            p.Transform.Position = at[i];
            if (redraw != null)
            {
                p.Add(new BoxCollider { Size = TriggerSize, Center = new Vector3(0, TriggerSize.Y / 2, 0), IsTrigger = true });
                p.Add(new CheckP { StartMethVal = redraw });
            }
            points[i] = p.Transform;
        }
        return points;
    }
}
