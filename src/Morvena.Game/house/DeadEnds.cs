using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.house;

/// <summary>
/// The two closed spaces behind the doors only Morvena opens: the back yard behind the kitchen's
/// "UnDoorLocked" (bins, the fence, faint moonlight from the open sky) and the fuse room behind the
/// landing's "lestdoor" (the power box). Both are dead ends: they keep a player who follows her in.
/// </summary>
public static class DeadEnds
{
    public static void Build(World w, HouseMaterials m)
    {
        var root = w.CreateEntity("DeadEnds");
        BackYard(w, m, root);
        FuseRoom(w, m, root);
    }

    private static void BackYard(World w, HouseMaterials m, Entity root)
    {
        var yard = HousePlan.BackYard;
        var bins = w.CreateEntity("Bins", root);
        foreach (var (fx, fz, tilt) in HousePlan.YardBins)
        {
            var at = yard.At(fx, fz);
            var bin = HouseShell.Box(w, "Bin", bins, at + new Vector3(0, 1.9f, 0), new Vector3(2.2f, 3.8f, 2.2f), m.Metal);
            bin.Get<MeshRenderer>().Shape = Primitive.Cylinder;
            ScenePieces.Box(w, "Lid", bins, at + new Vector3(0, 3.9f, 0), new Vector3(2.4f, 0.2f, 2.4f), m.Metal, euler: new Vector3(tilt, 0, 0));
        }
        // A sack leaning on the fence, so the corner does not read as an empty box.
        HouseShell.Box(w, "Sack", bins, yard.At(HousePlan.YardSack.Fx, HousePlan.YardSack.Fz) + new Vector3(0, 0.7f, 0), new Vector3(1.8f, 1.4f, 1.2f), m.Fabric);
        // The sky is open over the yard: a faint cold light, kept short so it stays outside.
        ScenePieces.PointLight(w, "Moonlight", yard.At(0.5f, 0.5f) + new Vector3(0, 9f, 0), new Vector3(0.55f, 0.62f, 0.85f), 0.35f, 9f)
            .Transform.SetParent(root.Transform);
    }

    private static void FuseRoom(World w, HouseMaterials m, Entity root)
    {
        var box = w.CreateEntity("PowerBox", root);
        var at = HousePlan.PowerBox;
        HouseShell.Box(w, "Cabinet", box, at, new Vector3(0.8f, 3.2f, 2.4f), m.Metal);
        ScenePieces.Box(w, "Lever", box, at + new Vector3(-0.55f, 0.6f, 0.7f), new Vector3(0.3f, 0.9f, 0.18f), PieceLook.Iron);
        ScenePieces.Box(w, "Lamp", box, at + new Vector3(-0.42f, 1.2f, -0.7f), new Vector3(0.08f, 0.18f, 0.18f), PieceLook.Lamp);
        // The conduit up to the ceiling.
        ScenePieces.Box(w, "Conduit", box, at + new Vector3(0, 3.4f, 0.8f), new Vector3(0.25f, 3.6f, 0.25f), m.Metal);
    }
}
