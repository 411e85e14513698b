using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Game.escape;

/// <summary>
/// The fourteen items' models composed from primitives, each around its own origin and lying along
/// +z. The same model serves the world object (<see cref="Items.Place"/>) and the held-item model in
/// front of the view (no physics).
/// </summary>
public static class ItemModels
{
    private static Entity Part(World w, Primitive shape, string name, Entity root, Vector3 at, Vector3 size, Material mat, Vector3 euler = default) =>
        ScenePieces.Shape(w, shape, name, root, at, size, mat, euler: euler);

    /// <summary>A hammer 1.6 long: a wooden handle along z and a steel head across it.</summary>
    public static void Hammer(World w, HouseMaterials m, Entity root)
    {
        Part(w, Primitive.Box, "Handle", root, new Vector3(0, 0, -0.15f), new Vector3(0.16f, 0.16f, 1.3f), m.Handle);
        Part(w, Primitive.Box, "Head", root, new Vector3(0, 0, 0.62f), new Vector3(0.7f, 0.24f, 0.26f), m.Steel);
        Part(w, Primitive.Box, "Claw", root, new Vector3(-0.42f, 0, 0.62f), new Vector3(0.22f, 0.16f, 0.18f), m.Steel, new Vector3(0, 0, 0));
    }

    /// <summary>A key: a round bow, a shaft along z and a bit, <paramref name="length"/> long.</summary>
    public static void Key(World w, HouseMaterials m, Entity root, Material mat, float length)
    {
        float bow = 0.3f * length;
        Part(w, Primitive.Cylinder, "Bow", root, new Vector3(0, 0, -length / 2 + bow / 2), new Vector3(bow, 0.06f, bow), mat);
        Part(w, Primitive.Box, "Shaft", root, new Vector3(0, 0, bow / 2), new Vector3(0.07f, 0.07f, length - bow), mat);
        Part(w, Primitive.Box, "Bit", root, new Vector3(0.08f, 0, length / 2 - 0.1f), new Vector3(0.16f, 0.05f, 0.14f), mat);
    }

    /// <summary>The dart weapon: a stock along z, a bow across it and the two looks of its groove.</summary>
    public static void Weapon(World w, HouseMaterials m, Entity root)
    {
        Part(w, Primitive.Box, "Stock", root, new Vector3(0, 0, -0.2f), new Vector3(0.22f, 0.2f, 1.6f), m.Handle);
        Part(w, Primitive.Box, "Bow", root, new Vector3(0, 0.02f, 0.5f), new Vector3(1.5f, 0.08f, 0.1f), m.Metal);
        Part(w, Primitive.Box, "Grip", root, new Vector3(0, -0.22f, -0.55f), new Vector3(0.14f, 0.35f, 0.18f), m.Handle);
        var usual = w.CreateEntity("Usual", root);
        Part(w, Primitive.Box, "String", usual, new Vector3(0, 0.06f, 0.35f), new Vector3(1.4f, 0.02f, 0.02f), m.Linen);
        var loaded = w.CreateEntity("Loaded", root);
        Part(w, Primitive.Box, "String", loaded, new Vector3(0, 0.06f, -0.1f), new Vector3(0.6f, 0.02f, 0.02f), m.Linen);
        Syringe(w, m, loaded, new Vector3(0, 0.12f, 0.25f));
        loaded.SetActive(false);
    }

    public static void Syringe(World w, HouseMaterials m, Entity parent, Vector3 at)
    {
        Part(w, Primitive.Cylinder, "Barrel", parent, at, new Vector3(0.1f, 0.7f, 0.1f), m.Glass, new Vector3(90, 0, 0));
        Part(w, Primitive.Cylinder, "Needle", parent, at + new Vector3(0, 0, 0.5f), new Vector3(0.02f, 0.3f, 0.02f), m.Steel, new Vector3(90, 0, 0));
    }

    public static void FoodTin(World w, HouseMaterials m, Entity root)
    {
        Part(w, Primitive.Cylinder, "Tin", root, Vector3.Zero, new Vector3(0.6f, 0.45f, 0.6f), m.Steel);
        Part(w, Primitive.Cylinder, "Label", root, Vector3.Zero, new Vector3(0.62f, 0.3f, 0.62f), m.RedPlastic);
    }

    /// <summary>The code written on the note.</summary>
    public const string NoteCode = "4719";
    /// <summary>The note's sheet: width (x) and length (z); the writing lies on its upper face.</summary>
    public static readonly Vector2 NoteSheet = new(0.7f, 0.95f);

    /// <summary>
    /// Each digit as pen strokes in a cell one wide and 1.4 high (x right, y up), the way a hand
    /// writes them: the four open at the top, the seven with its bar, the nine with a round head.
    /// </summary>
    private static readonly Dictionary<char, Vector2[][]> Hand = new()
    {
        ['4'] = [[new(0.7f, 1.4f), new(0.05f, 0.5f), new(0.95f, 0.5f)], [new(0.72f, 1.05f), new(0.68f, 0f)]],
        ['7'] = [[new(0.05f, 1.32f), new(0.95f, 1.4f), new(0.35f, 0f)], [new(0.38f, 0.7f), new(0.85f, 0.74f)]],
        ['1'] = [[new(0.2f, 1.08f), new(0.55f, 1.4f), new(0.5f, 0f)]],
        ['9'] = [[new(0.88f, 1.1f), new(0.7f, 1.36f), new(0.35f, 1.38f), new(0.12f, 1.12f), new(0.22f, 0.8f), new(0.55f, 0.72f), new(0.88f, 1.1f), new(0.62f, 0f)]],
    };

