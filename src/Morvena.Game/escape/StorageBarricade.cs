using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.house;
using Morvena.Game.props;
using Morvena.Platform;

namespace Morvena.Game.escape;

/// <summary>
/// What keeps the storage shut: the crate "KBox" in front of its doorway, with the screwdriver
/// packed in it, and behind the crate the plank "Doska" nailed over the doorway. The hammer breaks both.
/// </summary>
public static class StorageBarricade
{
    public static void Build(World w, HouseMaterials m, Entity root)
    {
        var crateAt = HousePlan.Crate;
        var crateSize = HousePlan.CrateSize;
        var crate = PropPieces.Crate(w, root, crateAt, 0f, crateSize);
        // Its boards' faces lie on its own collider's: a little larger, the crate is what the look ray meets, not a board.
        crate.Entity.Get<BoxCollider>().Size = crateSize + new Vector3(0.04f);
        // On the crate's floor board; it falls out into the hall with the boards once the hammer breaks the crate.
        var screwdriver = Items.Place(w, m, Items.Screwdriver, crateAt + new Vector3(0.6f, 0.33f, 0.1f), 70f, kinematic: true);
        screwdriver.Add<HeldStill>();
        crate.Entity.Add(new CrateBurst
        {
            parts = [crate.part1, crate.part2, crate.part3, crate.part4, crate.part5, crate.part6], contents = [screwdriver], clear = Vector3.UnitZ,
        });
        Plank(w, root, HousePlan.Plank);
    }

    /// <summary>
    /// The plank "Doska" nailed over the storage doorway on its storage side: boards across the whole
    /// opening and one collider for them. The hammer rule sets its animator's "anim", which knocks the
    /// boards down and switches off what held agents at the doorway.
    /// </summary>
    private static void Plank(World w, Entity root, Vector3 foot)
    {
        var plank = w.CreateEntity("Doska", root);
        plank.Tag = Tags.Prog;
        plank.Transform.Position = foot;
        float width = HousePlan.StorageDoorway.Width, height = HousePlan.StorageDoorway.Height;
        plank.Add(new BoxCollider { Center = new Vector3(0, height / 2, 0), Size = new Vector3(width, height, 0.3f) });
        plank.Add(new NavMeshObstacle { Center = new Vector3(0, height / 2, 0), Size = new Vector3(width, height, 0.5f) });
        plank.Add(new AudioSource { MinDistance = 4f, MaxDistance = 70f });

        var fall = new AnimationClip("PlankFall").Bool<NavMeshObstacle>("", nameof(Component.Enabled), (0f, false));
        var boards = new[] { (1.1f, 4f), (2.7f, -3f), (4.3f, 5f), (5.9f, -2f), (3.4f, 28f) };
        for (int i = 0; i < boards.Length; i++)
        {
            var (y, tilt) = boards[i];
            var name = "Board" + i;
            ScenePieces.Box(w, name, plank, new Vector3(0, y, 0), new Vector3(width + 0.9f, 0.5f, 0.14f), PieceLook.CrateWood,
                isStatic: false, euler: new Vector3(0, 0, tilt));
            // Each board drops to the storage floor a little further in, turned its own way.
            var down = new Vector3((i - 2) * 0.5f, 0.08f + 0.15f * (i % 3), -0.5f - 0.45f * i);
            fall.LocalPosition(name, (0f, new Vector3(0, y, 0)), (0.35f + 0.06f * i, down, Ease.In));
            fall.EulerRotation(name, (0f, new Vector3(0, 0, tilt)), (0.35f + 0.06f * i, new Vector3(90f, 25f * (i - 2), tilt), Ease.In));
        }
        for (int i = 0; i < 4; i++)
            ScenePieces.Box(w, "NailHead", plank, new Vector3(i < 2 ? -width / 2 + 0.15f : width / 2 - 0.15f, i % 2 == 0 ? 1.1f : 4.3f, 0.09f),
                new Vector3(0.08f, 0.08f, 0.06f), PieceLook.Steel, isStatic: false);
        plank.Add<Animator>().When("anim", true, fall);
    }
}
