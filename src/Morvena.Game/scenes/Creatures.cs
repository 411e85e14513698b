using System.Numerics;
using Morvena.Game.cat;
using Morvena.Game.common;
using Morvena.Game.crawler;
using Morvena.Game.creatures;
using Morvena.Game.escape;
using Morvena.Game.house;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.scenes;

/// <summary>
/// The cat and the crawler in the house. The cat wanders the kitchen with the safe key on its rope
/// and answers the look ray as "Cat"; the food in the bowl (the context's <c>CatFood</c>) sends it
/// to its feeding spot, and a dart puts it down with a puff of smoke.
/// The crawler patrols the storage; its catch hides the player and the buttons, shows its own view
/// and a red veil for two seconds, and its reset puts the player back on the bed and itself at its
/// spawn, within the day.
/// </summary>
public static class Creatures
{
    /// <summary>What answers the look ray: inside the cat's trigger, so a dart meets the trigger first.</summary>
    public static readonly Vector3 CatBodySize = new(0.5f, 0.9f, 1.4f);
    /// <summary>The crawler's view of its catch: in front of its head, looking back at it.</summary>
    public static readonly Vector3 AttackCameraAt = new(0, 1.7f, 3.6f);

    public static void Build(GameSceneContext ctx)
    {
        ctx.Cat = Cat(ctx, ctx.CatFood);
        ctx.Crawler = Crawler(ctx);
    }

    private static CreaturePieces.CatRig Cat(GameSceneContext ctx, Entity food)
    {
        var w = ctx.World;
        var rig = CreaturePieces.Cat(w, ctx.Materials, HousePlan.CatStart, 200f, HousePlan.CatWander, HousePlan.CatFeedingSpot, food, HousePlan.CatKeyDrop);
        var cat = rig.Root;
        cat.Tag = InteractionRay.ProgTag;
        // After the rig's trigger: the cat's own look-up of its box finds the trigger, which it switches off while it lies poisoned.
        cat.Add(new BoxCollider { Size = CatBodySize, Center = new Vector3(0, 0.55f, 0.1f) });

        var smoke = Smoke(w, cat);
        var dart = cat.Add<CatDart>();
        dart.cat = rig.Controller;
        dart.smoke = smoke;
        return rig;
    }

    /// <summary>A puff over the cat, turned to the view; its timer hides it about a second after each showing.</summary>
    private static Entity Smoke(World w, Entity cat)
    {
        var smoke = w.CreateEntity("PoisonSmoke", cat);
        smoke.Transform.LocalPosition = new Vector3(0, 0.9f, 0.2f);
        smoke.Add<CameraFacing>();
        foreach (var (x, y, r) in new[] { (0f, 0f, 0.7f), (-0.35f, 0.25f, 0.5f), (0.38f, 0.3f, 0.45f), (0.05f, 0.6f, 0.4f) })
            ScenePieces.Shape(w, Primitive.Cylinder, "Puff", smoke, new Vector3(x, y, 0), new Vector3(r, 0.02f, r), EscapeLook.Smoke,
                euler: new Vector3(90, 0, 0));
        smoke.Add(new SmokePoisonTime { Me = smoke });
        smoke.SetActive(false);
        return smoke;
    }

    private static CreaturePieces.CrawlerRig Crawler(GameSceneContext ctx)
    {
        var w = ctx.World;
        var attack = w.CreateEntity("CrawlerAttackCamera");
        var rig = CreaturePieces.Crawler(w, HousePlan.CrawlerStart, 90f, HousePlan.CrawlerPatrol, attack, ctx.HideValue, ctx.Controls.Visibility);

        attack.Transform.SetParent(rig.Root.Transform, worldPositionStays: false);
        attack.Transform.LocalPosition = AttackCameraAt;
        attack.Transform.LocalEulerAngles = new Vector3(14f, 180f, 0);
        // Drawn over the player's view while it shows: the player's camera is off with the body then.
        attack.Add(new Camera { Depth = 1f, FieldOfView = 60f, Near = 0.05f });
        attack.Add<AudioListener>();

        var veil = Widgets.Canvas(w, "CrawlerCatch", sortOrder: 5);
        var red = Widgets.Image(w, "Veil", veil.Entity, UiAnchor.Center, Vector2.Zero, new Vector2(4000, 4000), new Vector4(0.45f, 0.02f, 0.02f, 0.35f));
        red.RaycastTarget = false;
        veil.Entity.SetActive(false);

        var player = ctx.Player;
        attack.Add(new Kill
        {
            // The buttons the catch hid come back with the reset: without them there is no playing on.
            controls = ctx.Controls.Visibility, boxing = veil.Entity,
            Player = player.Entity, nullPlayer = ctx.PlayerSpawn,
            SpawnPoint = rig.Spawn, Body = rig.Root, SeePlay = rig.Sight,
            DropSonVAl = ctx.NoiseMarker, hand = player.Hand,
            crouch = player.Crouch,
        });
        attack.SetActive(false);
        return rig;
    }

    private static Entity Flag(World w, string name)
    {
        var e = w.CreateEntity(name);
        e.SetActive(false);
        return e;
    }
}
