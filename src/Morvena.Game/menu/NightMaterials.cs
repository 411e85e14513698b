/*
 * Constructs ten materials as instance fields, so each new NightMaterials makes its own set and
 * users meant to share materials must share one instance.
 */
using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.menu;

/// <summary>What the house's own materials lack outdoors: ground, roof, bark, window glass and the moon.</summary>
public sealed class NightMaterials
{
    public readonly Material Grass = new("Grass", new Vector3(0.13f, 0.16f, 0.1f), SurfaceTexture.Fabric) { TextureScale = 10f };
    public readonly Material Gravel = new("Gravel", new Vector3(0.3f, 0.29f, 0.27f), SurfaceTexture.Concrete);
    public readonly Material Siding = new("Siding", new Vector3(0.36f, 0.33f, 0.3f), SurfaceTexture.Wood) { TextureScale = 4f };
    public readonly Material Roof = new("Roof", new Vector3(0.14f, 0.13f, 0.14f), SurfaceTexture.Tiles) { TextureScale = 3f };
    public readonly Material Bark = new("Bark", new Vector3(0.12f, 0.1f, 0.09f), SurfaceTexture.Wood);
    public readonly Material WindowLit = new("WindowLit", new Vector3(0.2f, 0.15f, 0.08f), emissive: new Vector3(0.95f, 0.62f, 0.28f));
    /// <summary>
    /// Unlike Silhouette, this pane keeps a faint bluish emission, 0.03 at its strongest against
    /// WindowLit's 0.95, so it does not depend on scene light alone.
    /// </summary>
    public readonly Material WindowDark = new("WindowDark", new Vector3(0.03f, 0.035f, 0.05f), emissive: new Vector3(0.01f, 0.015f, 0.03f));
    public readonly Material Silhouette = new("Silhouette", new Vector3(0.01f, 0.01f, 0.01f));
    /// <summary>
    /// Emission goes far beyond 1, its red about fifteen times WindowLit's (14 against 0.95), while
    /// Halo stays below 1.
    /// </summary>
    public readonly Material Moon = new("Moon", new Vector3(0.9f, 0.9f, 0.85f), emissive: new Vector3(14f, 14f, 12.5f));
    public readonly Material Halo = new("Halo", new Vector3(0.1f, 0.12f, 0.2f), emissive: new Vector3(0.35f, 0.42f, 0.6f));
}
