namespace Veltrix.Tessel.Platform;

public enum AdFormat { Interstitial, Rewarded, AppOpen, Banner }

public enum AdPosition { Top, TopLeft, TopRight, Bottom, BottomLeft, BottomRight }

/// <summary>Whether the app is in the foreground, as an app-state notifier reports it.</summary>
public enum AppState { Background, Foreground }

public enum AdValuePrecision { Unknown, Estimated, PublisherProvided, Precise }

/// <summary>A banner's size in density-independent units.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner.</summary>
    public static readonly AdSize Banner = new(320, 50);
}

/// <summary>What one ad request asks for: keywords, and network extras such as a non-personalised flag.</summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = new();
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);

    public AdRequest AddKeyword(string keyword)
    {
        Keywords.Add(keyword);
        return this;
    }
}

/// <summary>Settings that apply to every request: child-directed treatment (-1 unspecified, 0 no, 1 yes) and test devices.</summary>
public sealed class AdRequestConfiguration
{
    public int TagForChildDirectedTreatment { get; init; } = -1;
    public List<string> TestDeviceIds { get; init; } = new();
}

/// <summary>Why a load gave no ad.</summary>
public sealed record AdLoadError(int Code, string Message)
{
    /// <summary>The network had no ad to give: a normal outcome, not a fault.</summary>
    public const int NoFillCode = 3;

    public bool IsNoFill => Code == NoFillCode;

    public static AdLoadError NoFill() => new(NoFillCode, "No fill.");
}

/// <summary>Why a loaded ad could not be shown.</summary>
public sealed record AdError(int Code, string Message);

/// <summary>What an impression earned: a value in millionths of the currency unit.</summary>
public readonly record struct AdValue(long ValueMicros, string CurrencyCode, AdValuePrecision Precision);

/// <summary>The reward a rewarded ad grants.</summary>
public readonly record struct AdReward(string Type, double Amount);
