using Kestrin.GameBalance.Common;

namespace Kestrin.Server.Tests.Fixtures;

/// <summary>Always the lowest value: repeatable draws.</summary>
internal sealed class LowestRandom : IRandomGenerator
{
    public int GetNext(int min, int max) => min;
}
