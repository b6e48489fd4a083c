/*
 * Fills the gallery's stage using the game's own repositories and services. Each Fill method
 * resolves what it needs, walks a fixed list, places a widget by its index, lets a service fill it
 * and hands Add a name, the icon's object and a function that reads the sprite. The inventory and
 * loot data must be loaded first, because the methods pick entries with First and Min, which throw
 * when nothing matches. FillCells also puts DemoBlueprint into the inventory repository, and the
 * entry stays there afterwards.
 */
using System.Numerics;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.App.Demo;

// The four rows: cells by template, cards by kind, rewards by kind, and two prices.
internal sealed partial class ItemsDemo
{
    /// <summary>The gallery's blueprint (the starter catalogue has none): it crafts rifle rounds.</summary>
    public const InventoryItemId DemoBlueprint = (InventoryItemId)9001;

    // The left column holds the cells (5 a row), the rewards (5 a row) and the prices; the cards fill the right.
    private const float CardsLeft = 740;
    /// <summary>
    /// A holder 1000 high shrinks to 400, which leaves 70 free in the 470 between card rows.
    /// </summary>
    private const float CardScale = 0.4f;
    private const float RewardScale = 0.62f;

    private void FillCells(SceneObject stage, IResolver resolver)
    {
        var inventory = resolver.Resolve<InventoryRepository>();
        // Has to precede the loop, which passes the blueprint's id to RefreshItemView.
        AddDemoBlueprint(inventory);
        var equipment = resolver.Resolve<UIEquipmentService>();
        var generation = resolver.Resolve<InventoryGenerationMetaService>();
        var random = resolver.Resolve<IRandomGenerator>();
        // Found by name and tier, so this depends on the catalogue holding a common AKM.
        var rifle = inventory.ShotWeapons.First(w => w.Name == ShotWeaponName.AKM && w.Tier == Tier.Common)!.Id;
        (InventoryItemId Id, bool IsSmall)[] cells =
        [
            (InventoryItemId.CommonToolbox, false), (InventoryItemId.LockedItem, false), (InventoryItemId.IronRiderBody, false), (InventoryItemId.CommonRifleAmmo, false),
            (inventory.Backpacks.Values.First()!.First()!.Id, false), (rifle, false), (rifle, true), (InventoryItemId.Bandage, false), (InventoryItemId.Bandage, true),
            (InventoryItemId.CommonMachete, false), (inventory.Attachments.Values.First(a => a.ShotWeaponName == ShotWeaponName.AKM)!.Id, false), (DemoBlueprint, false),
            (InventoryItemId.RareSafePockets, false),
        ];
        for (var index = 0; index < cells.Length; index++)
        {
            var (id, isSmall) = cells[index];
            // Index 7 is column 2, row 1, at (40 + 268, -80 - 130) = (308, -210). Thirteen cells
            // make rows of 5, 5 and 3; the third starts at -340, above the rewards at -530.
            var view = InventoryViewBuilder.Build(stage, "Cell" + index, TopLeft, new Vector2(40 + (index % 5 * 134), -80 - (index / 5 * 130)), InventoryRenderMode.Single,
                new Kestrin.Client.Core.Extensions.Vector2Int(2, 2), 60);
            view.RectTransform.Pivot = TopLeft;
            // The locked item and the demo blueprint get hand-made objects; other ids go through
            // the generator, whose result must not be null.
            IInventoryItemDto item = id == InventoryItemId.LockedItem ? new InventoryDefaultItemDto(id, Vector2Byte.Zero, false)
                : id == DemoBlueprint ? new InventoryConsumableDto(id, Vector2Byte.Zero, false, 2)
                : generation.GenerateInventoryItem(id, random, Vector2Byte.Zero, 1)!;
            equipment.RefreshItemView(view, InventorySlotType.Container, new InventoryLocationDto(InventorySlotType.Container, Vector2Byte.Zero), item, isSmall);
            // The view shows a single item, so its cell is the first; RefreshItemView must have
            // added it by now.
            var cell = view.Renderer!.Items[0];
            // The sprite is passed as a function, so it is read when asked for and an icon set
            // later is still seen.
            Add("Cells/" + cell.SceneObject.Name, cell.Icon!.SceneObject, () => cell.Sprite);
        }
    }

    private void FillCards(SceneObject stage, IResolver resolver)
    {
        var inventory = resolver.Resolve<InventoryRepository>();
        var cards = resolver.Resolve<UIItemInfoViewService>();
        var generation = resolver.Resolve<InventoryGenerationMetaService>();
        var random = resolver.Resolve<IRandomGenerator>();
        var popup = ItemCardBuilder.BuildPopup(stage);
        InventoryItemId[] kinds =
        [
            InventoryItemId.CommonToolbox, inventory.ShotWeapons.First(w => w.Name == ShotWeaponName.AKM && w.Tier == Tier.Common)!.Id, inventory.Backpacks.Values.First()!.First()!.Id,
            InventoryItemId.IronRiderBody, InventoryItemId.FragGrenade, InventoryItemId.Bandage, InventoryItemId.CommonMachete, InventoryItemId.CommonRifleAmmo,
            inventory.Attachments.Values.First(a => a.ShotWeaponName == ShotWeaponName.AKM)!.Id, InventoryItemId.RareSafePockets,
        ];
        for (var index = 0; index < kinds.Length; index++)
        {
            // Ten cards make two rows of five: index 7 lands at (740 + 464, -70 - 470) = (1204,
            // -540).
            var holder = ViewParts.Place(stage, "Card" + index, TopLeft, new Vector2(CardsLeft + (index % 5 * 232), -70 - (index / 5 * 470)), new Vector2(ItemCardBuilder.Width, 1000));
            // The scale sits on the holder, so the card inside keeps its own layout size.
            var rect = holder.GetRectTransform()!;
            (rect.Pivot, rect.LocalScale) = (TopLeft, new Vector3(CardScale, CardScale, 1));
            var card = cards.GetItemInfoView(kinds[index], popup, holder.Transform)!;
            // Overrides whatever anchors the card came with, so that it starts in the holder's top
            // left corner.
            var cardRect = card.RectTransform;
            (cardRect.AnchorMin, cardRect.AnchorMax, cardRect.Pivot, cardRect.AnchoredPosition) = (TopLeft, TopLeft, TopLeft, Vector2.Zero);
            var item = generation.GenerateInventoryItem(kinds[index], random, Vector2Byte.Zero, 1)!;
            // An item missing from the catalogue, or one without a value, counts as 0.
            var value = inventory.GetItem(kinds[index])?.ItemValue ?? 0;
            cards.SetupItemInfoView(card, new InventoryItemData(item, new InventoryLocationDto(InventorySlotType.Container, Vector2Byte.Zero)), false, value);
            var icon = card.CommonInfo!.Icon!;
            // The name comes from the card's class, so kinds shown by the same class share it. The
            // icon variable belongs to one pass of the loop, so each function keeps its own card's
            // icon.
            Add("Cards/" + card.GetType().Name, icon.SceneObject, () => icon.Sprite);
        }
    }

