/*
 * Checks how the user's state is turned into what a player brings into a battle. Receive feeds a
 * server response, made from the parts a test names, into the scope's repositories;
 * BattleCharacterService then derives the runtime player, the start equipment and the matchmaking
 * group from them. The response must therefore arrive before the service is asked. The
 * serialization test skips the repositories and hands a hand-built equipment straight to
 * BattleSerializationService.
 */
using Kestrin.Backend.Shared.Common.Enums;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Common.Objects.Users.Skills;
using Kestrin.Backend.Shared.Common.Objects.Users.WeaponMastery;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Numerics;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.BattleSession;

/// <summary>The start data a player sends, gathered from the user's state in the repositories.</summary>
public sealed class StartDataTests : IDisposable
{
    private readonly SessionScope _scope = new();

    private BattleCharacterService Characters => _scope.Get<BattleCharacterService>();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void AFreshUser_SendsNoArmoryOrMasteryLevels_AndNoCapsuleMeansSlotItemsAreLost()
    {
        var player = Characters.GetRuntimePlayer(BattleType.Kestrin);

        // Armory and mastery levels are left out when there is nothing to report, so the lists are
        // empty and not filled with default entries.
        Assert.Empty(player.Armory.ShotWeapons);
        Assert.Empty(player.WeaponMastery.ShotWeapons);
        Assert.False(player.CanSaveSlotItemsAfterDeath);
        Assert.Equal(Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType.Male, player.CharacterType);
    }

    [Fact]
    public void TheUsersRealLevels_AreSent_MasteryFromLevel2AndSkillsAsTheyStand()
    {
        // The Glock at mastery level 1 and the MP5 at level 3 are chosen to lie on either side of
        // the level from which mastery is sent.
        Receive(
            mastery: new WeaponMasteryStateDto([new(ShotWeaponName.Glock, 1, 10), new(ShotWeaponName.MP5, 3, 900)]),
            skills: new CharacterSkillTreeStateDto(new Dictionary<CharacterSkillType, byte> { [(CharacterSkillType)1] = 2, [(CharacterSkillType)3] = 1 }),
            timeCapsule: new TimeCapsuleStateDto(1, DateTime.MinValue));

        var player = Characters.GetRuntimePlayer(BattleType.Kestrin);

        // Only the MP5 is left: level 1 is dropped, so a weapon missing from the list stands for
        // level 1. Skills have no such cut, and skill 3 is sent at level 1.
        Assert.Equal([((byte)ShotWeaponName.MP5, (byte)3)], player.WeaponMastery.ShotWeapons.Select(w => (w.TypeId, w.Level)));
        Assert.Equal([((byte)1, (byte)2), ((byte)3, (byte)1)], player.SkillTree.Skills.Select(s => (s.NameId, s.Level)));
        // The received time capsule is what turns this on; the fresh user, who has none, gets
        // false.
        Assert.True(player.CanSaveSlotItemsAfterDeath);
    }

    /// <summary>
    /// 7 of 10 gives 0.7 and so 70. With no battles the result is 0 and nothing is divided by zero.
    /// 9 of 4 would be 225, but the rate is capped at 1.
    /// </summary>
    [Theory]
    [InlineData(10, 7, 70.0)]
    [InlineData(0, 0, 0.0)]
    [InlineData(4, 9, 100.0)] // more extractions than battles counts as every battle
    public void TheWinPercentage_IsTheExtractionRateTimes100(int battles, int extractions, double expected)
    {
        var user = User(1);
        user.TotalBattles = battles;
        user.Extractions = extractions;
        Receive(user: user);

        var win = Characters.GetRuntimePlayer(BattleType.Kestrin).WinPercentage;

        // The percentage is a fixed-point number, so its raw value is divided by the raw value of
        // one. Three decimals leave room for its rounding.
        Assert.Equal(expected, win.RawValue / (double)FP.OneRaw, 3);
    }

    [Fact]
    public void AnOnboardingBattle_SendsItsPrescribedLoadout_NotTheUsersOwn()
    {
        var own = Characters.GetUserEquipment()!;

        var onboarding = Characters.GetLocalPlayerStartEquipment(BattleType.Onboarding)!;

        // The user's own first weapon slot is empty, so the Glock below can only come from the
        // prescribed loadout.
        Assert.Null(own.GetShotWeapon1());
        Assert.Equal(InventoryItemId.CommonGlock, onboarding.GetShotWeapon1()!.Id);
        Assert.Equal(InventoryItemId.IronRiderHead, onboarding.GetHeadArmor()!.Id);
        // Other battles get the very object that GetUserEquipment returned, not a copy, so
        // changing the start equipment would change the user's own.
        Assert.Same(own, Characters.GetLocalPlayerStartEquipment(BattleType.Kestrin));
    }

