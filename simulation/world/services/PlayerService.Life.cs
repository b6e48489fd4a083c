using System.Runtime.InteropServices;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Progress;
using Kestrin.Simulation.Signals;
using BalanceCharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;

namespace Kestrin.Simulation.World;

public sealed unsafe partial class PlayerService
{
    // Scratch for one death's drop at a time (deaths are handled on the main thread); empty between calls.
    private readonly List<InventoryItem> _dropItems = new(32);

    /// <summary>A player from its start data, with its first character.</summary>
    public Player* Create(Frame frame, PlayerRef playerRef, RuntimePlayer data)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(data);
        var equipment = InventorySerializationService.DeserializeEquipment(frame, data.CharacterEquipment);
        return Create(frame, playerRef, data.CharacterType, equipment, data.Armory, data.WeaponMastery, data.SkillTree);
    }

    /// <summary>A player (human or player bot) with its own team and its first character.</summary>
    public Player* Create(Frame frame, PlayerRef playerRef, BalanceCharacterType characterType, ICharacterEquipmentDto characterEquipment, SerializableArmory armory, SerializableWeaponMastery weaponMastery, SerializableCharacterSkillTree skillTree)
    {
        var player = AddPlayer(frame, playerRef, characterType);
        player->CharacterEquipment.Apply(frame, characterEquipment);
        return CompletePlayer(frame, player, armory, weaponMastery, skillTree);
    }

    /// <summary>A player bot with the equipment the battle generated for it.</summary>
    public Player* Create(Frame frame, PlayerRef playerRef, BalanceCharacterType characterType, GeneratedEquipment characterEquipment, SerializableArmory armory, SerializableWeaponMastery weaponMastery, SerializableCharacterSkillTree skillTree)
    {
        var player = AddPlayer(frame, playerRef, characterType);
        player->CharacterEquipment.Apply(frame, characterEquipment, InventoryService.Calculator);
        return CompletePlayer(frame, player, armory, weaponMastery, skillTree);
    }

    private static Player* AddPlayer(Frame frame, PlayerRef playerRef, BalanceCharacterType characterType)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var entity = frame.Create();
        frame.Add(entity, new Player(entity, playerRef));
        frame.Add(entity, new PlayerStatistic(entity, playerRef));
        var player = frame.GetPointer<Player>(entity);
        player->CharacterId = (short)characterType;
        return player;
    }

    private Player* CompletePlayer(Frame frame, Player* player, SerializableArmory armory, SerializableWeaponMastery weaponMastery, SerializableCharacterSkillTree skillTree)
    {
        var entity = player->Entity;
        var playerRef = player->Ref;
        player->Armory.Apply(frame, armory);
        player->WeaponMastery.Apply(frame, weaponMastery);
        player->SkillTree.Apply(frame, skillTree);
        frame.Add(entity, new Team { Index = (byte)playerRef.Index, IsFriendlyFire = false });

        frame.Events.PlayerCreated(playerRef);
        foreach (var receiver in frame.Signal<ISignalPlayerCreated>())
        {
            receiver.OnPlayerCreated(frame, player);
        }

        CreateCharacter(frame, player);
        return frame.GetPointer<Player>(entity);
    }

    /// <summary>A new character for the player at a spawn point, refreshed from the player's equipment.</summary>
    public Character* CreateCharacter(Frame frame, Player* player)
    {
        ArgumentNullException.ThrowIfNull(frame);

        // The map's solo spawners serve every battle type.
        var spawnPoint = SpawnPointService.GetCharacterSpawnPoint(frame, default);
        var character = CharacterCreationService.CreateCharacter(
            frame, (BalanceCharacterType)player->CharacterId, 1, spawnPoint.Position, spawnPoint.Rotation, player->Entity, player->SkillTree.GetSkills(frame));
        var entity = character->Entity;
        frame.Set(entity, new PlayerLink { PlayerRef = player->Ref });
        player->Character = entity;
        RefreshCharacter(frame, player);

        // The refresh may have moved components; read the character again.
        character = frame.GetPointer<Character>(entity);
        foreach (var receiver in frame.Signal<ISignalPlayerCharacterCreated>())
        {
            receiver.OnPlayerCharacterCreated(frame, player, character, spawnPoint);
        }

        frame.Events.PlayerCharacterCreated(player->Ref, entity);
        return frame.GetPointer<Character>(entity);
    }

    /// <summary>A new character for the player of <paramref name="playerRef"/> after its respawn time.</summary>
    public Character* RespawnCharacter(Frame frame, PlayerRef playerRef) => CreateCharacter(frame, GetPlayer(frame, playerRef));

    /// <summary>Brings the character's armour, consumable and weapon in line with the player's equipment.</summary>
    public void RefreshCharacter(Frame frame, Player* player)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!player->TryGetCharacter(frame, out var character))
        {
            return;
        }

        var equipment = player->CharacterEquipment;
        CharacterArmorService.SetArmor(
            frame,
            character,
            InventoryService.GetArmorItem(*equipment.GetItem(frame, InventorySlotType.HeadArmor)),
            InventoryService.GetArmorItem(*equipment.GetItem(frame, InventorySlotType.BodyArmor)),
            InventoryService.GetArmorItem(*equipment.GetItem(frame, InventorySlotType.LegsArmor)));

        if (character->IsActiveConsumable && !InventoryConsumableService.HasConsumable(frame, player, (InventoryItemId)character->ActiveConsumable.IdInt))
        {
            CharacterConsumableService.TryCancelConsumable(frame, character);
        }

        if (!character->IsActiveConsumable)
        {
            if (CharacterWeaponService.CanSetFirstValidWeapon(frame, character, out var slot))
            {
                CharacterWeaponService.SetWeapon(frame, character, slot);
            }
            else if (character->ActiveWeapon.Slot != WeaponSlot.None && CharacterWeaponService.CanSetWeapon(frame, character, character->ActiveWeapon.Slot))
            {
                CharacterWeaponService.SetWeapon(frame, character, character->ActiveWeapon.Slot);
            }
        }

        foreach (var receiver in frame.Signal<ISignalInventoryRefreshed>())
        {
            receiver.OnInventoryRefreshed(frame, player);
        }

        frame.Events.CharacterRefreshed(character->Entity);
    }

    /// <summary>Drops what the player loses at death where the character fell and clears it from the equipment.</summary>
    public void DropEquipment(Frame frame, Player* player, FPVector3 position, FPQuaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var canSave = CanSaveSlotItemsAfterDeath(frame, player);
        player->CharacterEquipment.CollectDropItems(frame, canSave, _dropItems);
        LootService.CreateContainerDrop(frame, CollectionsMarshal.AsSpan(_dropItems), position, rotation, player->Entity, -1, DropViewType.Default);
        _dropItems.Clear();
        player->ClearEquipment(frame, canSave);
    }

    /// <summary>A human keeps slot items when its start data says so; a bot with the balance's probability.</summary>
    public bool CanSaveSlotItemsAfterDeath(Frame frame, Player* player)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!player->IsBot(frame))
        {
            return frame.GetPlayerData(player->Ref)!.CanSaveSlotItemsAfterDeath;
        }

        var probability = (BattleRepository.Data?.Common?.BotHasTimeCapsuleProbability ?? default).ToFP();
        return frame.RNG.Next(FP.Zero, FP.FromInt(100)) < probability;
    }

    /// <summary>One unit of the consumable was used: it leaves the inventory and the HUD hears of it.</summary>
    public void UseConsumable(Frame frame, Player* player, int consumableId)
    {
        ArgumentNullException.ThrowIfNull(frame);
        InventoryConsumableService.DecreaseInventoryConsumable(frame, player, (InventoryItemId)consumableId);
        foreach (var receiver in frame.Signal<ISignalPlayerConsumableChanged>())
        {
            receiver.OnPlayerConsumableChanged(frame, player, consumableId);
        }

        frame.Events.ActiveConsumableChanged(player->Character);
    }
}
