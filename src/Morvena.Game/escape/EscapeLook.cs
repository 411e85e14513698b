using System.Numerics;
using Morvena.Platform;

namespace Morvena.Game.escape;

/// <summary>
/// The materials of the escape's pieces (cage, safe, cupboard, hatches, washer, bowl), shared so
/// that their static parts merge. Light enough to read in the flashlight: the house is dark.
/// </summary>
public static class EscapeLook
{
    public static readonly Material SafeSteel = new("SafeSteel", new Vector3(0.3f, 0.34f, 0.36f), SurfaceTexture.Metal);
    public static readonly Material CageBars = new("CageBars", new Vector3(0.55f, 0.56f, 0.58f), SurfaceTexture.Metal);
    public static readonly Material CupboardPaint = new("CupboardPaint", new Vector3(0.36f, 0.46f, 0.38f), SurfaceTexture.Plaster);
    public static readonly Material HatchWood = new("HatchWood", new Vector3(0.5f, 0.36f, 0.22f), SurfaceTexture.Wood) { TextureScale = 3f };
    public static readonly Material Enamel = new("Enamel", new Vector3(0.82f, 0.82f, 0.78f));
    public static readonly Material DarkGlass = new("DarkGlass", new Vector3(0.12f, 0.16f, 0.2f), emissive: new Vector3(0.01f, 0.015f, 0.02f));
    public static readonly Material Pit = new("Pit", new Vector3(0.03f, 0.03f, 0.03f));
    public static readonly Material Kibble = new("Kibble", new Vector3(0.5f, 0.3f, 0.14f));
    public static readonly Material Dial = new("Dial", new Vector3(0.85f, 0.83f, 0.75f));
    public static readonly Material RedMark = new("RedMark", new Vector3(0.75f, 0.12f, 0.1f));
    /// <summary>A faint glow of its own, so the puff shows on a dark floor.</summary>
    public static readonly Material Smoke = new("Smoke", new Vector3(0.62f, 0.66f, 0.6f), emissive: new Vector3(0.12f, 0.14f, 0.12f));
}
