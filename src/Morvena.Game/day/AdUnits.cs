namespace Morvena.Game.day;

/// <summary>The advertising unit identifiers of this build, one per kind of advertisement.</summary>
public static class AdUnits
{
    public const string Interstitial = "morvena-interstitial";
    public const string Rewarded = "morvena-rewarded";
}
