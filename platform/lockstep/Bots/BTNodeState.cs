using System.Runtime.InteropServices;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Bots;

/// <summary>One node's state for one agent, kept in the agent's block on the frame heap. No padding, so it hashes as bytes.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct BTNodeState
{
    /// <summary>The node's status; <see cref="BTStatus.Running"/> while it is active.</summary>
    public int Status;

    /// <summary>A composite's current child index.</summary>
    public int CurrentChild;

    /// <summary>A service's next run on the agent's clock.</summary>
    public FP NextRun;

    /// <summary>Set once a leaf has reported running since it was entered.</summary>
    public int RunningEntered;

    /// <summary>Keeps the layout free of padding.</summary>
    public int Reserved;
}
