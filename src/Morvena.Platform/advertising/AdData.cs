namespace Morvena.Platform;

public enum AdFormat { Interstitial, Rewarded }

/// <summary>What a load asks for. The game asks for nothing in particular: no targeting, no options.</summary>
public sealed class LoadRequest
{
    public static LoadRequest Empty { get; } = new();
}

/// <summary>Why an advertisement did not load or show.</summary>
public sealed record AdError(string Message);

/// <summary>What watching a rewarded advertisement earned.</summary>
public sealed record AdReward(string Type, double Amount);
