namespace Kestrin.Client.Meta;

/// <summary>The rewarded-ad chain; no chain runs yet, so there are no resets to announce.</summary>
public sealed class AdsRewardMetaService
{
    /// <summary>The time left until each of the next <paramref name="count"/> chain resets, nearest first.</summary>
    public IEnumerable<TimeSpan> GetNextResetTimes(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        yield break;
    }
}
