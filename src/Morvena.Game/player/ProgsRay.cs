namespace Morvena.Game.player;

/// <summary>The interaction ray with the English texts.</summary>
public sealed class ProgsRay : InteractionRay
{
    protected override bool Russian => false;
}
