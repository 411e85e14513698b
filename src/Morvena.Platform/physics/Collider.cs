namespace Morvena.Platform;

/// <summary>A collision shape on an entity; solid or a trigger volume.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
