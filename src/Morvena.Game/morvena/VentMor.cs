using Morvena.Platform;

namespace Morvena.Game.morvena;

/// <summary>A volume inside a vent: Morvena sits down as she comes in and stands up as she leaves.</summary>
public sealed class VentMor : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Monster(other) is { } monster) monster.SithAnima();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Monster(other) is { } monster) monster.StandUp();
    }

    // Her colliders may sit on child objects; her mind is on her root.
    private static MonsterNoKill Monster(Collider other) =>
        other.Entity.CompareTag("morva") ? other.Entity.GetInParent<MonsterNoKill>() : null;
}
