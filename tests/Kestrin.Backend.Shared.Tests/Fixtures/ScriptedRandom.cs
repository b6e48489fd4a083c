using Kestrin.GameBalance.Common;

namespace Kestrin.Backend.Shared.Tests.Fixtures;

/// <summary>A random source that answers from a script (then the lower bound) and records every request.</summary>
internal sealed class ScriptedRandom(params int[] answers) : IRandomGenerator
{
    private int _next;

    public List<(int Min, int Max)> Requests { get; } = [];

    public int GetNext(int min, int max)
    {
        Requests.Add((min, max));
        return _next < answers.Length ? answers[_next++] : min;
    }
}
