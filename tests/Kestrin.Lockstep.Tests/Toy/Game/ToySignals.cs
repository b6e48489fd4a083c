using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Lockstep.Tests.Toy.Game;

/// <summary>A mover crossed the line.</summary>
public interface IScored : ISignal
{
    void OnScored(FrameBase frame, EntityRef mover, PlayerRef player);
}

/// <summary>Test probe: every receiver appends its name to the frame-independent log.</summary>
public interface IProbe : ISignal
{
    void OnProbe(FrameBase frame, List<string> log, int depth);
}
