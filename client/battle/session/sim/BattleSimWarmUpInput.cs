using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Numerics;
using SimInput = Kestrin.Simulation.Data.PlayerInput.Input;

namespace Kestrin.Client.Services.Network.Battle.Sim;

/// <summary>
/// What the warm-up's player does: every control in turn, a second each, walking a turning circle, so the code a
/// player's first seconds of battle reach (moving, aiming, firing, switching, rolling, crouching, sprinting, using
/// and interacting) has run before the battle.
/// </summary>
internal static class BattleSimWarmUpInput
{
    private const int TicksPerControl = 30;
    private const int Controls = 8;

    public static void Poll(InputPoll poll) => poll.SetInput(Of(poll.Tick), InputFlags.Repeatable);

    public static SimInput Of(int tick)
    {
        var turn = FP.FromFraction(tick % 360, 360) * FP.PiTimes2;
        var direction = new FPVector2(FPMath.Cos(turn), FPMath.Sin(turn));
        var input = new SimInput { MovementDirection = direction, AimDirection = direction };
        var held = new Button { Down = 1 };
        var pressed = new Button { Down = tick % TicksPerControl < 2 ? 1 : 0 };
        switch (tick / TicksPerControl % Controls)
        {
            case 0: input.AttackButton = held; break;
            case 1: input.Weapon2Button = pressed; break;
            case 2: input.AttackButton = held; break;
            case 3: input.RollButton = held; break;
            case 4: input.CrouchButton = pressed; input.MeleeButton = pressed; break;
            case 5: input.SprintButton = held; break;
            case 6: input.UseConsumable = pressed; input.InteractableButton = pressed; break;
            default: input.Weapon1Button = pressed; break;
        }

        return input;
    }
}
