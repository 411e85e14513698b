using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.creatures;
using Morvena.Game.escape;
using Morvena.Game.house;
using Morvena.Platform;

namespace Morvena.Game.cat;

/// <summary>The cat as the scene needs it: its mind, its root, the key it lets go of and its re-draw flag.</summary>
public sealed record CatParts(CatController Controller, Entity Root, Entity Key, Entity Redraw);

/// <summary>
/// The cat, built whole — body models, mind, agent, colliders, points, the rope with the safe key,
/// its purr — from the points where it lives and the food it waits for.
/// </summary>
public static class CatRig
{
    public const float Radius = 0.45f, Height = 1.3f;
    /// <summary>Its run to the bowl; it wanders at <see cref="CatController.WanderSpeed"/>.</summary>
    public const float RunSpeed = 7f;
    /// <summary>What answers the look ray: inside the cat's trigger, so a dart meets the trigger first.</summary>
    public static readonly Vector3 BodySize = new(0.5f, 0.9f, 1.4f);

    /// <summary>
    /// The house's cat: it wanders the kitchen with the safe key on its rope and answers the look ray
    /// as "Cat"; <paramref name="food"/> in the bowl sends it to its feeding spot, and a dart puts it
    /// down with a puff of smoke.
    /// </summary>
    public static CatParts House(World w, HouseMaterials m, Entity food)
    {
        var rig = Build(w, m, HousePlan.CatStart, HousePlan.CatYaw, HousePlan.CatWander, HousePlan.CatFeedingSpot, food, HousePlan.CatKeyDrop);
        var cat = rig.Root;
        cat.Tag = Tags.Prog;
        // After the rig's trigger: the cat's own look-up of its box finds the trigger, which it switches off while it lies poisoned.
        cat.Add(new BoxCollider { Size = BodySize, Center = new Vector3(0, 0.55f, 0.1f) });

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

    /// <summary>
    /// The cat at <paramref name="at"/>, turned by <paramref name="yaw"/> degrees, with the safe key on
    /// its rope, wandering <paramref name="wander"/> (six points). It starts with its re-draw flag up,
    /// so it picks its first point in the first frame.
    /// </summary>
    /// <param name="feedingSpot">Where it eats once <paramref name="food"/> shows: on the open floor, clear of walls by the
    /// cat's radius, so that its path ends exactly there (it lets go of the key only at that exact spot).</param>
    /// <param name="food">The food in the bowl, which the bowl rule shows.</param>
    /// <param name="keyAt">The floor point where the freed key ("keySafe") lies once it has let go.</param>
    public static CatParts Build(World world, HouseMaterials m, Vector3 at, float yaw, IReadOnlyList<Vector3> wander,
        Vector3 feedingSpot, Entity food, Vector3 keyAt)
    {
        if (wander.Count != 6) throw new ArgumentException("The cat wanders six points.", nameof(wander));

        var points = PatrolPoints.Make(world, "CatPoints", wander, null);
        var spot = world.CreateEntity("CatFeedingSpot");
        spot.Transform.Position = feedingSpot;
        var trace = world.CreateEntity("CatTrace");
        var redraw = world.CreateEntity("CatStartNMethod");

        var root = world.CreateEntity("Cat");
        root.Transform.Position = at;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        root.Add(new NavMeshAgent
        {
            Radius = Radius, Height = Height, Acceleration = 12f, AngularSpeed = 420f, Speed = CatController.WanderSpeed,
        });
        // A trigger: it meets patrol triggers but never stops the player, a look ray or the key it lets go.
        root.Add(new BoxCollider { Size = new Vector3(0.7f, 1.2f, 1.9f), Center = new Vector3(0, 0.6f, 0), IsTrigger = true });
        var cat = root.Add<CatController>();

        var walk = Model(world, "BodyWalk", root, CatFigure.Standing, CatFigure.Gait("walk", CatController.WanderSpeed, 0.45f, 18f, 35f, bound: false));
        var run = Model(world, "BodyRun", root, CatFigure.Standing, CatFigure.Gait("run", RunSpeed, 1.3f, 34f, 60f, bound: true));
        var idle = Model(world, "BodyIdle", root, CatFigure.Sitting, null);
        var lying = Model(world, "Dieing", root, CatFigure.Lying, null);
        var eating = Model(world, "catEat", root, CatFigure.Eating, CatFigure.Eat());
        idle.SetActive(true);

        var rope = CatFigure.RopeWithKey(world, m, "CatRope", root);
        rope.Add(new TiedTo { marks = [KeyMark(walk), KeyMark(run), KeyMark(idle), KeyMark(lying)] });

        // Its purr, heard up close; it falls silent while the cat lies poisoned.
        var purr = world.CreateEntity("CatPurr", root);
        purr.Transform.LocalPosition = new Vector3(0, 0.8f, 0.5f);
        purr.Add(new AudioSource { Clip = CatSounds.Purr, Loop = true, PlayOnAwake = true, Volume = 0.5f, MinDistance = 1f, MaxDistance = 9f });

        var key = Items.Place(world, m, "keySafe", keyAt + new Vector3(0, 0.06f, 0), yaw + 70f);
        key.SetActive(false);

        cat.playerNP = spot.Transform;
        cat.EatValue = food;
        cat.thisRope = rope;
        cat.objSpawn = key;
        cat.ChechPoint1 = points[0]; cat.ChechPoint2 = points[1]; cat.ChechPoint3 = points[2];
        cat.ChechPoint4 = points[3]; cat.ChechPoint5 = points[4]; cat.ChechPoint6 = points[5];
        cat.TestCheck = trace;
        cat.BodyWalk = walk; cat.BodyIdle = idle; cat.BodyRun = run; cat.Dieing = lying; cat.catEat = eating;
        cat.TimeZ = CatController.PoisonTimerStart;
        cat.speed = RunSpeed;
        cat.StartNMethod = redraw;
        cat.seeManager = purr;
        return new CatParts(cat, root, key, redraw);
    }

    private static Entity Model(World world, string name, Entity root, CatFigure.Pose pose, AnimationClip clip)
    {
        var model = CatFigure.Build(world, name, root, pose);
        model.SetActive(false);
        if (clip != null) model.Add(new Animation { Clip = clip, PlayAutomatically = true });
        return model;
    }

    private static Transform KeyMark(Entity model) => model.Transform.Find("Body").Find("Neck").Find("KeyMark");
}
