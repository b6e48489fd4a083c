/*
 * Delivers simulation events to the client and checks which battle window view reacts: the respawn
 * count, the knockout bar or the noise meter. Each test takes the local character and player from
 * the character service and, for the opposite case, any other entity found in the predicted frame.
 * The respawn and knockout cases come from a table whose text also selects the event to send and
 * the view to read. Views are read straight after delivery, without a further step.
 */
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.Bars;
using Kestrin.Client.UI.Framework;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Noise;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>
/// The battle window's respawn count and knockout bar over a running battle: each follows the events of the local
/// player only.
/// </summary>
public sealed class HudEventReactionTests : IDisposable
{
    private readonly BattleHudFixture _hud = new();

    private RunningBattle Battle => _hud.Battle;

    private GameWindow Hud => Battle.Get<UIService>().GetWindow<GameWindow>()!;

    private CharacterService Characters => Battle.Get<CharacterService>();

    public void Dispose() => _hud.Dispose();

    /// <summary>
    /// The text is more than a label: the test switches on it. Reword a case here and in the switch
    /// together, because an unmatched text falls to the last arm and sends a local knockout
    /// instead.
    /// </summary>
    public static TheoryData<string, bool, bool> Reactions => new()
    {
        // case, the respawn count shown before, whether the respawn count / knockout bar shows after
        { "the local player's respawn starts its count", false, true },
        { "another player's respawn leaves the count off", false, false },
        { "the local player's respawn ending takes the count away", true, false },
        { "the local character back in the battle takes the count away", true, false },
        { "another character back in the battle leaves the count", true, true },
        { "the local character knocked out shows the knockout bar", false, true },
        { "another character knocked out leaves the bar off", false, false },
        { "the local character standing up takes the bar away", false, false },
    };

    [Theory]
    [MemberData(nameof(Reactions))]
    public void EachEvent_OfTheLocalPlayerOnly_ShowsOrHidesItsView(string reaction, bool countBefore, bool shownAfter)
    {
        var local = Characters.GetLocalCharacterEntity();
        var localPlayer = Characters.GetLocalPlayerEntity();
        var other = Other(local, localPlayer);
        if (countBefore)
        {
            // Puts the count up by hand, so that the cases which take it away or leave it have
            // something to act on.
            Hud.ShowRespawn(30);
        }

        Assert.Equal(countBefore, Hud.IsRespawnShown);
        var five = FP.FromInt(5);
        // The events name their subject differently: a respawn start carries the player entity
        // that owns the corpse, a knockout or a return to battle carries the character, and a
        // respawn finish carries both the character and the player's reference.
        Battle.Deliver(reaction switch
        {
            "the local player's respawn starts its count" => new EventRespawnStarted { CorpseEntityOwner = localPlayer, Duration = five },
            "another player's respawn leaves the count off" => new EventRespawnStarted { CorpseEntityOwner = other, Duration = five },
            "the local player's respawn ending takes the count away" => new EventRespawnFinished { Entity = local, Player = Battle.Predicted.Get<Player>(localPlayer).Ref },
            "the local character back in the battle takes the count away" => new EventCharacterRespawned { Character = local },
            "another character back in the battle leaves the count" => new EventCharacterRespawned { Character = other },
            "the local character knocked out shows the knockout bar" => new EventKnockoutStarted { Entity = local, Duration = five },
            "another character knocked out leaves the bar off" => new EventKnockoutStarted { Entity = other, Duration = five },
            _ => new EventKnockoutStarted { Entity = local, Duration = five },
        });
        // Standing up needs two events. The switch's last arm has already started the knockout, so
        // the bar is confirmed before the finish is sent; otherwise a bar that never appeared
        // would pass as taken away.
        if (reaction == "the local character standing up takes the bar away")
        {
            Assert.True(Hud.IsKnockoutShown);
            Battle.Deliver(new EventKnockoutFinished { Entity = local });
        }

        // The final flag belongs to the view the case is about: texts with "knock" or "standing"
        // read the knockout bar, the others the respawn count. New case texts have to respect
        // these two words.
        Assert.Equal(shownAfter, reaction.Contains("knock", StringComparison.Ordinal) || reaction.Contains("standing", StringComparison.Ordinal) ? Hud.IsKnockoutShown : Hud.IsRespawnShown);
    }

    [Fact]
    public void TheTimeRunningOut_TakesTheRespawnCountAway()
    {
        Hud.ShowRespawn(30);
        // The state is handed to the controller directly, which spares running the battle until
        // its time is up.
        _hud.WindowScoped<GameWindowController>().RefreshBattleState(BattleState.TimeOver);
        Assert.False(Hud.IsRespawnShown);
    }

    /// <summary>
    /// Being either the noise's entity or its creator is enough to move the meter. The third row
    /// repeats the loud shot with neither local and stays Low; the fourth is local but of a type
    /// that does not raise the meter.
    /// </summary>
    [Theory]
    [InlineData(true, false, NoiseType.ShotWeapon, NoiseVisualizer.Level.High)]
    [InlineData(false, true, NoiseType.MeleeWeapon, NoiseVisualizer.Level.Medium)]
    [InlineData(false, false, NoiseType.ShotWeapon, NoiseVisualizer.Level.Low)]
    [InlineData(true, false, NoiseType.ShotWeaponHit, NoiseVisualizer.Level.Low)]
    public void TheNoiseMeter_ShowsTheNoiseTheLocalCharacterMakesOrCreates_Only(bool isLocalEntity, bool isLocalCreator, NoiseType type, NoiseVisualizer.Level shown)
    {
        var local = Characters.GetLocalCharacterEntity();
        var other = Other(local, Characters.GetLocalPlayerEntity());
        var meter = Hud.PlayerBars!.NoiseVisualizer!;
        // The meter is not visible from the start, so the battle runs in blocks of 30 steps until
        // it is, up to 100 blocks or 3000 steps. The assertion after the loop tells a timeout from
        // a wrong level.
        for (var i = 0; i < 100 && !meter.SceneObject.ActiveInHierarchy; i++)
        {
            Battle.Step(30);
        }

        Assert.True(meter.SceneObject.ActiveInHierarchy, "the meter shows in the fight");
        Battle.Deliver(new EventNoiseCreated { Type = type, Entity = isLocalEntity ? local : other, Creator = isLocalCreator ? local : other });
        Assert.Equal(shown, meter.Shown);
    }

    /// <summary>
    /// Returns the first valid entity that is neither the local character nor the local player. It
    /// need not be a character or a player, which suffices for tests that depend on it not being
    /// local. Throws when there is none, so a case cannot pass on an invalid reference.
    /// </summary>
    private EntityRef Other(EntityRef local, EntityRef localPlayer)
    {
        var frame = Battle.Predicted;
        for (var index = 1; index < frame.EntityIndexLimit; index++)
        {
            if (frame.EntityAt(index) is { IsValid: true } entity && entity != local && entity != localPlayer)
            {
                return entity;
            }
        }

        throw new InvalidOperationException("The battle has no other entity.");
    }
}
