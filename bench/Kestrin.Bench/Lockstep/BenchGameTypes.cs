/*
 * Holds the plain data, signal, events and command that the benchmark game's systems and session
 * exchange. Input slots and tokens live in the frame, signals go from system to system within it,
 * and events carry results out to subscribers. The two events take different ids, 0 and 1, and
 * hash their own payload.
 */
using System.Runtime.InteropServices;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Events;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Serialization;
using Kestrin.Lockstep.Signals;

namespace Kestrin.Bench.Lockstep;

[StructLayout(LayoutKind.Sequential)]
public struct BenchInput
{
    /// <summary>
    /// Bit 0 asks for a token to be spawned.
    /// </summary>
    public int Buttons;
    public int Aim;
}

/// <summary>The game globals of the benchmark game: four input slots.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct BenchGlobals
{
    public BenchInput Input0;
    public BenchInput Input1;
    public BenchInput Input2;
    public BenchInput Input3;
}

/// <summary>A moving token of the benchmark game.</summary>
public struct Token
{
    public FPVector3 Position;
    public FPVector3 Velocity;
    public int Owner;
    /// <summary>
    /// Counted in ticks by TokenSteerSystem, starting at zero.
    /// </summary>
    public int Age;
}

public struct Counters
{
    public int Added;
    public int Removed;
    public int Expired;
}

public interface ITokenExpired : ISignal
{
    void OnTokenExpired(FrameBase frame, EntityRef token, int owner);
}

/// <summary>Synced: a token expired.</summary>
public sealed class EventExpired() : EventBase(0, EventFlags.Synced | EventFlags.Client)
{
    public EntityRef Token;

    /// <summary>
    /// Built from the payload, so raises for the same token hash alike; unchecked lets the sum
    /// wrap.
    /// </summary>
    public override int GetHashCode() => unchecked((37 * 31) + Token.GetHashCode());
}

/// <summary>Unsynced, every tick.</summary>
public sealed class EventCount() : EventBase(1, EventFlags.Client)
{
    public int Tokens;

    /// <summary>
    /// Ten tokens give 41 * 31 + 10 = 1281.
    /// </summary>
    public override int GetHashCode() => unchecked((41 * 31) + Tokens);
}

public sealed class PingCommand : Kestrin.Lockstep.Commands.DeterministicCommand
{
    public int Value;

    public override void Serialize(BitStream stream) => stream.Serialize(ref Value);
}
