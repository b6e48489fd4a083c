using Kestrin.GameBalance.Common;

namespace Kestrin.Balance.Tests.Fixtures;

/// <summary>A random source that answers from a script and records every request.</summary>
internal sealed class ScriptedRandom(params int[] answers) : IRandomGenerator
{
    private int _next;

    public List<(int Min, int Max)> Requests { get; } = [];

    public int GetNext(int min, int max)
    {
        Requests.Add((min, max));
        return answers[_next++];
    }
}
