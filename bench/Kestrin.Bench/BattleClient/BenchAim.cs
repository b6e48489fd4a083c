using System.Numerics;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Lockstep.Commands;

namespace Kestrin.Bench.BattleClient;

/// <summary>A player who aims one way and sends nothing: what the camera reads of the input.</summary>
internal sealed class BenchAim : ILocalInput
{
    public Vector3 MovementDirection3XZ => Vector3.Zero;

    public Vector3 LastAimDirection3XZ => new(1, 0, 1);

    public bool IsAiming => false;

    public bool IsMoving => false;

    public float AimMagnitude => 0;

    public void SendDeterministicCommand(DeterministicCommand command)
    {
    }
}
