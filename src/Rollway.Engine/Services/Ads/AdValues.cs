namespace Rollway.Engine.Services.Ads;

/// <summary>Why an ad did not load or show; the text is what the game logs.</summary>
public sealed record AdError(int Code, string Message)
{
    public override string ToString() => Message;
}

/// <summary>What a rewarded ad grants once it has been watched to its end.</summary>
public readonly record struct AdReward(string Type, double Amount);

/// <summary>What an impression earned, in millionths of the currency.</summary>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode);

/// <summary>A banner's size in density-independent points.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    public static AdSize Banner { get; } = new(320, 50);
}

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}

public enum AdapterState
{
    NotReady,
    Ready,
}

/// <summary>One mediation adapter as the network's start-up reports it.</summary>
public sealed record AdapterStatus(string Name, AdapterState State, string Description);
