using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.escape;
using Morvena.Platform;

namespace Morvena.Tests.escape;

/// <summary>Every item answers the look ray wherever its model shows, not only where its box happens to be.</summary>
public class ItemColliderTests
{
    public static TheoryData<string> Names => new(Items.All.Select(i => i.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void The_look_ray_meets_the_item_at_both_ends_of_every_part_of_its_model(string name)
    {
        Entity item = null;
        var world = World.FromBuilder(w => item = Items.Place(w, new HouseMaterials(), name, new Vector3(0, 2f, 0), 30f, kinematic: true));
        var physics = world.Physics();
        var parts = new List<Entity>();
        Collect(item, parts);
        var missed = new List<string>();
        foreach (var part in parts)
        {
            var scale = part.Transform.LocalScale;
            // Along the part's longest side, most of the way to each end (its middle too).
            var axis = scale.X >= scale.Y && scale.X >= scale.Z ? Vector3.UnitX : scale.Y >= scale.Z ? Vector3.UnitY : Vector3.UnitZ;
            foreach (float along in new[] { -0.4f, 0f, 0.4f })
            {
                var point = part.Transform.TransformPoint(axis * along);
                // Seen from above and to one side, as a player standing by it sees it.
                var eye = point + new Vector3(1.5f, 3f, -1f);
                var dir = Vector3.Normalize(point - eye);
                if (!physics.Raycast(eye, dir, out var hit, 6f) || !Within(hit.Entity, item))
                    missed.Add($"{part.Name} at {along:+0.0;-0.0;0}");
            }
        }
        Assert.True(missed.Count == 0, $"the ray misses {name} at: {string.Join(", ", missed)}");
    }

    /// <summary>The shown model pieces: the entities with a mesh under the item.</summary>
    private static void Collect(Entity e, List<Entity> into)
    {
        foreach (var child in e.Transform.Children)
        {
            if (!child.Entity.ActiveSelf) continue;
            if (child.Entity.Get<MeshRenderer>() != null) into.Add(child.Entity);
            Collect(child.Entity, into);
        }
    }

    private static bool Within(Entity e, Entity whole)
    {
        for (; e != null; e = e.Parent) if (e == whole) return true;
        return false;
    }
}
