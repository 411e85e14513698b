/*
 * Builds a fixed stress scene for rendering: thirty furnished rooms, their lights, a camera and a
 * column of text on each side. Build makes the materials and one root entity, then lays floors,
 * ceilings and furniture room by room, and after that the walls along the grid lines. Lights,
 * camera, fog and labels follow. Furnish fills one room from its corner and draws its small
 * variations from the world's random source, so the layout depends on that source's state and on
 * the order of the draws.
 */
using System.Numerics;
using Morvena.Game.common;
using Morvena.Platform;

namespace Morvena.Desktop.bench;

/// <summary>
/// A benchmark building: a grid of rooms with door gaps, furniture and crates — about 1,500 static
/// boxes in a handful of materials — eight bulbs, the camera's flashlight, fog and twenty labels
/// (half of them Russian).
/// </summary>
public sealed class TestBuilding : ISceneBuilder
{
    public const int Cols = 6, Rows = 5;
    /// <summary>
    /// Room is the side of a square cell, so the grid covers 162 by 135 units. Furnish mixes fixed
    /// offsets with offsets from Room, so a much smaller value would push the bed and shelf into
    /// each other or through walls.
    /// </summary>
    public const float Room = 27f, Height = 10f, Wall = 0.6f, DoorWidth = 5f, DoorHeight = 7.5f;

    public string Name => "building";

    /// <summary>
    /// Two and a half cells along x and z gives (67.5, 5.2, 67.5), the middle of the room at column
    /// 2, row 2, where no furniture stands.
    /// </summary>
    public static Vector3 CameraStart => new(Room * 2.5f, 5.2f, Room * 2.5f);

    public void Build(World world)
    {
        // The seven materials are made once, outside the loops, so all thirty rooms share them.
        var plaster = new Material("Plaster", new Vector3(0.62f, 0.6f, 0.52f), SurfaceTexture.Plaster);
        var concrete = new Material("Concrete", new Vector3(0.42f, 0.41f, 0.4f), SurfaceTexture.Concrete);
        var ceiling = new Material("Ceiling", new Vector3(0.55f, 0.55f, 0.55f), SurfaceTexture.Tiles);
        var wood = new Material("Wood", new Vector3(0.55f, 0.36f, 0.2f), SurfaceTexture.Wood);
        var metal = new Material("Metal", new Vector3(0.5f, 0.52f, 0.55f), SurfaceTexture.Metal);
        var fabric = new Material("Fabric", new Vector3(0.35f, 0.15f, 0.15f), SurfaceTexture.Fabric);
        var bulb = new Material("Bulb", new Vector3(1f, 0.95f, 0.8f), emissive: new Vector3(1f, 0.9f, 0.7f));

        var root = world.CreateEntity("Building");
        var rnd = world.Random;
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Cols; c++)
            {
                // The room's low x, low z corner at floor level: row 1, column 2 gives (54, 0,
                // 27).
                var o = new Vector3(c * Room, 0, r * Room);
                var centre = o + new Vector3(Room / 2, 0, Room / 2);
                // Boxes are placed by their centre, so half the slab's 0.5 thickness is taken off
                // here to put the walking surface at y = 0; the ceiling's underside lands at
                // Height in the same way.
                ScenePieces.Box(world, "Floor", root, centre + new Vector3(0, -0.25f, 0), new Vector3(Room, 0.5f, Room), concrete);
                ScenePieces.Box(world, "Ceiling", root, centre + new Vector3(0, Height + 0.25f, 0), new Vector3(Room, 0.5f, Room), ceiling);
                Furnish(world, root, o, wood, metal, fabric, rnd);
            }
        // Walls on the grid lines, each with a door in the middle except on the outside.
        for (int r = 0; r <= Rows; r++)
            for (int c = 0; c < Cols; c++)
            {
                // A door width of 0 keeps the outer wall solid. Rows + 1 lines of Cols segments
                // make 36 walls, and neighbouring rooms share the one between them.
                float door = r == 0 || r == Rows ? 0 : DoorWidth;
                ScenePieces.Wall(world, "WallX", root, new Vector3(c * Room, 0, r * Room), new Vector3((c + 1) * Room, 0, r * Room),
                    Height, Wall, plaster, door, DoorHeight);
            }
        for (int c = 0; c <= Cols; c++)
            for (int r = 0; r < Rows; r++)
            {
                float door = c == 0 || c == Cols ? 0 : DoorWidth;
                ScenePieces.Wall(world, "WallZ", root, new Vector3(c * Room, 0, r * Room), new Vector3(c * Room, 0, (r + 1) * Room),
                    Height, Wall, plaster, door, DoorHeight);
            }

