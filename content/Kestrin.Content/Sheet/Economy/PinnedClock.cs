using Kestrin.GameBalance.Common;

namespace Kestrin.Content.Sheet.Economy;

/// <summary>A clock that never moves.</summary>
internal sealed class PinnedClock(DateTime utcNow) : IGameTime
{
    public DateTime UtcNow { get; } = utcNow;
}
