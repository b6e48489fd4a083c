using Kestrin.GameBalance.Common;

namespace Kestrin.Balance.Tests.Repositories;

/// <summary>A game clock that says what the test tells it.</summary>
internal sealed class FixedClock(DateTime utcNow) : IGameTime
{
    public DateTime UtcNow { get; set; } = utcNow;
}