    [Fact]
    public void EquipmentBecomesStartData_EmptySlotsAsId0_AttachmentsInTheMapsOrder()
    {
        // The order Sight, Stock, ExtMag matters: the attachments are expected in the order they
        // are added to this map.
        var gun = new InventoryShotWeaponDto(InventoryItemId.CommonGlock, new Vector2Byte(0, 0), false, 90, 100, 1, new Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName>
        {
            [ShotWeaponAttachmentType.Sight] = ShotWeaponAttachmentName.Glock_Sight2,
            [ShotWeaponAttachmentType.Stock] = ShotWeaponAttachmentName.Glock_Stock1,
            [ShotWeaponAttachmentType.ExtMag] = ShotWeaponAttachmentName.Glock_Mag1,
        }, AmmoName.CommonPistolAmmo, 12);
        var pockets = new InventoryContainerDto(InventoryItemId.Pockets, Vector2Byte.Zero, false, [new InventoryConsumableDto(InventoryItemId.Bandage, new Vector2Byte(1, 0), true, 3)]);
        // Only the first shot weapon and the pockets are filled; the null arguments are the empty
        // slots checked below.
        var equipment = new CharacterEquipmentDto(null, gun, null, null, null, null, null, pockets, null);

        var data = _scope.Get<BattleSerializationService>().GetSerializableEquipment(equipment);

        // An empty slot is still an object, with id 0 and an empty item list, so a reader tests
        // the id and not for null.
        Assert.Equal((0, 0), (data.Backpack.Id, data.Backpack.Items.Count));
        Assert.Equal((0, false, false), (data.ShotWeapon2.Id, data.ShotWeapon2.ShotWeapon.IsFilled, data.ShotWeapon2.MeleeWeapon.IsFilled));
        // Types travel as bytes and names as ints, so the expected enum values are cast to the
        // same widths before comparing.
        Assert.Equal(
            [((byte)ShotWeaponAttachmentType.Sight, (int)ShotWeaponAttachmentName.Glock_Sight2), ((byte)ShotWeaponAttachmentType.Stock, (int)ShotWeaponAttachmentName.Glock_Stock1), ((byte)ShotWeaponAttachmentType.ExtMag, (int)ShotWeaponAttachmentName.Glock_Mag1)],
            data.ShotWeapon1.ShotWeapon.Attachments);
        Assert.Equal((90, 100, 1, (int)AmmoName.CommonPistolAmmo, 12), (data.ShotWeapon1.ShotWeapon.Durability, data.ShotWeapon1.ShotWeapon.MaxDurability, data.ShotWeapon1.ShotWeapon.RepairCount, data.ShotWeapon1.ShotWeapon.AmmoNameId, data.ShotWeapon1.ShotWeapon.AmmoCount));
        var bandage = Assert.Single(data.Pockets.Items);
        // Each item has a part for every kind, and IsFilled tells which one counts. The bandage
        // carries its count of 3 in the consumable part and leaves the weapon part unfilled.
        Assert.Equal(((int)InventoryItemId.Bandage, (byte)1, true, 3, false), (bandage.Id, bandage.PositionX, bandage.IsRotated, bandage.Consumable.Count, bandage.ShotWeapon.IsFilled));
    }

    [Theory]
    [InlineData(CheatBlockType.None, "test-b", false)]
    [InlineData(CheatBlockType.DisableMatchmaking, null, true)]
    [InlineData(CheatBlockType.InfiniteMatchmaking, "test-b", true)]
    public void TheMatchmakingGroup_IsTheAbTest_OrANewOneForEachBattleOfABlockedAccount(CheatBlockType block, string? abTest, bool isFresh)
    {
        var user = new UserDto(1, "P1", false, false, true, 0, 0, 1, 0, 3, 0, 0, block);
        Receive(user: user, abTest: abTest);

        // Two calls in a row stand for two battles: a blocked account must get a different group
        // each time, any other the same one.
        var first = Characters.GetMatchmakingGroup();
        var second = Characters.GetMatchmakingGroup();

        Assert.Equal(isFresh, first != second);
        // A blocked account gets a generated group of 37 characters even when it has an AB test.
        // Otherwise the group is expected to be as long as the test's name, 6 for "test-b".
        Assert.Equal(isFresh ? 37 : abTest!.Length, first.Length);
        // Both blocks give fresh groups, but only InfiniteMatchmaking also sets this flag.
        Assert.Equal(block == CheatBlockType.InfiniteMatchmaking, Characters.IsInfiniteMatchmaking);
        // The numeric id 1 comes back as text, and the 3 passed to UserDto above is the battle
        // index.
        Assert.Equal(("1", 3), (Characters.UserId, Characters.BattleIndex));
    }

    /// <summary>
    /// Parts a test does not name are passed to Make as null.
    /// </summary>
    private void Receive(UserDto? user = null, WeaponMasteryStateDto? mastery = null, CharacterSkillTreeStateDto? skills = null, TimeCapsuleStateDto? timeCapsule = null, string? abTest = null) =>
        _scope.Meta.Receive(Make(user: user, mastery: mastery, skills: skills, timeCapsule: timeCapsule, abTest: abTest));
}
