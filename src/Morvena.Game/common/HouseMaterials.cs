/*
 * Defines the surface materials a building is put together from, each a name, a base colour, and
 * in some cases a surface texture, an emissive colour or a texture scale. The fields are instance
 * fields, so every new HouseMaterials makes a fresh set of Material objects. One instance
 * therefore has to be handed to all the builders of a scene: static boxes from ScenePieces are
 * merged per material, and a second instance would bring in separate objects for the same look.
 * There is no logic here, and colours are red, green and blue fractions from 0 to 1.
 */
using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.common;

/// <summary>The building's materials, one set per scene build; pieces share them so static geometry merges.</summary>
public sealed class HouseMaterials
{
    public readonly Material Plaster = new("Plaster", new Vector3(0.56f, 0.54f, 0.47f), SurfaceTexture.Plaster);
    public readonly Material DarkPlaster = new("DarkPlaster", new Vector3(0.4f, 0.38f, 0.34f), SurfaceTexture.Plaster);
    /// <summary>
    /// Shares its texture with Wood, DarkWood and Fence; these four are told apart by base colour
    /// alone, so moving one colour close to another makes the surfaces hard to distinguish.
    /// </summary>
    public readonly Material Floorboards = new("Floorboards", new Vector3(0.42f, 0.28f, 0.17f), SurfaceTexture.Wood);
    public readonly Material Tiles = new("Tiles", new Vector3(0.55f, 0.57f, 0.55f), SurfaceTexture.Tiles);
    public readonly Material Concrete = new("Concrete", new Vector3(0.4f, 0.39f, 0.37f), SurfaceTexture.Concrete);
    public readonly Material Ceiling = new("Ceiling", new Vector3(0.5f, 0.5f, 0.48f), SurfaceTexture.Plaster);
    public readonly Material Duct = new("Duct", new Vector3(0.45f, 0.47f, 0.5f), SurfaceTexture.Metal);
    public readonly Material Wood = new("Wood", new Vector3(0.5f, 0.33f, 0.19f), SurfaceTexture.Wood);
    public readonly Material DarkWood = new("DarkWood", new Vector3(0.3f, 0.19f, 0.11f), SurfaceTexture.Wood);
    public readonly Material Fabric = new("Fabric", new Vector3(0.34f, 0.16f, 0.15f), SurfaceTexture.Fabric);
    public readonly Material Linen = new("Linen", new Vector3(0.7f, 0.68f, 0.6f), SurfaceTexture.Fabric);
    /// <summary>The back yard's plank fence.</summary>
    public readonly Material Fence = new("Fence", new Vector3(0.24f, 0.19f, 0.14f), SurfaceTexture.Wood);
    public readonly Material Metal = new("Metal", new Vector3(0.5f, 0.52f, 0.55f), SurfaceTexture.Metal);
    // What furnishes the rooms as what they are (see house/RoomFurnishing).
    public readonly Material Enamel = new("RoomEnamel", new Vector3(0.8f, 0.8f, 0.76f));
    /// <summary>
    /// This is a plain blue-grey metal surface with no reflection set up here. The faint emissive
    /// colour is added whatever the lighting, so the surface does not go fully black in an unlit
    /// room.
    /// </summary>
    public readonly Material Mirror = new("Mirror", new Vector3(0.5f, 0.56f, 0.58f), SurfaceTexture.Metal, emissive: new Vector3(0.05f, 0.06f, 0.065f));
    /// <summary>
    /// Uses the same texture as Tiles but sets its own TextureScale, so the pattern's size on walls
    /// can be tuned without touching the floor.
    /// </summary>
    public readonly Material WallTiles = new("WallTiles", new Vector3(0.5f, 0.6f, 0.58f), SurfaceTexture.Tiles) { TextureScale = 2f };
    public readonly Material Brick = new("Brick", new Vector3(0.5f, 0.27f, 0.2f), SurfaceTexture.Brick) { TextureScale = 2f };
    /// <summary>Glass with the night behind it: dark, a little blue.</summary>
    public readonly Material NightGlass = new("NightGlass", new Vector3(0.1f, 0.13f, 0.17f), emissive: new Vector3(0.015f, 0.025f, 0.04f));
    public readonly Material Straw = new("Straw", new Vector3(0.62f, 0.52f, 0.25f), SurfaceTexture.Fabric);
    public readonly Material Cardboard = new("Cardboard", new Vector3(0.52f, 0.4f, 0.26f), SurfaceTexture.Plain);
    public readonly Material Sacking = new("Sacking", new Vector3(0.5f, 0.44f, 0.32f), SurfaceTexture.Fabric);
    /// <summary>Dust sheets, dust on the attic floor, old papers: pale and flat.</summary>
    public readonly Material Dust = new("Dust", new Vector3(0.58f, 0.57f, 0.53f), SurfaceTexture.Fabric);
    /// <summary>Scratches, soot and grime: almost black.</summary>
    public readonly Material Grime = new("Grime", new Vector3(0.07f, 0.06f, 0.05f));
    /// <summary>
    /// The emissive colour is close to full strength, so the bulb looks lit by itself. A light made
    /// with ScenePieces.PointLight is a separate entity, and changing one does not change the
    /// other.
    /// </summary>
    public readonly Material Bulb = new("Bulb", new Vector3(1f, 0.95f, 0.8f), emissive: new Vector3(1f, 0.88f, 0.6f));

    // Items are drawn on their own (they move), so these need not merge with anything.
    public readonly Material Steel = new("Steel", new Vector3(0.62f, 0.64f, 0.68f), SurfaceTexture.Metal);
    public readonly Material Brass = new("Brass", new Vector3(0.78f, 0.62f, 0.25f), SurfaceTexture.Metal);
    public readonly Material Handle = new("Handle", new Vector3(0.45f, 0.25f, 0.12f), SurfaceTexture.Wood);
    public readonly Material Paper = new("Paper", new Vector3(0.88f, 0.86f, 0.78f));
    public readonly Material Ink = new("Ink", new Vector3(0.1f, 0.1f, 0.14f));
    public readonly Material RedPlastic = new("RedPlastic", new Vector3(0.7f, 0.12f, 0.1f));
    public readonly Material BluePlastic = new("BluePlastic", new Vector3(0.15f, 0.3f, 0.65f));
    public readonly Material GreenPlastic = new("GreenPlastic", new Vector3(0.2f, 0.55f, 0.25f));
    /// <summary>
    /// The colour has three components and no alpha, so nothing here makes it see-through; the pale
    /// tint and slight glow carry the look.
    /// </summary>
    public readonly Material Glass = new("Glass", new Vector3(0.6f, 0.8f, 0.85f), emissive: new Vector3(0.05f, 0.08f, 0.1f));
}
