/*
 * Sends one heavily filled Response through the Codec and back, to show that the formatters for
 * the envelope and its nested objects agree on reading and writing. Full builds the envelope in
 * two steps, first the constructor and then the Add methods, and the test writes it, reads it and
 * writes the result again. Equal bytes stand in for a deep comparison of the object graph. Asserts
 * on chosen values and concrete types then check what the bytes alone do not show.
 */
using Kestrin.Backend.Core.Storage.Entities.Mailbox;
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Battle;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Mailbox;
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Armories;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Common.Objects.Users.Login;
using Kestrin.Backend.Shared.Common.Objects.Users.Shops;
using Kestrin.Backend.Shared.Common.Objects.Users.Skills;
using Kestrin.Backend.Shared.Common.Objects.Users.WeaponMastery;
using Kestrin.Backend.Shared.Tests.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Tests.Envelope;

public sealed class FullResponseRoundTripTests
{
    [Fact]
    public void EnvelopeWithEverySlice_ReadsBackToTheSameBytes()
    {
        var envelope = Full();

        var bytes = Codec.Write(envelope);
        var read = Codec.Read<Response>(bytes);

        // The second write must reproduce the first, so anything the reader drops or alters shows
        // up as a difference in hex without the data objects needing value equality.
        Assert.Equal(Hex.Format(bytes), Codec.WriteHex(read));
        Assert.Equal(InventoryEquipResult.Swapped, read.EquipResult);
        Assert.Equal("b", read.AbTest);
        var stashItems = read.Inventory!.Stash.Items;
        // The stash list holds items of different kinds, so each must come back as its own class;
        // a gun read as a plain item would lose its attachments.
        Assert.IsType<InventoryShotWeaponDto>(stashItems[0]);
        Assert.IsType<InventoryContainerDto>(stashItems[1]);
        var equipment = read.CharacterContainer!.GetActiveCharacter(true)!.Equipment!;
        Assert.IsType<InventorySafePocketsDto>(equipment.Slots[InventorySlotType.SafePockets]);
        // One error went in and one comes out, so adding mailbox items and a reward in Full
        // records no further errors.
        Assert.Equal([ResponseError.RewardEvictedToMailbox], read.Errors);
        // The count includes the MailboxItemDto built with no arguments, so an item with nothing
        // set must also survive the trip.
        Assert.Equal(2, read.MailboxItems!.Count);
        // The gun has two slots but only the sight is fitted, so one attachment is expected and
        // the empty stock slot adds none.
        Assert.Equal([(ShotWeaponAttachmentName)120], equipment.GetShotWeapon1()!.GetAttachments());
    }

    private static Response Full()
    {
        var noon = Objects.Noon;
        var gun = Objects.Gun(ShotWeaponAttachmentType.Sight, ShotWeaponAttachmentType.Stock);
        // Filling one slot and leaving the other empty puts both cases into the written map.
        gun.AttachmentSlots![ShotWeaponAttachmentType.Sight] = (ShotWeaponAttachmentName)120;
        // The nulls are equipment slots left empty, so the trip covers empty slots beside filled
        // ones.
        var equipment = new CharacterEquipmentDto(
            Objects.Container(Objects.Grenade(3)), gun, null, null, Objects.Armor(), null, null,
            Objects.Container(), new InventorySafePocketsDto(GameBalance.Data.MetaGame.Inventories.InventoryItemId.Pockets, noon, null));
        // This item carries a reward, a claim state and a container together, so the nested
        // formatters of a mailbox item run in a single write.
        var mail = new MailboxItemDto(
            "r", MailboxItemType.EvictedReward, noon, false, "hk", "ht", "bk", "bt",
            new RewardContainer([new Reward([new RewardItem(ItemType.Gem, 2)], RewardSource.NotSet, "s")]),
            new RewardClaimStateDto(new Dictionary<byte, IReadOnlyList<byte>> { [1] = [0] }),
            new MailboxContainerDto(RewardSource.MerchantItemSell, "m", [Objects.Armor()]));
        // The same quest state goes into the merchant and into the daily quest container, so its
        // values are written in two places.
        var quest = new DailyQuestStateDto(4, 2, true);
        // The arguments are positional, so each null must keep its place. The third one is the
        // reward container, left out on purpose because the gathered reward added below supplies
        // it. The stash nests a container in a container to exercise recursion.
        var envelope = new Response(
            noon,
            [ResponseError.RewardEvictedToMailbox],
            new UserDto(1, "n", false, true, true, 10, 20, 3, 40, 5, 2, 7),
            [new RestorableUserDto(2, "old")],
            null,
            [new PreviewMailboxItemDto("p", MailboxItemType.Default, noon, true, null, "h")],
            new CharacterContainerDto([new CharacterItemDto((CharacterType)1, equipment)], 0),
            [new LoginDataDto("id", LoginType.GooglePlay, true, "t")],
            new InventoryDto(Objects.Stash(Objects.Gun(ShotWeaponAttachmentType.Sight), Objects.Container(Objects.Container(Objects.Grenade())))),
            InventoryEquipResult.Swapped,
            new BattleStateDto(1, 2),
            new TrophyRoadProgressDto([1, 5]),
            null,
            new AdsRewardStateDto(noon, 1, 2),
            new TutorialStateDto([(TutorialStep)3, (TutorialStep)20706]),
            new VirtualPaymentDto(Guid.Parse("0f8fad5b-d9cb-469f-a165-70867728950e"), RewardSource.MerchantItemSell, "i", new Cost([new CostItem(ItemType.Gold, 5)]), "b", MerchantType.Trade),
            new TimeCapsuleStateDto(3, noon),
            new MerchantContainerDto(
                [new MerchantStateDto(MerchantType.Buyer, 2, Objects.Container(Objects.Armor()), 1, Objects.Container(), [quest])],
                noon,
                new Dictionary<ShotWeaponName, int> { [(ShotWeaponName)3] = 4 }),
            new DailyQuestContainerDto([quest], noon, false),
            new ArmoryStateDto(Objects.Container(Objects.Gun())),
            new ShopStateDto(
                new DailyShopStateDto(noon, [new BundleStateDto("d", true)], 1),
                new TriggerShopStateDto([new TriggerBundleStateDto("t", noon)])),
            new CharacterSkillTreeStateDto(new Dictionary<CharacterSkillType, byte> { [(CharacterSkillType)28] = 2 }),
            new WeaponMasteryStateDto([new WeaponMasteryLevelStateDto((ShotWeaponName)3, 2, 900)]),
            null,
            new SubscriptionStateDto(noon),
            "b");
        // Mailbox items are added after construction, separately from the preview items passed
        // above; the first one added also becomes the envelope's MailboxItem.
        envelope.AddMailboxItem(mail);
        envelope.AddMailboxItem(new MailboxItemDto());
        // With no container given, the write builds one from this gathered reward of 9 gold.
        envelope.AddReward(new Reward([new RewardItem(ItemType.Gold, 9)], RewardSource.NotSet, null));
        return envelope;
    }
}
