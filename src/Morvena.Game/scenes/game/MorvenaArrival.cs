using Morvena.Game.creatures;
using Morvena.Platform;

namespace Morvena.Game.scenes.game;

/// <summary>
/// Stands in for the day cycle's first morning: after the first frame (in which Morvena's mind
/// switches her agent off at its start), it puts her at her spawn point and switches the agent on,
/// then removes itself. At practice there is no Morvena and it leaves her alone.
/// </summary>
public sealed class MorvenaArrival : Component
{
    public MonsterNoKill mor;
    public Transform morSpawn;

    private bool _firstFrameDone;

    protected override void Update()
    {
        if (!_firstFrameDone)
        {
            _firstFrameDone = true;
            return;
        }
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
