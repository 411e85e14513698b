/*
 * Keeps an entity's components and its two active flags, and passes physics reports on to the
 * components. The effective flag is stored, not worked out on read: SetActive and
 * Transform.SetParent ask the world for a refresh, for which ComputeActive supplies the value and
 * SetActiveInHierarchy stores it. Components marked Destroyed can still be in the list, so lookups
 * and reports skip them until DetachComponent takes them out.
 */
namespace Morvena.Platform;

/// <summary>
/// A scene object: name, tag, layer, an own active flag and the effective one (an inactive parent
/// makes its children inactive), a transform and components.
/// </summary>
public sealed class Entity
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Starts false, so a new entity gets no physics reports until the flag is first set.
    /// </summary>
    private bool _activeInHierarchy;

    internal Entity(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;
    public Entity? Parent => Transform.Parent?.Entity;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending;
    internal bool KeepOnLoad;
    /// <summary>Position in creation order; gives the stable scene order of updates.</summary>
    internal long Order;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Under an inactive parent, passing true changes only the entity's own flag; the effective one
    /// stays false.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        World.RefreshActive(this);
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    public T Add<T>(T component) where T : Component
    {
        // DetachComponent leaves Entity set, so detaching alone does not make a component addable
        // again.
        if (component.Entity != null) throw new InvalidOperationException("The component already belongs to an entity.");
        component.Entity = this;
        _components.Add(component);
        // Comes last, so that code the world runs from here can already use Entity and find the
        // component through Get.
        World.ComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Returns the first match in order of adding, disabled components included; T may be an
    /// interface.
    /// </summary>
    public T? Get<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    /// <summary>
    /// Appends to the list without clearing it.
    /// </summary>
    public void GetAll<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.Destroyed) into.Add(t);
    }

    public T? GetInParent<T>() where T : class
    {
        for (var e = this; e != null; e = e.Parent)
            if (e.Get<T>() is { } t) return t;
        return null;
    }

    /// <summary>
    /// Searches depth first, testing this entity before its children.
    /// </summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || _activeInHierarchy)
            if (Get<T>() is { } t) return t;
        foreach (var child in Transform.Children)
            if (child.Entity.GetInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public void GetAllInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        // Cuts off the whole branch, as nothing below an inactive entity is active.
        if (!includeInactive && !_activeInHierarchy) return;
        GetAll(into);
        foreach (var child in Transform.Children) child.Entity.GetAllInChildren(into, includeInactive);
    }

    /// <summary>Destroys this entity and its children at the end of the frame.</summary>
    public void Destroy() => World.Destroy(this);

    /// <summary>
    /// Reads the parent's stored flag, so parents must be refreshed before their children.
    /// </summary>
    internal bool ComputeActive() => _activeSelf && !IsDestroyed && (Parent == null || Parent._activeInHierarchy);
    internal void SetActiveInHierarchy(bool value) => _activeInHierarchy = value;
    internal void ParentChanged() => World.RefreshActive(this);
    internal void DetachComponent(Component c) => _components.Remove(c);

    // Physics reports reach every component of an active entity, disabled ones included.
    internal void SendTriggerEnter(Collider other)
    {
        if (!_activeInHierarchy) return;
        // Indexing lets a handler add components, which would make a foreach throw; the new ones
        // get this report too.
        for (int i = 0; i < _components.Count; i++)
            if (!_components[i].Destroyed) _components[i].OnTriggerEnter(other);
    }

    internal void SendTriggerExit(Collider other)
    {
        if (!_activeInHierarchy) return;
        for (int i = 0; i < _components.Count; i++)
            if (!_components[i].Destroyed) _components[i].OnTriggerExit(other);
    }

    internal void SendCollisionEnter(Collision collision)
    {
        if (!_activeInHierarchy) return;
        for (int i = 0; i < _components.Count; i++)
            if (!_components[i].Destroyed) _components[i].OnCollisionEnter(collision);
    }

    internal void SendCollisionStay(Collision collision)
    {
        // Checked once, so a handler that deactivates the entity does not stop the remaining
        // calls.
        if (!_activeInHierarchy) return;
        for (int i = 0; i < _components.Count; i++)
            if (!_components[i].Destroyed) _components[i].OnCollisionStay(collision);
    }

    public override string ToString() => Name;
}
