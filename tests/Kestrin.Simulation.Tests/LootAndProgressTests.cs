/*
 * Tests the small state holders behind looting and player progress: the unlock countdown, a newly
 * made loot box, and the level tables for weapons, mastery and skills. The countdown loses
 * frame.DeltaTime on each TryCompleteUnlock call, so its tests set that step first and then count
 * calls. The level tables live in frame memory: Initialize has to come before Apply, and lookups
 * take the same frame.
 */
using SceneLootBoxType = Kestrin.GameBalance.Data.Gameplay.Loots.SceneLootBoxType;
using Kestrin.GameBalance.Data.Gameplay.Skills;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Progress;

namespace Kestrin.Simulation.Tests;

public sealed class LootAndProgressTests
{
    [Fact]
    public void UnlockRunsOutOnTheTickReachingZero()
    {
        using var frame = SimFixture.NewFrame();
        // Half a second per call turns the two-second unlock below into exactly four calls.
        frame.DeltaTime = FP.Half;
        var loot = frame.Create();
        var interaction = new LootInteraction();
        Assert.False(interaction.TryCompleteUnlock(frame, loot));

        // Pointing at no loot while none is held changes nothing, so an unlock set up first still runs.
        interaction.Setup(FP.FromInt(2), (InventoryItemId)77);
        interaction.SetEntity(EntityRef.None);
        interaction.SetEntity(loot);
        Assert.Equal((true, (InventoryItemId)77), (interaction.IsUnlocking, interaction.KeyId));
        // The remaining time goes 1.5, 1, 0.5, 0, so the fourth call reports completion. The fifth
        // returns false: completion is reported once, and callers must act on that call.
        var results = Enumerable.Range(0, 5).Select(_ => interaction.TryCompleteUnlock(frame, EntityRef.None)).ToArray();
        Assert.Equal([false, false, false, true, false], results);

        interaction.Setup(FP.FromInt(2), (InventoryItemId)77);
        interaction.IsOpened = true;
        // Cancel stops the countdown but keeps the loot, the key and the opened flag.
        interaction.Cancel();
        Assert.False(interaction.IsUnlocking);
        Assert.Equal((loot, (InventoryItemId)77, true), (interaction.Entity, interaction.KeyId, (bool)interaction.IsOpened));

        // Now a loot is held, so switching to none is a real change and clears the key.
        // StartDuration keeps its old 2 and says nothing about a running unlock.
        interaction.SetEntity(EntityRef.None);
        Assert.Equal((InventoryItemId)0, interaction.KeyId);
        Assert.Equal(FP.FromInt(2), interaction.StartDuration);
    }

    [Fact]
    public void NewLootBoxHasAnEmptyContainer()
    {
        using var frame = SimFixture.NewFrame();
        var box = new LootBox(frame, 5, 3, SceneLootBoxType.Green);
        Assert.Equal((5, 3, SceneLootBoxType.Green, false), (box.Id, box.ColliderIndex, box.ViewType, (bool)box.IsGenerated));
        // The item list is not allocated at this point, so a new box takes no list memory in the
        // frame.
        Assert.True(box.Container.IsNone && box.Container.ItemsPtr.IsNone && box.OccupiedEntity == EntityRef.None);
    }

    [Fact]
    public void ApplyReplacesLevelsAndLookupsUseNames()
    {
        using var frame = SimFixture.NewFrame();
        var armory = default(Armory);
        armory.Initialize(frame);
        armory.Apply(frame, new SerializableArmory { ShotWeapons = [new(1, 3), new(2, 4)] });
        // Apply replaces the table instead of merging: weapon 1 is gone and reads as level 0.
        // Weapon 2 is listed twice, and the later entry, 6, wins over 5.
        armory.Apply(frame, new SerializableArmory { ShotWeapons = [new(2, 5), new(2, 6)] });
        Assert.Equal(0, armory.GetLevel(frame, (ShotWeaponName)1));
        Assert.Equal(6, armory.GetLevel(frame, (ShotWeaponName)2));

        var mastery = default(WeaponMastery);
        mastery.Initialize(frame);
        mastery.Apply(frame, new SerializableWeaponMastery { ShotWeapons = [new(7, 2)] });
        Assert.Equal(2, mastery.GetLevel(frame, (ShotWeaponName)7));

        var skills = default(SkillTree);
        skills.Initialize(frame);
        skills.Apply(frame, new SerializableCharacterSkillTree { Skills = [new(1, 0), new(2, 3)] });
        // A skill stored at level 0 counts as not owned, yet it stays in the list, which is why
        // the count below is 2.
        Assert.False(skills.HasSkill(frame, (CharacterSkillType)1, out var none));
        Assert.True(skills.HasSkill(frame, (CharacterSkillType)2, out var level));
        Assert.Equal((0, 3), (none, level));
        Assert.Equal(2, skills.GetSkills(frame).Count);
    }
}
