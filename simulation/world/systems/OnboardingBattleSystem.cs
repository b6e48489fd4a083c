using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Core.Config;
using Kestrin.Simulation.Core.Systems;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Map;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>
/// Softens an onboarding battle by the record of its battle index: monsters and bosses deal and have scaled damage and
/// health, knockouts last the record's time or for ever, and player bots and bosses may be switched off. A battle
/// index without a record switches the onboarding group off.
/// </summary>
public sealed unsafe class OnboardingBattleSystem(BattleRepository battleRepository, CharacterRepository characterRepository, RuntimeConfig runtimeConfig)
    : SystemSignalsOnly, ISignalPlayerCharacterCreated, ISignalOnComponentAdded<Damage>, ISignalOnComponentAdded<Health>, ISignalOnComponentAdded<Knockout>
{
    // The record is balance, the same on every client, so it may live in the system.
    private OnboardingBattle? _record;

    /// <summary>The battle balance the record comes from.</summary>
    public BattleRepository BattleRepository { get; } = battleRepository;

    /// <summary>Tells player characters from monsters and bosses.</summary>
    public CharacterRepository CharacterRepository { get; } = characterRepository;

    /// <summary>Looks the onboarding record up, for a new battle and a resumed one alike.</summary>
    public override void OnSessionStart(FrameBase frame) => _record = BattleRepository.GetOnboardingBattle(runtimeConfig.BattleIndex);

    /// <inheritdoc/>
    public override void OnInit(FrameBase frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (_record is null)
        {
            frame.SystemDisable<OnboardingBattleSystemGroup>();
            return;
        }

        if (!_record.CanPvp)
        {
            frame.SystemDisable<PlayerBotSpawnSystem>();
        }

        if (!_record.CanBoss)
        {
            frame.SystemDisable<BossSpawnSystem>();
        }
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Damage* component)
    {
        if (_record is not null && CanApply(frame, component->Creator))
        {
            component->Value = (component->Value * _record.PveDamageMultiplier.ToFP()).AsInt;
        }
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Health* component)
    {
        if (_record is not null && CanApply(frame, entity))
        {
            var value = (component->MaxValue * _record.PveHealthMultiplier.ToFP()).AsInt;
            component->CurrentValue = value;
            component->ApplyMaxValue((Frame)frame, value, HealthChangeType.Init);
        }
    }

    /// <inheritdoc/>
    public void OnAdded(FrameBase frame, EntityRef entity, Knockout* component)
    {
        if (_record is not null)
        {
            component->Duration = _record.KnockoutDuration.ToFP();
        }
    }

    /// <inheritdoc/>
    public void OnPlayerCharacterCreated(Frame frame, Player* player, Character* character, MapInfo.SpawnPoint spawnPoint)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (_record is { HasInfinityKnockouts: true } && character != null && frame.TryGetPointer<Health>(character->Entity, out var health))
        {
            health->HasInfinityKnockouts = true;
        }
    }

    // Monsters and bosses: characters of a type no player can have.
    private bool CanApply(FrameBase frame, EntityRef entity) =>
        frame.TryGetPointer<Character>(entity, out var character) && !CharacterRepository.IsAvailableForPlayer(character->Type);
}
