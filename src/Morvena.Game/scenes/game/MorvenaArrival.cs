using Morvena.Game.creatures;
using Morvena.Platform;

namespace Morvena.Game.scenes.game;

/// <summary>
/// Stands in for the day cycle's first morning: once every component has started (Morvena's mind
/// switches her agent off at its start), it puts her at her spawn point and switches the agent on,
/// then removes itself. At practice there is no Morvena and it leaves her alone.
/// </summary>
public sealed class MorvenaArrival : Component
{
    public MonsterNoKill mor;
    public Transform morSpawn;

    protected override void Update()
    {
        if (!mor.Ghost)
        {
            var agent = mor.Entity.Get<NavMeshAgent>();
            agent.Enabled = false;
            mor.Transform.Position = morSpawn.Position;
            agent.Enabled = true;
        }
        Remove();
    }
}