    /// <summary>The code note: a sheet with <see cref="NoteCode"/> on it in pen, thin strokes, a little slanted, and a line under it.</summary>
    public static void Note(World w, HouseMaterials m, Entity root)
    {
        Part(w, Primitive.Box, "Sheet", root, Vector3.Zero, new Vector3(NoteSheet.X, 0.02f, NoteSheet.Y), m.Paper);
        const float height = 0.2f, width = 0.14f, gap = 0.03f, slant = 0.2f;
        float left = -(NoteCode.Length * width + (NoteCode.Length - 1) * gap) / 2 - slant * height / 2;
        const float baseline = 0.02f;
        for (int d = 0; d < NoteCode.Length; d++)
        {
            float x0 = left + d * (width + gap);
            foreach (var stroke in Hand[NoteCode[d]])
                for (int i = 1; i < stroke.Length; i++)
                {
                    Vector2 At(Vector2 p) => new(x0 + p.X * width + slant * p.Y * height / 1.4f, baseline + p.Y * height / 1.4f);
                    Stroke(w, m, root, At(stroke[i - 1]), At(stroke[i]));
                }
        }
        Stroke(w, m, root, new Vector2(left + 0.03f, baseline - 0.07f), new Vector2(-left - 0.04f, baseline - 0.08f));
    }

    /// <summary>A pen stroke on the sheet's upper face from <paramref name="a"/> to <paramref name="b"/> (x across, z along the sheet).</summary>
    private static void Stroke(World w, HouseMaterials m, Entity root, Vector2 a, Vector2 b)
    {
        var d = b - a;
        float length = d.Length();
        float yaw = MathF.Atan2(d.X, d.Y) * 180f / MathF.PI;
        var mid = (a + b) / 2;
        Part(w, Primitive.Box, "Ink", root, new Vector3(mid.X, 0.013f, mid.Y), new Vector3(0.022f, 0.006f, length + 0.02f), m.Ink, new Vector3(0, yaw, 0));
    }

    public static void PaperRoll(World w, HouseMaterials m, Entity root)
    {
        Part(w, Primitive.Cylinder, "Roll", root, Vector3.Zero, new Vector3(0.55f, 0.5f, 0.55f), m.Paper);
        Part(w, Primitive.Cylinder, "Core", root, Vector3.Zero, new Vector3(0.2f, 0.52f, 0.2f), m.DarkWood);
    }

    public static void LeverPiece(World w, HouseMaterials m, Entity root)
    {
        Part(w, Primitive.Cylinder, "Rod", root, Vector3.Zero, new Vector3(0.12f, 1.4f, 0.12f), m.Metal, new Vector3(90, 0, 0));
        Part(w, Primitive.Sphere, "Knob", root, new Vector3(0, 0, -0.75f), new Vector3(0.28f, 0.28f, 0.28f), m.RedPlastic);
    }

    public static void Screwdriver(World w, HouseMaterials m, Entity root)
    {
        Part(w, Primitive.Cylinder, "Grip", root, new Vector3(0, 0, -0.3f), new Vector3(0.2f, 0.5f, 0.2f), m.GreenPlastic, new Vector3(90, 0, 0));
        Part(w, Primitive.Cylinder, "Blade", root, new Vector3(0, 0, 0.25f), new Vector3(0.05f, 0.6f, 0.05f), m.Steel, new Vector3(90, 0, 0));
    }

    public static void Pin(World w, HouseMaterials m, Entity root)
    {
        Part(w, Primitive.Cylinder, "Head", root, Vector3.Zero, new Vector3(0.3f, 0.05f, 0.3f), m.RedPlastic);
        Part(w, Primitive.Cylinder, "Point", root, new Vector3(0, -0.1f, 0), new Vector3(0.03f, 0.2f, 0.03f), m.Steel);
    }

    public static void Scissors(World w, HouseMaterials m, Entity root)
    {
        Part(w, Primitive.Box, "BladeA", root, new Vector3(0.04f, 0, 0.25f), new Vector3(0.07f, 0.03f, 0.6f), m.Steel, new Vector3(0, 6, 0));
        Part(w, Primitive.Box, "BladeB", root, new Vector3(-0.04f, 0, 0.25f), new Vector3(0.07f, 0.03f, 0.6f), m.Steel, new Vector3(0, -6, 0));
        Part(w, Primitive.Cylinder, "RingA", root, new Vector3(0.12f, 0, -0.17f), new Vector3(0.2f, 0.04f, 0.2f), m.RedPlastic);
        Part(w, Primitive.Cylinder, "RingB", root, new Vector3(-0.12f, 0, -0.17f), new Vector3(0.2f, 0.04f, 0.2f), m.RedPlastic);
    }
}
