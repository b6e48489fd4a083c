using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Tests.Fixture;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using InventoryItem = Kestrin.Simulation.Data.Inventory.InventoryItem;

namespace Kestrin.Simulation.Tests.Bots;

/// <summary>
/// Gives an arena bot what a player bot has: a character owned by a player of its own, whose equipment holds the
/// fixture's backpack (19 free cells), pockets and no items.
/// </summary>
internal static unsafe class PlayerBotBody
{
    public static Player* Give(BotArena arena, EntityRef bot, int playerIndex = 0)
    {
        var frame = arena.Frame;
        var playerEntity = frame.Create();
        frame.Add(playerEntity, new Player(playerEntity, PlayerRef.FromIndex(playerIndex)));
        var player = frame.GetPointer<Player>(playerEntity);
        player->Initialize(frame);
        player->CharacterEquipment.GetContainer(frame, InventorySlotType.Backpack)->IdInt = (int)FixtureCatalogue.Backpack;
        player->CharacterEquipment.GetContainer(frame, InventorySlotType.Pockets)->IdInt = (int)InventoryItemId.Pockets;
        frame.Add(bot, new Character(bot, playerEntity, CharacterType.Male, 1, default, default));
        player->Character = bot;
        return player;
    }

    /// <summary>A character that no player owns (a monster's, or a player bot's that lost its player).</summary>
    public static Character* Ownerless(Frame frame, EntityRef entity, CharacterType type = CharacterType.Male)
    {
        frame.Add(entity, new Character(entity, EntityRef.None, type, 1, default, default));
        return frame.GetPointer<Character>(entity);
    }

    public static Lockstep.Collections.QList<InventoryItem> Backpack(Frame frame, Player* player) =>
        player->CharacterEquipment.GetContainerItems(frame, InventorySlotType.Backpack);

    public static InventoryItem Stack(Frame frame, InventoryItemId id, int count, int x = 0, int y = 0) =>
        new(frame, new InventoryConsumableDto(frame, id, (byte)x, (byte)y, false, count));

    public static InventoryItem Gun(Frame frame) =>
        new(frame, new InventoryShotWeaponDto(frame, FixtureCatalogue.Pistol, 0, 0, false, 100, 100, 0, FixtureCatalogue.CommonAmmoName, 0, null));

    public static InventoryItem Armor(Frame frame, InventoryItemId id) =>
        new(frame, new InventoryArmorDto(frame, id, 0, 0, false, 100, 100, 0));
}
