using System.Numerics;
using Kestrin.Lockstep.Commands;

namespace Kestrin.Client.Battle.Bridge.Input;

/// <summary>The local player's controls as the battle presenters read them, and their one way to send commands.</summary>
public interface ILocalInput
{
    /// <summary>The camera-relative movement direction of the last tick, in world space (y = 0).</summary>
    Vector3 MovementDirection3XZ { get; }

    /// <summary>The last non-zero aim direction, in world space (y = 0); zero before the first tick.</summary>
    Vector3 LastAimDirection3XZ { get; }

    /// <summary>True while the aim delta control reads a non-zero value.</summary>
    bool IsAiming { get; }

    /// <summary>True while the last tick's movement direction is not zero.</summary>
    bool IsMoving { get; }

    /// <summary>The length of the aim direction sent to the simulation.</summary>
    float AimMagnitude { get; }

    /// <summary>The throw force the mouse sets while the throw key is held with the stick at rest; none otherwise.</summary>
    float? MouseThrowForce => null;

    /// <summary>Sends <paramref name="command"/> as the local player's; dropped without a running simulation.</summary>
    void SendDeterministicCommand(DeterministicCommand command);
}
