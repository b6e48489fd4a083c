using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

/// <summary>
/// Offers a character the nearest loot or door, runs the timed unlock of locked loot and opens and closes loot and
/// doors. The per-character state lives in its <see cref="CharacterInteraction"/>.
/// </summary>
public sealed unsafe partial class CharacterInteractionService(LootService lootService, DoorService doorService, VisionService visionService, InventoryConsumableService inventoryConsumableService)
{
    /// <summary>Loot or a door is offered only closer than this (squared).</summary>
    public static readonly FP InteractionDistanceSqr = 4;

    /// <summary>Loot and doors closer than this (squared) enter the nearest lists.</summary>
    public static readonly FP RareDetectDistanceSqr = 100;

    /// <summary>A collaborator built before this service.</summary>
    public LootService LootService { get; } = lootService;

    /// <summary>A collaborator built before this service.</summary>
    public DoorService DoorService { get; } = doorService;

    /// <summary>A collaborator built before this service.</summary>
    public VisionService VisionService { get; } = visionService;

    /// <summary>A collaborator built before this service.</summary>
    public InventoryConsumableService InventoryConsumableService { get; } = inventoryConsumableService;

    /// <summary>
    /// Starts or completes an interaction with the offered loot, else toggles the offered door. The surroundings and
    /// the offer are looked at anew first: between the periodic scans a press would miss loot that has just come
    /// within reach (a fallen enemy's bag, a box walked up to), and the player would have to press again.
    /// </summary>
    public void TryInteract(Frame frame, Character* character)
    {
        if (!character->TryGetInteraction(frame, out var interaction))
        {
            return;
        }

        if (!interaction->ActiveInteraction.Loot.IsOpened)
        {
            ScanNearestInteractions(frame, character, interaction);
            RefreshActiveInteraction(frame, character, interaction, isForced: true);
        }

        var active = &interaction->ActiveInteraction;
        if (active->Loot.HasEntity && character->TryAddAction(frame, CharacterAction.LootUnlock, false))
        {
            StartLootInteraction(frame, character, &active->Loot);
            return;
        }

        if (active->AvailableDoorCollider != -1 && character->TryAddAction(frame, CharacterAction.DoorUnlock, true))
        {
            DoorService.TryChangeState(frame, active->AvailableDoorCollider, character->Entity);
        }
    }

    /// <summary>Opens loot for the character on a verified frame when it is free or already the character's; (opened, first opening).</summary>
    public (bool Opened, bool FirstOpening) OpenLoot(Frame frame, Character* character, EntityRef lootEntity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.IsVerified || !character->TryGetInteraction(frame, out var interaction) || !CanOccupyLoot(frame, character, lootEntity))
        {
            return (false, false);
        }

        var loot = &interaction->ActiveInteraction.Loot;
        loot->SetEntity(lootEntity);
        loot->IsOpened = true;
        var firstOpening = false;
        if (frame.TryGetPointer<InventoryContainerDrop>(lootEntity, out var drop))
        {
            firstOpening = !drop->IsOpened;
            drop->OccupiedEntity = character->Entity;
            drop->IsOpened = true;
        }
        else if (frame.TryGetPointer<LootBox>(lootEntity, out var box))
        {
            firstOpening = !box->IsGenerated;
            box->OccupiedEntity = character->Entity;
        }

        foreach (var receiver in frame.Signal<ISignalLootOpened>())
        {
            receiver.OnLootOpened(frame, character, lootEntity, firstOpening);
        }

        frame.Events.LootOpened(character->Entity, lootEntity);
        return (true, firstOpening);
    }

    /// <summary>Closes the loot the character has open; verified frames only.</summary>
    public void CloseLoot(Frame frame, Character* character)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (frame.IsVerified && character->TryGetInteraction(frame, out var interaction) && interaction->ActiveInteraction.Loot.HasEntity)
        {
            CloseLoot(frame, character, interaction->ActiveInteraction.Loot.Entity);
        }
    }

    /// <summary>Frees the loot; an emptied ground drop goes away.</summary>
    public void CloseLoot(Frame frame, Character* character, EntityRef lootEntity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (character->TryGetInteraction(frame, out var interaction))
        {
            interaction->ActiveInteraction.Loot.IsOpened = false;
        }

        EntityRef* occupied = null;
        if (frame.TryGetPointer<InventoryContainerDrop>(lootEntity, out var drop))
        {
            occupied = &drop->OccupiedEntity;
        }
        else if (frame.TryGetPointer<LootBox>(lootEntity, out var box))
        {
            occupied = &box->OccupiedEntity;
        }

        if (occupied != null)
        {
            var wasOccupied = *occupied != EntityRef.None;
            *occupied = EntityRef.None;
            if (wasOccupied)
            {
                foreach (var receiver in frame.Signal<ISignalLootClosed>())
                {
                    receiver.OnLootClosed(frame, character, lootEntity);
                }

                frame.Events.LootClosed(character->Entity, lootEntity);
            }
        }

        if (drop != null && drop->Container.IsEmpty(frame))
        {
            frame.Destroy(lootEntity);
        }
    }

    /// <summary>True when nobody has the loot open, or this character has.</summary>
    public bool CanOccupyLoot(Frame frame, Character* character, EntityRef lootEntity) =>
        !LootService.IsLootOccupied(frame, lootEntity, out var occupant) || occupant == character->Entity;

    /// <summary>Stops a running unlock of the offered loot.</summary>
    public bool TryCancelLootInteraction(Frame frame, Character* character)
    {
        if (!character->TryGetInteraction(frame, out var interaction) || !interaction->ActiveInteraction.Loot.HasEntity)
        {
            return false;
        }

        var loot = &interaction->ActiveInteraction.Loot;
        loot->Cancel();
        frame.Events.LootBoxOpenCanceled(character->Entity, loot->Entity);
        return true;
    }

    /// <summary>What a character marked for destruction lets go of.</summary>
    public void RemoveAllInteractions(Frame frame, Character* character) => CloseLoot(frame, character);

    private void StartLootInteraction(Frame frame, Character* character, LootInteraction* loot)
    {
        if (LootService.IsLootUnlocked(frame, loot->Entity))
        {
            OpenLoot(frame, character, loot->Entity);
            return;
        }

        if (loot->Duration > FP.Zero || !LootService.HasLootUnlockTime(frame, loot->Entity, out var detail))
        {
            return;
        }

        if (detail.KeyId > 0 && character->TryGetOwner(frame, out var player) && !InventoryConsumableService.HasConsumable(frame, player, detail.KeyId))
        {
            frame.Events.LootBoxUnlockKeyFailed(character->Entity, (int)detail.KeyId);
            return;
        }

        loot->Setup(detail.Time, detail.KeyId);
        frame.Events.LootBoxOpenStarted(character->Entity, detail.Time);
        foreach (var receiver in frame.Signal<ISignalLootBoxOpenStart>())
        {
            receiver.OnLootBoxOpenStart(frame, character);
        }
    }

    private bool HasKey(Frame frame, Character* character, InventoryItemId keyId) =>
        character->TryGetOwner(frame, out var player) && InventoryConsumableService.HasConsumable(frame, player, keyId);
}
