namespace Morvena.Game.player;

/// <summary>The interaction ray with the Russian texts.</summary>
public sealed class RuProgsRay : InteractionRay
{
    protected override bool Russian => true;
}