    private void FillRewards(SceneObject stage, IResolver resolver)
    {
        var inventory = resolver.Resolve<InventoryRepository>();
        var loot = resolver.Resolve<LootRepository>();
        var rewards = resolver.Resolve<UIRewardService>();
        var rifle = inventory.ShotWeapons.First(w => w.Name == ShotWeaponName.AKM && w.Tier == Tier.Rare)!.Id;
        // The loot box is the first with an icon name, as the gallery needs an icon to show. The
        // loot drop is the one with the smallest key, so the choice does not hang on the
        // dictionary's order.
        IRewardItem[] kinds =
        [
            new RewardItem(ItemType.Gold, 1500), new RewardItem(ItemType.Gem, 50), new RewardItem(ItemType.Exp, 200), new RewardItem(ItemType.TimeCapsule, 1),
            new RewardItem(ItemType.Reputation, 10), new InventoryRewardItem(InventoryItemId.CommonRifleAmmo, 30),
            new ShotWeaponRewardItem(rifle, 1, [], AmmoName.CommonRifleAmmo, 30),
            new LootBoxRewardItem(loot.Data!.LootBoxes!.Values.First(b => !string.IsNullOrEmpty(b.IconName))!.Id, 1),
            new LootDropRewardItem(loot.Data.LootDrop!.Keys.Min(), 1),
        ];
        for (var index = 0; index < kinds.Length; index++)
        {
            // Nine rewards make rows of 5 and 4, at -530 and -700, above the prices at -990.
            var obj = ViewParts.Place(stage, "Reward" + index, TopLeft, new Vector2(40 + (index % 5 * 130), -530 - (index / 5 * 170)), RewardViewBuilder.CellSize);
            var rect = obj.GetRectTransform()!;
            (rect.Pivot, rect.LocalScale) = (TopLeft, new Vector3(RewardScale, RewardScale, 1));
            var cell = RewardViewBuilder.FillCell(obj);
            rewards.Setup(cell, kinds[index], out _);
            var icon = UIRewardItem.Parts.Of(cell).Icon!;
            // Several entries are plain RewardItem objects, so the type is added to tell them
            // apart, as in "RewardItem.Gold".
            Add("Rewards/" + kinds[index].GetType().Name + "." + kinds[index].Type, icon.SceneObject, () => icon.Sprite);
        }
    }

    private void FillCosts(SceneObject stage, IResolver resolver)
    {
        var costs = resolver.Resolve<UICostService>();
        var gold = resolver.Resolve<Kestrin.Backend.Repositories.UserRepository>().User?.Gold ?? 0;
        // One price within the user's gold and one beyond it: 1000 gold gives 500 and 5100. The
        // added 100 keeps the second out of reach at 0 gold too, where the prices are 0 and 100.
        int[] prices = [gold / 2, (gold * 5) + 100];
        for (var index = 0; index < prices.Length; index++)
        {
            var cost = UICostBuilder.Build(stage, TopLeft, new Vector2(120 + (index * 300), -990));
            costs.Setup(cost, new Cost([new CostItem(ItemType.Gold, prices[index])]));
            var icon = cost.Icon!;

            // The price widget sizes its icon natively; the generated icons are large, so the gallery keeps them small.
            icon.RectTransform.SizeDelta = new Vector2(48, 48);
            Add("Costs/" + (index == 0 ? "Affordable" : "TooDear"), icon.SceneObject, () => icon.Sprite);
        }
    }

    // A blueprint of the rifle rounds joins the loaded catalogue, so its template shows what a blueprint cell looks like.
    private static void AddDemoBlueprint(InventoryRepository inventory)
    {
        var data = inventory.Data!;
        // Works on a copy, so the loaded dictionary is not changed in place. Assigning by key
        // replaces an earlier demo entry, where Add would throw on a second run.
        var items = data.Items!.ToDictionary(p => p.Key, p => p.Value);
        items[DemoBlueprint] = new InventoryBlueprint(DemoBlueprint, new Vector2Byte(1, 1), Tier.Rare, 10, 5, InventoryItemId.CommonRifleAmmo);
        // SetData takes a whole Inventory, so the other parts are carried over unchanged; a part
        // left out here would be lost to whoever reads the repository next.
        inventory.SetData(new Inventory(data.Common, items, data.ContainerTabGrids, data.ArmorDurability, data.WeaponDurability, data.AttachmentCommon));
    }
}