        // Eight bulbs in the rooms around the camera's.
        int n = 0;
        // n counts across both loops and stops them at eight: columns 1 to 4 of row 1, then of row
        // 2. Bulb 5 hangs straight above CameraStart.
        for (int r = 1; r <= 3 && n < 8; r++)
            for (int c = 1; c <= 4 && n < 8; c++, n++)
            {
                var p = new Vector3((c + 0.5f) * Room, Height - 1.2f, (r + 0.5f) * Room);
                ScenePieces.PointLight(world, "Bulb" + n, p, new Vector3(1f, 0.85f, 0.65f), 1.3f, 34f);
                // The glass spans 0.1 below to 0.5 above the light's position, so the light sits
                // inside it.
                ScenePieces.Box(world, "BulbGlass", root, p + new Vector3(0, 0.2f, 0), new Vector3(0.6f, 0.6f, 0.6f), bulb);
            }

        var cam = ScenePieces.MainCamera(world, CameraStart, Vector3.Zero);
        cam.Get<Camera>()!.FieldOfView = 65;
        ScenePieces.SpotLight(world, "Flashlight", cam, new Vector3(0.4f, -0.4f, 0), new Vector3(1f, 0.97f, 0.9f), 1.8f, 60f, 45f);
        var look = world.GetSystem<RenderScene>();
        look.FogDensity = 0.025f;
        look.AmbientColor = new Vector3(0.035f, 0.035f, 0.045f);

