/*
 * Checks the order in which data operations report themselves: first the signals, raised while the
 * operation runs, then the client events, delivered by the session afterwards. Both tests hand a
 * script to SessionRecorder.Record and compare the whole log, so a missing, extra or swapped line
 * fails just like a wrong value.
 */
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Vitals;

namespace Kestrin.Simulation.Tests;

public sealed unsafe class SignalAndEventOrderTests
{
    [Fact]
    public void SwitchingActionsSignalsThenTellsTheClientInTheSameOrder()
    {
        var log = SessionRecorder.Record(frame =>
        {
            var entity = frame.Create();
            frame.Add(entity, new Character(entity, default, default, 1, default, default) { Actions = CharacterAction.Move | CharacterAction.Crouch | CharacterAction.DoorUnlock });
            // Sprint pushes out Move and Crouch, whose removals are reported before its own
            // addition. DoorUnlock was set as well but gets no removal line.
            frame.GetPointer<Character>(entity)->TryAddAction(frame, CharacterAction.Sprint, false);
            frame.GetPointer<Character>(entity)->TryAddAction(frame, CharacterAction.Heal, false);
            // The log expects no +Heal from the call before, and expects Attack, passed with true,
            // to be added and removed again within the script.
            frame.GetPointer<Character>(entity)->TryAddAction(frame, CharacterAction.Attack, true);
        });
        Assert.Equal(
            ["-Move", "-Crouch", "+Sprint", "-Sprint", "+Attack", "-Attack", "event -Move", "event -Crouch", "event +Sprint", "event -Sprint", "event +Attack", "event -Attack"],
            log);
    }

    [Fact]
    public void HealthReportsTheChangeThenTheSlotAndTheNewMaximum()
    {
        var log = SessionRecorder.Record(frame =>
        {
            var battle = frame.Create();
            frame.Add(battle, new Battle { Entity = battle, State = BattleState.Battle });
            var entity = frame.Create();
            frame.Add(entity, new Health(frame, entity, new HealthConfig(100, 2)));
            // The 150 damage is cut to the 100 health there is. Losing a slot then lowers the
            // maximum from 100 to 50, which is reported as a second change of 0.
            frame.GetPointer<Health>(entity)->ApplyDamage(frame, 150, HealthChangeType.Damage);
            frame.GetPointer<Battle>(battle)->AddExitZone(frame, new ExitZone { Id = 5, State = ExitZoneState.Active });
            var kamikaze = new KamikazeAbility { Config = new KamikazeConfig { ActivationTimeout = 2, DamageRadius = 3 } };
            kamikaze.Start(frame, entity);
            // The second start is silent: the log expects a single kamikaze event.
            kamikaze.Start(frame, entity);
        });
        Assert.Equal(
            [
                "health Init 100", "health Damage -100", "slot removed 1", "health Damage 0",
                "event health Init 100 100/100", "event health Damage -100 0/100", "event health Damage 0 0/50", "event zone 5 Active", "event kamikaze 2 3",
            ],
            log);
    }
}
