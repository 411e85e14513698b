namespace Morvena.Platform;

/// <summary>
/// Unit primitives centred on their entity: a box of 1×1×1, a cylinder and a sphere of diameter 1
/// (the cylinder 1 tall), a capsule of diameter 1 and height 2, and a 1×1 plane facing +y. The
/// entity's scale gives the size, so models are composed of primitives on child entities.
/// </summary>
public enum Primitive { Box, Cylinder, Sphere, Capsule, Plane }

/// <summary>
/// Draws a primitive with a material at its entity's transform. <see cref="Static"/> geometry (walls,
/// floors, fixed furniture) is merged per material when the scene loads; if a static object is
/// moved, hidden or changed later its material's batch is rebuilt, which costs a little, once.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Primitive _shape = Primitive.Box;
    private Material _material = Material.Default;
    private bool _static;
    private bool _inFront;

    public Primitive Shape { get => _shape; set { if (_shape == value) return; Touch(); _shape = value; Touch(); } }
    public Material Material { get => _material; set { value ??= Material.Default; if (_material == value) return; Touch(); _material = value; Touch(); } }

    public bool Static
    {
        get => _static;
        set
        {
            if (_static == value) return;
            if (Live) Scene.Unregister(this);
            _static = value;
            if (Live) Scene.Register(this);
        }
    }

    /// <summary>
    /// Drawn after the world, over it, as a held item in front of the view is: a wall the view stands
    /// close to never cuts it. Never static.
    /// </summary>
    public bool InFront
    {
        get => _inFront;
        set
        {
            if (_inFront == value) return;
            if (Live) Scene.Unregister(this);
            _inFront = value;
            if (Live) Scene.Register(this);
        }
    }

    private RenderScene Scene => World.GetSystem<RenderScene>();

    protected internal override void OnEnable() => Scene.Register(this);
    protected internal override void OnDisable() => Scene.Unregister(this);

    private void Touch()
    {
        if (Live && _static) Scene.MarkDirty(_material);
    }
}
