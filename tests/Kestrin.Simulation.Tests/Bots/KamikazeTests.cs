/*
 * Checks when a kamikaze monster blows up, whom its blast reaches and who is named as the blast's
 * owner. Monsters are made by the arena's character creation service, and the explosion is set off
 * in three ways: by ticking the session with a running countdown, by destroying the monster
 * through CharacterHandleSystem, or by calling Perform directly. The result is read from the
 * Damage components in the frame, which BlastsOn picks out by creator and target.
 */
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Lifecycle;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Xunit;
using Character = Kestrin.Simulation.Data.Fighters.Character;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class KamikazeTests
{
    private static readonly FPVector3 Spot = new(6, 0, 9);

    [Theory]
    [InlineData(true, 2, 3)]
    [InlineData(true, 0, 1)]
    [InlineData(false, 1, -1)]
    public void AStartedCountdownDestroysTheMonsterOnceItsTimerIsBelowZero(bool activated, int ticksOfTimer, int destroyedOnTick)
    {
        // A timer of n ticks destroys the monster on tick n + 1: with 2, the first two ticks use
        // it up and the third destroys; with 0 the first tick does. Without activation the timer
        // has no effect.
        using var arena = Arena();
        var kamikaze = Kamikaze(arena, Spot);
        var victim = Victim(arena, Spot + new FPVector3(1, 0, 0));
        var ability = arena.Frame.GetPointer<KamikazeAbility>(kamikaze);
        ability->IsActivated = activated;
        ability->Timer = arena.Frame.DeltaTime * ticksOfTimer;

        for (var tick = 1; tick <= 4; tick++)
        {
            arena.Session.Tick();
            // The second condition is for the row with -1, meaning never: every tick is at or
            // after -1, so the first condition alone would expect destruction at once.
            var destroyed = tick >= destroyedOnTick && destroyedOnTick > 0;
            Assert.True(destroyed == arena.Frame.Has<Destroy>(kamikaze), $"tick {tick}: timer {arena.Frame.Get<KamikazeAbility>(kamikaze).Timer}");
        }

        // The loop goes on to tick 4, after the destruction in both activated rows, so a count of
        // exactly one also proves that the blast is not repeated on later ticks.
        Assert.Equal(destroyedOnTick > 0 ? 1 : 0, BlastsOn(arena, kamikaze, victim).Count);
    }

    [Fact]
    public void AKamikazeKilledByDamageBeforeItsStartExplodesWhereItDied()
    {
        using var arena = Arena();
        var kamikaze = Kamikaze(arena, Spot);
        var near = Victim(arena, Spot + new FPVector3(2, 0, 0));
        var far = Victim(arena, Spot + new FPVector3(6, 0, 0));

        // The countdown is never started here and no tick is run, so the blast has to come from
        // within this call.
        CharacterHandleSystem.Destroy(arena.Frame, kamikaze, near, near, null);

        var blast = Assert.Single(BlastsOn(arena, kamikaze, near));
        var config = arena.Frame.Get<KamikazeAbility>(kamikaze).Config;
        // The monster has a character whose owner is unset, and the blast carries that unset owner
        // rather than the monster itself.
        Assert.Equal((config.Damage, EntityRef.None, true), (blast.Value, blast.Owner, (bool)blast.Info.IsAoe));
        Assert.Empty(BlastsOn(arena, kamikaze, far));
    }

    [Fact]
    public void TheBlastIsOwnedByTheCharacterOwnerOrByTheEntityItself()
    {
        using var arena = Arena();
        var system = new KamikazeAbilitySystem(arena.Services.DamageService);
        var owner = arena.Frame.Create();
        var owned = Kamikaze(arena, Spot);
        arena.Frame.GetPointer<Character>(owned)->Owner = owner;
        // An entity with no character at all, so there is no owner to read and the blast falls
        // back to the entity. The fallback depends on the missing character, not on an empty
        // owner.
        var bare = arena.Frame.Create();
        var victim = Victim(arena, Spot);

        system.Perform(arena.Frame, owned, Spot, 7, 2, 0);
        system.Perform(arena.Frame, bare, Spot, 7, 2, 0);

        Assert.Equal(owner, Assert.Single(BlastsOn(arena, owned, victim)).Owner);
        Assert.Equal(bare, Assert.Single(BlastsOn(arena, bare, victim)).Owner);
    }

    /// <summary>
    /// The systems need services that belong to the arena, so the list is built by a function that
    /// receives the arena.
    /// </summary>
    private static BotArena Arena() => new(a =>
    [
        new KamikazeAbilitySystem(a.Services.DamageService),
        new CharacterHandleSystem(a.Services.CharacterInteractionService, a.Services.InvulnerabilityService),
    ]);

    private static EntityRef Kamikaze(BotArena arena, FPVector3 position) =>
        arena.Services.CharacterCreationService.CreateMonster(arena.Frame, CharacterType.KamikazeMonster, 1, position, FPQuaternion.Identity)->Entity;

    private static EntityRef Victim(BotArena arena, FPVector3 position) =>
        arena.Services.CharacterCreationService.CreateMonster(arena.Frame, CharacterType.MeleeMonster, 1, position, FPQuaternion.Identity)->Entity;

    /// <summary>
    /// Matching both ends keeps blasts apart when several creators hit one victim, or one creator
    /// hits several. The values are copied out, so the list stays usable after the filter has moved
    /// on.
    /// </summary>
    private static List<Damage> BlastsOn(BotArena arena, EntityRef creator, EntityRef target)
    {
        var found = new List<Damage>();
        var filter = arena.Frame.Filter<Damage>();
        while (filter.Next(out _, out Damage* damage))
        {
            if (damage->Creator == creator && damage->Target == target)
            {
                found.Add(*damage);
            }
        }

        return found;
    }
}
