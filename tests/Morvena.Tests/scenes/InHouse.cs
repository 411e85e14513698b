using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.escape;
using Morvena.Game.morvena;
using Morvena.Platform;

namespace Morvena.Tests.scenes;

/// <summary>Hands on the real game scene: the player's keys, body and view, and Morvena's whereabouts.</summary>
public static class InHouse
{
    public const float Frame = GameWorld.Frame;

    public static Entity Body(this World w) => w.FindRequired("Player");
    public static Transform View(this World w) => w.FindRequired("Main Camera").Transform;
    public static MonsterNoKill Her(this World w) => w.FindRequired("Morvena").Get<MonsterNoKill>();

    /// <summary>Puts Morvena at <paramref name="at"/> the way the morning does: her agent off, moved, on again.</summary>
    public static void PutHer(this World w, Vector3 at)
    {
        var agent = w.Her().Entity.Get<NavMeshAgent>();
        agent.Enabled = false;
        w.Her().Transform.Position = at;
        agent.Enabled = true;
    }

    /// <summary>Every point of her patrol moved to <paramref name="at"/>: wherever she heads next, she heads there.</summary>
    public static void SendHerTo(this World w, Vector3 at)
    {
        foreach (var p in w.FindRequired("MorvenaPatrol").Transform.Children) p.Position = at;
    }

    /// <summary>Seconds until <paramref name="condition"/> holds, or -1 after <paramref name="limit"/>.</summary>
    public static float RunUntil(this World w, Func<bool> condition, float limit)
    {
        for (float t = 0; t < limit; t += Frame)
        {
            if (condition()) return t;
            w.Step(Frame);
        }
        return condition() ? limit : -1f;
    }

    /// <summary>
    /// Lays the dart weapon and a syringe on the floor in front of the player and takes and loads them
    /// with the use key, as a player would; returns the syringe (the dart to be).
    /// </summary>
    public static Entity ArmWithDart(this World w)
    {
        var feet = w.Body().Transform.Position;
        var ahead = Vector3.Normalize(w.Body().Transform.Forward with { Y = 0 });
        var weapon = Items.Place(w, new HouseMaterials(), "Armborst", feet + ahead * 2.5f + new Vector3(0, 0.3f, 0), 0f);
        w.Aim(weapon.Transform.Position);
        w.Tap(Key.E);
        var syringe = Syringe(w, feet + ahead * 2.5f + new Vector3(0, 0.15f, 0));
        w.Aim(syringe.Transform.Position);
        w.Tap(Key.E);
        return syringe;
    }

    /// <summary>The syringe "Sprice" as the scene's items are made: tagged, swept, light.</summary>
    public static Entity Syringe(World w, Vector3 at)
    {
        var syringe = w.CreateEntity("Sprice");
        syringe.Tag = "Prog";
        syringe.Transform.Position = at;
        syringe.Add(new BoxCollider { Size = new Vector3(0.25f, 0.25f, 1.1f) });
        syringe.Add(new RigidBody { Mass = 0.2f, ContinuousCollision = true });
        return syringe;
    }
}
