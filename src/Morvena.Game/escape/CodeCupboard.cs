using System.Numerics;
using Morvena.Game.common;
using Morvena.Game.doors;
using Morvena.Game.house;
using Morvena.Game.player;
using Morvena.Platform;

namespace Morvena.Game.escape;

/// <summary>
/// The workshop's wall cupboard: its hatch (<c>hatlock</c>, named "Hatch") barred by the plank lock
/// "planlock" (<c>planklock</c>), which the code lock "codelock" holds. The code note opens the code
/// lock: it drops, the plank swings down on its bracket and the hatch becomes interactive. The lever
/// piece lies inside. The box is centred at <c>centre</c>, its hatch towards -z (into the room).
/// </summary>
public static class CodeCupboard
{
    public sealed record CupboardPiece(LockStarter CodeLock, Entity PlankLock, Entity Hatch, Entity LeverPiece);

    public const float Width = 3f, Height = 2.8f, Depth = 1.5f, Wall = 0.1f;

    public static CupboardPiece Build(World w, HouseMaterials m, Entity parent, Vector3 centre, NoiseMarker marker)
    {
        var root = w.CreateEntity("CodeCupboard", parent);
        const float hw = Width / 2, hh = Height / 2, hd = Depth / 2;
        Panel(w, root, centre + new Vector3(0, 0, hd - Wall / 2), new Vector3(Width, Height, Wall));
        Panel(w, root, centre + new Vector3(-hw + Wall / 2, 0, 0), new Vector3(Wall, Height, Depth));
        Panel(w, root, centre + new Vector3(hw - Wall / 2, 0, 0), new Vector3(Wall, Height, Depth));
        Panel(w, root, centre + new Vector3(0, hh - Wall / 2, 0), new Vector3(Width, Wall, Depth));
        Panel(w, root, centre + new Vector3(0, -hh + Wall / 2, 0), new Vector3(Width, Wall, Depth));

        float front = centre.Z - hd;
        var hatch = Hatches.CupboardHatch(w, root, new Vector3(centre.X - hw + 0.02f, centre.Y - hh + 0.02f, front - 0.06f),
            Quaternion.Identity, new Vector2(Width - 0.04f, Height - 0.04f));

        // The bar turns down on its bracket at the left end once the code lock lets it go.
        float barLength = Width + 0.6f;
        var plank = w.CreateEntity("planlock", root);
        plank.Tag = InteractionRay.ProgTag;
        plank.Transform.Position = new Vector3(centre.X - hw - 0.3f, centre.Y + 0.1f, front - 0.22f);
        var bar = new Vector3(barLength, 0.45f, 0.16f);
        plank.Add(new BoxCollider { Center = new Vector3(barLength / 2, 0, 0), Size = bar });
        ScenePieces.Box(w, "Bar", plank, new Vector3(barLength / 2, 0, 0), bar, PieceLook.CrateWood, isStatic: false);
        plank.Add(new Animation
        {
            Clip = new AnimationClip("PlankDown").EulerRotation("", (0f, Vector3.Zero), (0.5f, new Vector3(0, 0, -84f), Ease.In),
                (0.62f, new Vector3(0, 0, -76f)), (0.75f, new Vector3(0, 0, -80f))),
            PlayAutomatically = false,
        });
        ScenePieces.Box(w, "Bracket", root, plank.Transform.Position + new Vector3(0, 0, 0.12f), new Vector3(0.3f, 0.6f, 0.1f), PieceLook.Iron);
        ScenePieces.Box(w, "Hasp", root, new Vector3(centre.X + hw + 0.15f, centre.Y + 0.1f, front - 0.1f), new Vector3(0.25f, 0.7f, 0.12f), PieceLook.Iron);

        var codeLock = CodeLock(w, root, new Vector3(centre.X, centre.Y - 0.35f, front - 0.48f), marker);

        var lever = Items.Place(w, m, "leverPiece", new Vector3(centre.X + 0.2f, centre.Y - hh + Wall + 0.16f, centre.Z - 0.1f), 80f);
        return new CupboardPiece(codeLock, plank, hatch, lever);
    }

    /// <summary>A keypad lock hanging from the bar: its shackle over the bar, a lit display and keys on its face.</summary>
    private static LockStarter CodeLock(World w, Entity parent, Vector3 at, NoiseMarker marker)
    {
        var lk = w.CreateEntity("codelock", parent);
        lk.Tag = InteractionRay.ProgTag;
        lk.Transform.Position = at;
        lk.Add(new BoxCollider { Center = new Vector3(0, 0.05f, 0), Size = new Vector3(0.8f, 0.9f, 0.3f) });
        lk.Add(new RigidBody { Mass = 0.7f, IsKinematic = true, ContinuousCollision = true });
        lk.Add(new AudioSource { MinDistance = 4f, MaxDistance = 70f });
        // A keypad lock: a lit display over three columns of four keys, hung from the bar by its shackle.
        ScenePieces.Box(w, "Case", lk, new Vector3(0, -0.1f, 0), new Vector3(0.8f, 0.7f, 0.28f), PieceLook.Iron, isStatic: false);
        ScenePieces.Box(w, "Display", lk, new Vector3(0, 0.12f, -0.15f), new Vector3(0.55f, 0.14f, 0.02f), PieceLook.Lamp, isStatic: false);
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 3; col++)
                ScenePieces.Box(w, "Key", lk, new Vector3(-0.2f + col * 0.2f, -0.06f - row * 0.1f, -0.155f), new Vector3(0.14f, 0.07f, 0.03f),
                    row == 3 && col != 1 ? EscapeLook.RedMark : EscapeLook.Dial, isStatic: false);
        ScenePieces.Box(w, "ShackleL", lk, new Vector3(-0.22f, 0.43f, 0.08f), new Vector3(0.08f, 0.36f, 0.08f), PieceLook.Steel, isStatic: false);
        ScenePieces.Box(w, "ShackleR", lk, new Vector3(0.22f, 0.43f, 0.08f), new Vector3(0.08f, 0.36f, 0.08f), PieceLook.Steel, isStatic: false);
        ScenePieces.Box(w, "ShackleTop", lk, new Vector3(0, 0.61f, 0.08f), new Vector3(0.52f, 0.08f, 0.08f), PieceLook.Steel, isStatic: false);

        var s = lk.Add<LockStarter>();
        s.sou = HouseSounds.Unlock;
        s.droppSou = HouseSounds.MetalDrop;
        s.DoppG = marker;
        return s;
    }

    private static void Panel(World w, Entity root, Vector3 centre, Vector3 size) =>
        HouseShell.Box(w, "CupboardWall", root, centre, size, EscapeLook.CupboardPaint);
}
