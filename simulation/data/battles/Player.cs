/*
 * Gives a joined player its behaviour on top of the stored component data. Setup and teardown are
 * forwarded to the same four parts in the same order. Queries follow two different entities: the
 * character and its bot mark are looked up on Character, while team and statistics sit on the
 * player's own Entity. The loot lookup goes from the character through its active interaction to
 * the container it has open.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Motion;

namespace Kestrin.Simulation.Data.Battles;

public unsafe partial struct Player
{
    /// <summary>The player's team index, or 255 without a team.</summary>
    public const byte NoTeam = 255;

    public void Initialize(Frame frame)
    {
        CharacterEquipment.Initialize(frame);
        Armory.Initialize(frame);
        WeaponMastery.Initialize(frame);
        SkillTree.Initialize(frame);
    }

    public void Deinitialize(Frame frame)
    {
        CharacterEquipment.Deinitialize(frame);
        Armory.Deinitialize(frame);
        WeaponMastery.Deinitialize(frame);
        SkillTree.Deinitialize(frame);
    }

    /// <summary>A bot setup drives the player, or the slot has no start data.</summary>
    public readonly bool IsBotControlRequired(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // Setup id 0 already counts as a bot setup. With -1, which the constructor sets, the
        // outcome depends only on whether start data exists for Ref.
        return PlayerBotSetupId >= 0 || frame.GetPlayerData(Ref) is null;
    }

    /// <summary>The character is a bot, or bot control is required.</summary>
    public readonly bool IsBot(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.Has<Bot>(Character) || IsBotControlRequired(frame);
    }

    public readonly byte GetTeamIndex(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // The team is read from the player's entity, so the answer does not depend on having a
        // character.
        return frame.TryGet<Team>(Entity, out var team) ? team.Index : NoTeam;
    }

    /// <summary>
    /// Null means the lookup failed, so callers must test the pointer before dereferencing it.
    /// </summary>
    public readonly Character* GetCharacter(Frame frame) => TryGetCharacter(frame, out var character) ? character : null;

    public readonly bool TryGetCharacter(Frame frame, out Character* character) => Fighters.Character.TryGetOn(frame, Character, out character);

    public readonly PlayerStatistic* GetStatistic(Frame frame) => TryGetStatistic(frame, out var statistic) ? statistic : null;

    public readonly bool TryGetStatistic(Frame frame, out PlayerStatistic* statistic) => Fighters.Character.TryGetOn(frame, Entity, out statistic);

    /// <summary>A copy sharing the same collections.</summary>
    public readonly CharacterEquipment GetCharacterEquipment() => CharacterEquipment;

    /// <summary>The container of the loot the character has open; an empty container when none is open.</summary>
    public readonly InventoryContainer GetOpenedLootContainer(Frame frame)
    {
        // The interaction is asked for only once a character was found, since the short circuit
        // keeps the pointer from being used otherwise.
        if (!TryGetCharacter(frame, out var character) || !character->TryGetInteraction(frame, out var interaction))
        {
            return default;
        }

        var loot = interaction->ActiveInteraction.Loot;
        if (!loot.IsOpened)
        {
            return default;
        }

        if (frame.TryGet<LootBox>(loot.Entity, out var box))
        {
            return box.Container;
        }

        // A loot entity is tried as a loot box first and as a dropped container second; an entity
        // with neither yields the empty container.
        return frame.TryGet<InventoryContainerDrop>(loot.Entity, out var drop) ? drop.Container : default;
    }

    public readonly void ClearEquipment(Frame frame, bool canSaveSlotItems) => CharacterEquipment.Clear(frame, canSaveSlotItems);
}
