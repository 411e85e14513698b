using System.Numerics;

namespace Morvena.Platform;

/// <summary>
/// What there is to draw: the live renderers, lights and cameras of the world (they register
/// themselves while enabled on an active entity), and the scene's look — ambient light and fog.
/// Headless; the host reads it after each frame.
/// </summary>
public sealed class RenderScene : WorldSystem
{
    private readonly List<MeshRenderer> _dynamic = new();
    private readonly List<MeshRenderer> _static = new();
    private readonly List<MeshRenderer> _front = new();
    private readonly List<Light> _lights = new();
    private readonly List<Camera> _cameras = new();
    private readonly HashSet<Material> _dirty = new();

    public IReadOnlyList<MeshRenderer> DynamicRenderers => _dynamic;
    public IReadOnlyList<MeshRenderer> StaticRenderers => _static;
    /// <summary>Drawn after the world and over it (<see cref="MeshRenderer.InFront"/>).</summary>
    public IReadOnlyList<MeshRenderer> FrontRenderers => _front;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Materials whose static batch must be rebuilt; the host clears it after rebuilding.</summary>
    public HashSet<Material> DirtyStaticMaterials => _dirty;

    /// <summary>Bumped when the static set changes, so the host knows to look at <see cref="DirtyStaticMaterials"/>.</summary>
    public int StaticVersion { get; private set; }

    public Vector3 AmbientColor { get; set; } = DefaultAmbient;
    public Vector3 FogColor { get; set; } = DefaultFog;
    /// <summary>Exponential fog: a surface d units away keeps exp(-density·d) of its colour.</summary>
    public float FogDensity { get; set; } = DefaultFogDensity;

    public static readonly Vector3 DefaultAmbient = new(0.05f, 0.05f, 0.06f);
    public static readonly Vector3 DefaultFog = new(0.015f, 0.015f, 0.02f);
    public const float DefaultFogDensity = 0.015f;

    /// <summary>The enabled camera of highest depth on an active object; the earliest of equals.</summary>
    public Camera? ActiveCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < _cameras.Count; i++)
                if (best == null || _cameras[i].Depth > best.Depth) best = _cameras[i];
            return best;
        }
    }

    protected internal override void SceneUnloaded()
    {
        AmbientColor = DefaultAmbient;
        FogColor = DefaultFog;
        FogDensity = DefaultFogDensity;
    }

    internal void Register(MeshRenderer r)
    {
        if (r.InFront) _front.Add(r);
        else if (r.Static) { _static.Add(r); MarkDirty(r.Material); }
        else _dynamic.Add(r);
    }

    internal void Unregister(MeshRenderer r)
    {
        if (_front.Remove(r)) return;
        if (_static.Remove(r)) MarkDirty(r.Material);
        else _dynamic.Remove(r);
    }

    internal void MarkDirty(Material m)
    {
        _dirty.Add(m);
        StaticVersion++;
    }

    internal void Register(Light l) => _lights.Add(l);
    internal void Unregister(Light l) => _lights.Remove(l);
    internal void Register(Camera c) => _cameras.Add(c);
    internal void Unregister(Camera c) => _cameras.Remove(c);
}
