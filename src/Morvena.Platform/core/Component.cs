namespace Morvena.Platform;

/// <summary>
/// Base of every behaviour and engine component. The world calls the hooks in this order:
/// <list type="number">
/// <item><c>Awake</c> once, when the entity is first active (after the scene build when built by a builder).</item>
/// <item><c>OnEnable</c> each time the component becomes enabled on an active entity.</item>
/// <item><c>Start</c> once, at the start pass of the first frame in which it is enabled and active, before its first <c>Update</c>.</item>
/// <item><c>Update</c> every frame while enabled and active, by <see cref="UpdateOrder"/> and then in creation order; <c>LateUpdate</c> after animation, likewise.</item>
/// <item>Trigger and collision handlers after each physics step, while the entity is active, even when the component is disabled.</item>
/// <item><c>OnDisable</c> when it stops being enabled-and-active; <c>OnDestroy</c> at the end of the frame in which it was removed.</item>
/// </list>
/// A component added during the update pass starts and updates from the next frame on.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public Entity Entity { get; internal set; } = null!;
    public Transform Transform => Entity.Transform;
    public World World => Entity.World;

    internal bool Awoken;
    internal bool Started;
    internal bool RemovalPending;
    internal bool Destroyed;
    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool Live;

    public bool IsDestroyed => Destroyed;

    /// <summary>The enable switch. A disabled component gets no Start, Update or LateUpdate.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Entity?.World.RefreshLive(this);
        }
    }

    /// <summary>Enabled, on an active entity, and not removed.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && Entity.ActiveInHierarchy;

    /// <summary>Removes this component at the end of the frame; nothing runs on it afterwards.</summary>
    public void Remove() => Entity.World.RequestRemoval(this);

    public T? Get<T>() where T : class => Entity.Get<T>();

    /// <summary>
    /// Where this kind of component updates in the frame: lower first; components of one order update in
    /// creation order. Read once, when the component is added, so a kind keeps one order.
    /// </summary>
    protected internal virtual int UpdateOrder => 0;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
}
