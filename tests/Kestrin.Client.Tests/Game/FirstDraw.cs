namespace Kestrin.Client.Tests.Game;

/// <summary>A draw that always takes the lowest value, so generated items come out the same every run.</summary>
internal sealed class FirstDraw : Kestrin.GameBalance.Common.IRandomGenerator
{
    public int GetNext(int min, int max) => min;
}
