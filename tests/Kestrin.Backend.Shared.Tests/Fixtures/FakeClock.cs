using Kestrin.GameBalance.Common;

namespace Kestrin.Backend.Shared.Tests.Fixtures;

/// <summary>A clock that stands still.</summary>
internal sealed class FakeClock(DateTime now) : IGameTime
{
    public DateTime UtcNow { get; } = now;
}
