namespace Kestrin.Sdk.Ads;

/// <summary>The callbacks of one ad format; the first argument is always the ad unit.</summary>
public class AdFormatCallbacks
{
    /// <summary>An ad was loaded.</summary>
    public event Action<string, SdkAdInfo>? Loaded;

    /// <summary>A load failed.</summary>
    public event Action<string, AdErrorCode>? LoadFailed;

    /// <summary>An ad is on screen.</summary>
    public event Action<string, SdkAdInfo>? Displayed;

    /// <summary>An ad could not be shown.</summary>
    public event Action<string, AdErrorCode, SdkAdInfo?>? DisplayFailed;

    /// <summary>The player clicked the ad.</summary>
    public event Action<string, SdkAdInfo>? Clicked;

    /// <summary>The ad was closed.</summary>
    public event Action<string, SdkAdInfo>? Hidden;

    /// <summary>The impression earned revenue.</summary>
    public event Action<string, SdkAdInfo>? RevenuePaid;

    internal void RaiseLoaded(string unit, SdkAdInfo info) => Loaded?.Invoke(unit, info);

    internal void RaiseLoadFailed(string unit, AdErrorCode code) => LoadFailed?.Invoke(unit, code);

    internal void RaiseDisplayed(string unit, SdkAdInfo info) => Displayed?.Invoke(unit, info);

    internal void RaiseDisplayFailed(string unit, AdErrorCode code, SdkAdInfo? info) => DisplayFailed?.Invoke(unit, code, info);

    internal void RaiseClicked(string unit, SdkAdInfo info) => Clicked?.Invoke(unit, info);

    internal void RaiseHidden(string unit, SdkAdInfo info) => Hidden?.Invoke(unit, info);

    internal void RaiseRevenuePaid(string unit, SdkAdInfo info) => RevenuePaid?.Invoke(unit, info);
}

/// <summary>The callbacks of rewarded ads.</summary>
public sealed class RewardedAdCallbacks : AdFormatCallbacks
{
    /// <summary>The ad was watched to its reward (label, amount).</summary>
    public event Action<string, (string Label, int Amount), SdkAdInfo>? ReceivedReward;

    internal void RaiseReceivedReward(string unit, SdkAdInfo info) => ReceivedReward?.Invoke(unit, ("reward", 1), info);
}
