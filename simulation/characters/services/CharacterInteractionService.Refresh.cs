/*
 * Keeps each character's loot and door offer current as frames pass. UpdateLootInteraction drives
 * it: a scan fills the nearest lists within 10 units, then a more frequent choice picks one loot
 * or door within 2 units from those lists alone. Both work on the character's
 * CharacterInteraction, which TryInteract also refreshes on demand through the same two methods.
 * While loot is open the lists are still scanned, but the offer is left alone until CloseLoot
 * clears IsOpened.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Characters;

public sealed unsafe partial class CharacterInteractionService
{
    /// <summary>Frames between two full scans of one character's surroundings.</summary>
    public const int NearestRefreshPeriod = 90;

    /// <summary>Frames between two choices of one character's offer.</summary>
    public const int ActiveRefreshPeriod = 15;

    /// <summary>
    /// Refreshes the nearest lists and the offer, advances an unlock (opening the loot when it runs out, using up its
    /// key on the first opening) and closes open loot once the character moves.
    /// </summary>
    public void UpdateLootInteraction(Frame frame, Character* character, bool isForced)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!character->TryGetInteraction(frame, out var interaction))
        {
            return;
        }

        RefreshNearestInteractions(frame, character, interaction);
        var loot = &interaction->ActiveInteraction.Loot;
        if (loot->IsOpened)
        {
            if (character->HasAction(CharacterAction.Move))
            {
                // On an unverified frame CloseLoot does nothing, so IsOpened stays set and a later
                // update with Move held tries again.
                CloseLoot(frame, character);
            }

            return;
        }

        if (loot->TryCompleteUnlock(frame, character->Entity))
        {
            // Read before OpenLoot, which writes to this same loot state through SetEntity.
            var keyId = loot->KeyId;
            var (_, firstOpening) = OpenLoot(frame, character, loot->Entity);
            // OpenLoot answers false for both values on an unverified frame or when another
            // character occupies the loot, so no key is spent then. Reopening a drop or a
            // generated box costs no key either.
            if (firstOpening && keyId != 0 && character->TryGetOwner(frame, out var player))
            {
                InventoryConsumableService.DecreaseInventoryConsumable(frame, player, keyId);
            }
        }

        RefreshActiveInteraction(frame, character, interaction, isForced);
    }

    private void RefreshNearestInteractions(Frame frame, Character* character, CharacterInteraction* interaction)
    {
        // The entity index staggers the scans across frames: index 100 gives 100 % 90 = 10, so it
        // scans on frames 10, 100 and 190. Since 15 divides 90, each scan frame is also a choice
        // frame for that character, and the choice reads a fresh list.
        if (frame.Number % NearestRefreshPeriod == character->Entity.Index % NearestRefreshPeriod)
        {
            ScanNearestInteractions(frame, character, interaction);
        }
    }

    private void ScanNearestInteractions(Frame frame, Character* character, CharacterInteraction* interaction)
    {
        var position = character->GetPosition(frame);
        var loot = Resolve(frame, ref interaction->NearestLootEntitiesPtr);
        loot.Clear();
        var all = LootService.GetAllLoot(frame);
        while (all.Next(out var entity, out var transform))
        {
            if ((transform->Position - position).SqrMagnitude < RareDetectDistanceSqr)
            {
                // The position is a snapshot; GetNearestLootEntity measures against it until the
                // next scan.
                loot.Add(new NearestLoot { Entity = entity, Position = transform->Position });
            }
        }

        var doors = Resolve(frame, ref interaction->NearestDoorCollidersPtr);
        doors.Clear();
        // Without map info or a door list the loop is empty and the cleared list stays so.
        foreach (var index in frame.MapInfo?.Doors ?? [])
        {
            if (DoorService.StaticColliderService.TryGetCollider(frame, index, out var collider)
                && (collider.Position - position).SqrMagnitude < RareDetectDistanceSqr)
            {
                doors.Add(index);
            }
        }
    }

    private void RefreshActiveInteraction(Frame frame, Character* character, CharacterInteraction* interaction, bool isForced)
    {
        if (!isForced && frame.Number % ActiveRefreshPeriod != character->Entity.Index % ActiveRefreshPeriod)
        {
            return;
        }

        var active = &interaction->ActiveInteraction;
        // The old offer is kept because the events below are raised only on a difference from it.
        var previousDoor = active->AvailableDoorCollider;
        var previousLoot = active->Loot.Entity;
        var position = character->GetPosition(frame);

        active->AvailableDoorCollider = GetNearestDoorCollider(frame, character, interaction, out var doorPosition);
        // The index test comes first so that -1, meaning no door, never reaches IsInteractable.
        var doorUsable = active->AvailableDoorCollider >= 0 && DoorService.IsInteractable(frame, active->AvailableDoorCollider);
        var doorDistance = doorUsable ? (doorPosition - position).Magnitude : FP.MaxValue;

        var loot = GetNearestLootEntity(frame, character, interaction, out var lootPosition);
        var lootDistance = loot != EntityRef.None ? (lootPosition - position).Magnitude : FP.MaxValue;
        // A tie goes to the loot: door at 1.5 and loot at 1.5 keeps the loot, door at 1.2 drops
        // it. Loot occupied by another character is dropped too, without trying the next nearest.
        if (doorDistance < lootDistance || !CanOccupyLoot(frame, character, loot))
        {
            loot = EntityRef.None;
        }

        active->Loot.SetEntity(loot);
        // Going straight from one loot to another raises only LootBoxFound; LootBoxLost needs the
        // previous loot to exist still and no new one to replace it.
        if (frame.Exists(loot) && loot != previousLoot)
        {
            // Unlocked only by a negative time of the loot balance; an opened box or drop reports time 0, so it is not.
            LootService.HasLootUnlockTime(frame, loot, out var detail);
            frame.Events.LootBoxFound(character->Entity, loot, detail.Time < FP.Zero, (int)detail.KeyId, HasKey(frame, character, detail.KeyId));
        }
        else if (frame.Exists(previousLoot) && !frame.Exists(loot))
        {
            frame.Events.LootBoxLost(character->Entity);
        }

        // Loot and a door are not offered together; a door remains only if it is usable and no
        // loot was chosen.
        if (!doorUsable || active->Loot.HasEntity)
        {
            active->AvailableDoorCollider = -1;
        }

        // Compared after the withdrawal above, so a door 7 that gives way to loot is announced
        // once, as -1.
        if (active->AvailableDoorCollider != previousDoor)
        {
            frame.Events.NearestDoorChanged(character->Entity, active->AvailableDoorCollider);
        }
    }

    private int GetNearestDoorCollider(Frame frame, Character* character, CharacterInteraction* interaction, out FPVector3 position)
    {
        // Starting from the limit makes it exclusive: a door exactly 2 units away (squared 4) is
        // not offered. At equal distances the earlier list entry wins.
        var best = InteractionDistanceSqr;
        var result = -1;
        position = default;
        if (!frame.TryResolveList(interaction->NearestDoorCollidersPtr, out var doors))
        {
            return result;
        }

        var from = character->GetPosition(frame);
        for (var i = 0; i < doors.Count; i++)
        {
            var index = doors[i];
            if (!DoorService.StaticColliderService.TryGetCollider(frame, index, out var collider))
            {
                continue;
            }

            var distance = (collider.Position - from).SqrMagnitude;
            // The cheap distance test goes first, so visibility is asked only for a door that
            // would become the best.
            if (distance < best && VisionService.IsIntaractable(frame, character->Entity, collider.Position, index))
            {
                result = index;
                position = collider.Position;
                best = distance;
            }
        }

        return result;
    }

    private EntityRef GetNearestLootEntity(Frame frame, Character* character, CharacterInteraction* interaction, out FPVector3 position)
    {
        var best = InteractionDistanceSqr;
        var result = EntityRef.None;
        position = default;
        if (!frame.TryResolveList(interaction->NearestLootEntitiesPtr, out var loot))
        {
            return result;
        }

        var from = character->GetPosition(frame);
        for (var i = 0; i < loot.Count; i++)
        {
            var entry = loot[i];
            var distance = (entry.Position - from).SqrMagnitude;
            if (distance < best && VisionService.IsIntaractable(frame, character->Entity, entry.Position))
            {
                result = entry.Entity;
                position = entry.Position;
                best = distance;
            }
        }

        return result;
    }

    /// <summary>
    /// Allocates the list on first use and writes the pointer back through the ref, so later scans
    /// reuse it. The two nearest searches use TryResolveList instead and find nothing until a scan
    /// has run.
    /// </summary>
    private static Lockstep.Collections.QList<T> Resolve<T>(Frame frame, ref Lockstep.Collections.QListPtr<T> list)
        where T : unmanaged
    {
        if (list.IsNone)
        {
            list = frame.AllocateList<T>();
        }

        return frame.ResolveList(list);
    }
}