        var canvas = Widgets.Canvas(world, "HUD");
        string[] texts = ["День 1", "Найди ключ", "Взять", "Бросить", "Присесть", "Спрятаться", "Подвал", "Кухня", "Чердак", "Осторожно!",
            "Day 1", "Find the key", "Take", "Drop", "Crouch", "Hide", "Cellar", "Kitchen", "Attic", "Careful!"];
        // The index alone picks the side, so the first ten texts must stay the Cyrillic ones for
        // the languages to keep to their own columns. Rows are 44 apart for labels 40 high, from
        // -20 down to -416.
        for (int i = 0; i < texts.Length; i++)
        {
            var anchor = i < 10 ? UiAnchor.TopLeft : UiAnchor.TopRight;
            float x = i < 10 ? 24 : -24;
            Widgets.Label(world, "Label" + i, canvas.Entity, texts[i], anchor, new Vector2(x, -20 - (i % 10) * 44), new Vector2(360, 40), 30,
                new Vector4(0.92f, 0.9f, 0.8f, 1f), i < 10 ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight);
        }
    }

    /// <summary>
    /// Makes 42 boxes around o, the room's corner. It calls rnd.Range eighteen times, two for the
    /// table and two for each crate; adding or moving a call changes the rooms that come after.
    /// </summary>
    private static void Furnish(World world, Entity root, Vector3 o, Material wood, Material metal, Material fabric, WorldRandom rnd)
    {
        // Table with four legs.
        var t = o + new Vector3(8 + rnd.Range(-1, 1), 0, 9 + rnd.Range(-1, 1));
        ScenePieces.Box(world, "TableTop", root, t + new Vector3(0, 2.6f, 0), new Vector3(5, 0.25f, 3), wood);
        foreach (var (dx, dz) in new[] { (-2.2f, -1.2f), (2.2f, -1.2f), (-2.2f, 1.2f), (2.2f, 1.2f) })
            ScenePieces.Box(world, "Leg", root, t + new Vector3(dx, 1.25f, dz), new Vector3(0.25f, 2.5f, 0.25f), wood);
        // Two chairs.
        for (int i = 0; i < 2; i++)
        {
            // The chairs hang off t, so they follow the table's random shift, and their backs are
            // on the side away from it.
            var ch = t + new Vector3(i == 0 ? -1.2f : 1.2f, 0, -2.6f);
            ScenePieces.Box(world, "Seat", root, ch + new Vector3(0, 1.5f, 0), new Vector3(1.4f, 0.2f, 1.4f), wood);
            ScenePieces.Box(world, "Back", root, ch + new Vector3(0, 2.5f, -0.6f), new Vector3(1.4f, 1.8f, 0.2f), wood);
            foreach (var (dx, dz) in new[] { (-0.6f, -0.6f), (0.6f, -0.6f), (-0.6f, 0.6f), (0.6f, 0.6f) })
                ScenePieces.Box(world, "ChairLeg", root, ch + new Vector3(dx, 0.7f, dz), new Vector3(0.15f, 1.4f, 0.15f), wood);
        }
        // A bed.
        var b = o + new Vector3(20, 0, 6);
        ScenePieces.Box(world, "BedFrame", root, b + new Vector3(0, 0.8f, 0), new Vector3(4, 0.5f, 7), wood);
        ScenePieces.Box(world, "Mattress", root, b + new Vector3(0, 1.3f, 0), new Vector3(3.7f, 0.5f, 6.7f), fabric);
        ScenePieces.Box(world, "Pillow", root, b + new Vector3(0, 1.7f, 2.6f), new Vector3(2.4f, 0.4f, 1f), fabric);
        // A metal shelf against the wall: two sides and four boards.
        var s = o + new Vector3(4, 0, Room - 2);
        ScenePieces.Box(world, "ShelfSide", root, s + new Vector3(-2.5f, 3.5f, 0), new Vector3(0.2f, 7, 1.6f), metal);
        ScenePieces.Box(world, "ShelfSide", root, s + new Vector3(2.5f, 3.5f, 0), new Vector3(0.2f, 7, 1.6f), metal);
        // Board centres are at 0.8, 2.7, 4.6 and 6.5; the books below use the same 1.9 step and
        // must change with it.
        for (int i = 0; i < 4; i++)
            ScenePieces.Box(world, "Board", root, s + new Vector3(0, 0.8f + i * 1.9f, 0), new Vector3(5, 0.15f, 1.6f), metal);
        // A cabinet by the door, and books on the shelf.
        var k = o + new Vector3(Room - 2, 0, 9);
        ScenePieces.Box(world, "Cabinet", root, k + new Vector3(0, 2.5f, 0), new Vector3(1.6f, 5, 3.2f), wood);
        ScenePieces.Box(world, "CabinetTop", root, k + new Vector3(0, 5.1f, 0), new Vector3(1.8f, 0.2f, 3.4f), wood);
        ScenePieces.Box(world, "CabinetDoor", root, k + new Vector3(-0.85f, 2.5f, -0.8f), new Vector3(0.1f, 4.6f, 1.5f), metal);
        ScenePieces.Box(world, "CabinetDoor", root, k + new Vector3(-0.85f, 2.5f, 0.8f), new Vector3(0.1f, 4.6f, 1.5f), metal);
        // Books alternate between the two lowest boards, their bases sunk 0.025 into the wood-free
        // top surface so no gap shows.
        for (int i = 0; i < 4; i++)
            ScenePieces.Box(world, "Book", root, s + new Vector3(-1.8f + i * 0.5f, 1.4f + (i % 2) * 1.9f, 0), new Vector3(0.35f, 1.1f, 1.1f), fabric);
        // Crates stacked in a corner.
        for (int i = 0; i < 8; i++)
        {
            float size = 1.6f + rnd.Range(0, 0.8f);
            // i % 3 picks the x column, i / 3 the layer and i % 2 the z row: crate 4 is in column
            // 1, layer 1, row 0. Adding size / 2 puts undersides at 0, 2.2 or 4.4 whatever the
            // size.
            var p = o + new Vector3(Room - 3 - (i % 3) * 2.2f, size / 2 + (i / 3) * 2.2f, Room - 3 - (i % 2) * 2.2f);
            ScenePieces.Box(world, "Crate", root, p, new Vector3(size, size, size), wood, euler: new Vector3(0, rnd.Range(0, 30), 0));
        }
    }
}
