using Kestrin.GameBalance.Common;

namespace Kestrin.Content.Sheet.Economy;

/// <summary>Always the lowest choice, so every generated item is the same on every run.</summary>
internal sealed class FirstRandom : IRandomGenerator
{
    public int GetNext(int min, int max) => min;
}
