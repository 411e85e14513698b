/*
 * Holds the colours and textures for doors, furniture and small props as static fields, created
 * once for the whole process and used by every scene. This differs from HouseMaterials, which is
 * made anew for each instance. Brass, Steel and Ink exist in both classes with different colours,
 * so a change to one does not carry over to the other, and swapping them alters the look.
 */
using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.common;

/// <summary>The materials of the doors and props, shared so that static parts merge per material.</summary>
public static class PieceLook
{
    /// <summary>
    /// The wooden materials here set their own TextureScale, 4 for doors, 3 for frames and
    /// furniture and 2 for crates, so the grain is tuned per kind of piece.
    /// </summary>
    public static readonly Material DoorWood = new("DoorWood", new Vector3(0.42f, 0.27f, 0.16f), SurfaceTexture.Wood) { TextureScale = 4f };
    public static readonly Material FrameWood = new("FrameWood", new Vector3(0.3f, 0.19f, 0.11f), SurfaceTexture.Wood) { TextureScale = 3f };
    public static readonly Material OldPaint = new("OldPaint", new Vector3(0.55f, 0.56f, 0.5f), SurfaceTexture.Plaster);
    public static readonly Material Furniture = new("Furniture", new Vector3(0.36f, 0.24f, 0.15f), SurfaceTexture.Wood) { TextureScale = 3f };
    public static readonly Material CrateWood = new("CrateWood", new Vector3(0.62f, 0.46f, 0.28f), SurfaceTexture.Wood) { TextureScale = 2f };
    public static readonly Material Brass = new("Brass", new Vector3(0.72f, 0.58f, 0.25f), SurfaceTexture.Metal);
    public static readonly Material Iron = new("Iron", new Vector3(0.32f, 0.33f, 0.35f), SurfaceTexture.Metal);
    public static readonly Material Steel = new("Steel", new Vector3(0.62f, 0.64f, 0.66f), SurfaceTexture.Metal);
    /// <summary>
    /// Its material name is GreenLamp, not the field's name. The emissive green keeps it visibly
    /// lit without any light shining on it.
    /// </summary>
    public static readonly Material Lamp = new("GreenLamp", new Vector3(0.1f, 0.8f, 0.2f), emissive: new Vector3(0.05f, 0.6f, 0.12f));
    public static readonly Material BottleGlass = new("BottleGlass", new Vector3(0.12f, 0.35f, 0.16f));
    public static readonly Material CanTin = new("CanTin", new Vector3(0.7f, 0.15f, 0.12f), SurfaceTexture.Metal);
    public static readonly Material Pane = new("Pane", new Vector3(0.62f, 0.75f, 0.8f), emissive: new Vector3(0.04f, 0.06f, 0.07f));
    public static readonly Material Painting = new("Painting", new Vector3(0.3f, 0.22f, 0.35f), SurfaceTexture.Fabric);
    public static readonly Material Ceramic = new("Ceramic", new Vector3(0.78f, 0.76f, 0.7f));
    public static readonly Material Stone = new("Stone", new Vector3(0.5f, 0.5f, 0.48f), SurfaceTexture.Concrete);
    /// <summary>
    /// Inside this class the bare name Label means this material, not the platform's Label
    /// component.
    /// </summary>
    public static readonly Material Label = new("Label", new Vector3(0.82f, 0.78f, 0.62f));
    public static readonly Material WarningRed = new("WarningRed", new Vector3(0.6f, 0.08f, 0.06f));
    public static readonly Material Ink = new("Ink", new Vector3(0.08f, 0.1f, 0.3f));
}
