/*
 * Kills a character through damage or a forced destroy and checks that ISignalDied reports it once
 * and that it leaves the frame. The script raises the signals itself, CharacterHandleSystem
 * answers them, and DeathLog, a receiver in the same world, records each report. Everything
 * happens in a single tick, so the entity refs assigned inside the script have their values only
 * once Tick has returned, when the asserts read them.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.Tests.Arena;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Tests.CharacterSystems;

/// <summary>Deaths through damage without health and forced destruction, with the removal that follows.</summary>
public sealed unsafe class CharacterHandleTests : IDisposable
{
    private readonly ScriptSystem _script = new();
    private readonly DeathLog _deaths = new();
    private readonly BattleWorld _world;

    /// <summary>
    /// DestroySystem stands last so that the removal falls in the same tick as the death; the test
    /// ticks once and then expects the victim not to exist.
    /// </summary>
    public CharacterHandleTests() => _world = new BattleWorld((services, _) =>
    [
        _script, new CharacterHandleSystem(services.CharacterInteractionService, services.InvulnerabilityService), _deaths, new DestroySystem(),
    ]);

    private Frame Frame => _world.Frame;

    public void Dispose() => _world.Dispose();

    public static TheoryData<string> Deaths => new() { "damage", "damage while invulnerable", "force" };

    [Theory]
    [MemberData(nameof(Deaths))]
    public void ADyingCharacterIsReportedOnceAndAlwaysRemoved(string cause)
    {
        var creator = EntityRef.None;
        var owner = EntityRef.None;
        var victim = EntityRef.None;
        _script.Action = frame =>
        {
            creator = frame.Create();
            owner = frame.Create();
            victim = Fighters.Spawn(frame, new FPVector3(5, 0, 5));
            if (cause == "damage while invulnerable")
            {
                frame.Add(victim, new Invulnerable { Duration = 5 });
            }

            // Sends the cause twice before DestroySystem has run, so a second report for the same
            // victim would show as an extra entry in the log.
            for (var i = 0; i < 2; i++)
            {
                if (cause == "force")
                {
                    foreach (var receiver in frame.Signal<ISignalForceDestroy>())
                    {
                        receiver.OnForceDestroy(frame, victim);
                    }

                    continue;
                }

                var damage = new Damage { Creator = creator, Owner = owner, Target = victim, Value = 10 };
                foreach (var receiver in frame.Signal<ISignalDamageTaken>())
                {
                    receiver.OnDamageTaken(frame, &damage);
                }
            }
        };
        _world.Tick();
        _script.Action = null;

        // A forced destroy carries no Damage, so no killer, no killer owner and a null lastDamage
        // are expected. Both damage cases expect the same creator and owner: Invulnerable does not
        // keep this victim alive.
        var expected = cause == "force" ? (EntityRef.None, EntityRef.None, false) : (creator, owner, true);
        Assert.Equal([(victim, expected.Item1, expected.Item2, expected.Item3)], _deaths.Deaths);
        Assert.False(Frame.Exists(victim));
    }

    private sealed class DeathLog : SystemSignalsOnly, ISignalDied
    {
        public List<(EntityRef Corpse, EntityRef Killer, EntityRef KillerOwner, bool HasDamage)> Deaths { get; } = [];

        /// <summary>
        /// Stores whether lastDamage was set rather than the pointer, because the asserts read the
        /// log after the tick, when the damage may be gone.
        /// </summary>
        public void OnDied(Frame frame, EntityRef corpse, EntityRef corpseOwner, EntityRef killer, EntityRef killerOwner, Damage* lastDamage) =>
            Deaths.Add((corpse, killer, killerOwner, lastDamage != null));
    }
}
