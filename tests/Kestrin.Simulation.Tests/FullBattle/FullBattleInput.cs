using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.PlayerInput;

namespace Kestrin.Simulation.Tests.FullBattle;

/// <summary>
/// The scripted input of a full-battle player, from the tick and the slot alone: it paces back and forth on a slowly
/// turning line, sweeps its aim round, holds the trigger seven ticks in eight, sprints a quarter of the time, crouches
/// now and then, takes its other gun up every 10 s (odd slots the submachine gun first) and, in each 8 s grenade cycle, aims a throw, lets go and takes its gun up again.
/// </summary>
public static class FullBattleInput
{
    /// <summary>Ticks of one grenade cycle; the script puts a grenade in hand when a slot's cycle starts.</summary>
    public const int GrenadeCycle = 240;

    /// <summary>The tick's place in the slot's grenade cycle.</summary>
    public static int GrenadePhase(int tick, int slot) => (tick + (slot * 11)) % GrenadeCycle;

    public static Input Of(int tick, int slot)
    {
        var heading = ((slot * 23) + (tick / 30)) % 180;
        var back = ((tick / 45) + slot) % 2 == 1;
        var grenadePhase = GrenadePhase(tick, slot);
        var aimingGrenade = grenadePhase is >= 10 and < 25;
        // A one-tick press takes the wanted gun up after the grenade and at each change of mind; pressed on the gun
        // already up, it asks for a reload.
        var secondGun = ((tick / 300) + slot) % 2 == 1;
        var pressGun = grenadePhase is 35 or 50 || tick % 300 == 65;
        return new Input
        {
            MovementDirectionEncoded = (byte)(1 + (back ? (heading + 90) % 180 : heading)),
            AimDirectionEncoded = (short)(1 + (((slot * 1013) + (tick * 360)) % 32400)),
            ThrowForceEncoded = (byte)(aimingGrenade ? 180 : 0),
            ConsumableJoystickOnButton = Held(aimingGrenade),
            AttackButton = Held((tick + slot) % 8 != 0),
            SprintButton = Held(((tick / 60) + slot) % 4 == 0),
            CrouchButton = Held((tick + (slot * 5)) % 150 == 0),
            Weapon1Button = Held(pressGun && !secondGun),
            Weapon2Button = Held(pressGun && secondGun),
        };
    }

    private static Button Held(bool down) => new() { Down = down ? 1 : 0 };
}
