using Morvena.Game.doors;
using Morvena.Platform;

namespace Morvena.Game.morvena;

/// <summary>
/// Morvena's door-opening ray: whatever door-like object it meets in front of her is opened at once,
/// or switched to its open or rattling copy. It only ever opens; it never shuts a door.
/// </summary>
public sealed class MonVS : Component
{
    public Transform a;
    public float sizeD;

    private PhysicsSystem _physics;

    protected override void Start() => _physics = World.Physics();

    protected override void Update()
    {
        if (!_physics.Raycast(a.Position, a.Forward, out var hit, sizeD)) return;
        var target = hit.Entity;
        string name = target.Name;
        // Each test stands alone, as the names of the table are all different.
        if (name == "Door") OpenShut(target);
        if (name == "LockerDoor") OpenShut(target);
        if (name == "UnDoorLocked") target.Get<LokedOpened>()?.OpenAdmin();
        if (name == "DoorLocked") target.Get<DLActive>()?.PlayLock();
        if (name == "KitDoor") target.Get<LokedOpened>()?.OpenAdmin();
        if (name == "DoorDirect") target.Get<LokedOpened>()?.OpenAdmin();
        if (name == "lestdoor") target.Get<LokedOpened>()?.OpenAdmin();
    }

    // "open" set means the door stands shut; a locked one only rattles and keeps "open" clear.
    private static void OpenShut(Entity target)
    {
        var door = target.Get<DoorController>();
        if (door == null || !door.open) return;
        door.open = false;
        door.TDO();
    }
}
