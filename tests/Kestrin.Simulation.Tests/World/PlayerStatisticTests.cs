/*
 * Tests the statistics and quest progress that players gather from kills, damage, running and
 * opened loot. StatisticWorld supplies the players, the systems and a log. A test queues its
 * deaths, hits or signals in Run, then reads the PlayerStatistic component through a pointer and
 * compares the lines in Log. Quests advance only once RefreshDailyQuests has set them on a player,
 * so the quest tests call it first, and several clear the log afterwards to leave out the lines it
 * wrote.
 */
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using ShotWeaponName = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Inventory;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Signals;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;

namespace Kestrin.Simulation.Tests.World;

public sealed unsafe class PlayerStatisticTests
{
    // Each step "killer>corpse@seconds" waits that long, then kills; the expected achievements in order.
    [Theory]
    [InlineData("0>1@0 2>1@1", "0:FirstBlood 2:Kill")]
    [InlineData("2>1@0 0>1@1 0>2@5 0>1@5", "2:FirstBlood 0:Kill 0:DoubleKill 0:TripleKill")]
    [InlineData("2>1@0 0>1@1 0>1@9", "2:FirstBlood 0:Kill 0:Kill")]
    [InlineData("2>1@0 0>1@1 0>1@1 0>1@1 0>1@1 0>1@1 0>1@1 0>1@1 0>1@1 0>1@1 0>1@1", "2:FirstBlood 0:Kill 0:DoubleKill 0:TripleKill 0:MegaKill 0:KillingSpree 0:Rampage 0:Dominating 0:Unstoppable 0:Godlike 0:Kill")]
    [InlineData("1>0@0 0>1@11", "1:FirstBlood 0:Kill 0:Revenge")]
    [InlineData("1>0@0 0>1@13", "1:FirstBlood 0:Kill")]
    [InlineData("1>0@0 0>1@12", "1:FirstBlood 0:Kill")]
    [InlineData("0>0@0 1>2@1", "1:FirstBlood")]
    public void KillsEarnStreakFirstBloodAndRevengeAchievements(string steps, string expected)
    {
        // The first kill of the battle earns FirstBlood in place of Kill, and a self-kill doesn't
        // use it up. Gaps of 5 seconds keep the streak going, while 9 seconds after a single kill
        // end it. The ninth quick kill is Godlike, and the tenth falls back to a plain Kill.
        // Revenge comes on top of Kill and still counts 11 seconds after the death, but no longer
        // at 12.
        using var world = new StatisticWorld();
        foreach (var step in steps.Split(' '))
        {
            // Killer and corpse are one digit at fixed places, so "0>1@11" gives 0, 1 and a wait
            // of 11; only the seconds may have more digits.
            var killer = step[0] - '0';
            var corpse = step[2] - '0';
            world.Wait(int.Parse(step[4..], System.Globalization.CultureInfo.InvariantCulture));
            world.Run(frame => StatisticWorld.Die(frame, corpse, killer));
        }

        // Cuts at the first colon and drops the character after it, which leaves entries such as
        // "0:FirstBlood" with their own colon intact.
        Assert.Equal(expected, string.Join(' ', world.Log.Select(line => line[(line.IndexOf(':', StringComparison.Ordinal) + 2)..])));
    }

    [Fact]
    public void StreaksSetTheirWindowAndDeathsCountForTheCorpseAlone()
    {
        using var world = new StatisticWorld();
        world.Run(frame => StatisticWorld.Die(frame, 1, 0));
        world.Run(frame => StatisticWorld.Die(frame, 2, 0));
        // The kill comes before the statistic's update, which already counts the window down by one tick.
        var tick = world.Frame.DeltaTime;
        // The window grows with the streak: 8 seconds after the second kill, 10 after the third,
        // as checked below.
        Assert.Equal((2, FP.FromInt(8) - tick), (world.Statistic(0)->KillsInARow, world.Statistic(0)->KillsInARowTimeout));
        world.Run(frame => StatisticWorld.Die(frame, 1, 0));
        Assert.Equal((3, FP.FromInt(10) - tick), (world.Statistic(0)->KillsInARow, world.Statistic(0)->KillsInARowTimeout));
        Assert.Equal(3, world.Statistic(0)->GetKillCount(world.Frame));
        // Kills are stored by the type of the corpse, as short values, and the two deaths of
        // player 1 both count.
        Assert.Equal((short)3, world.Statistic(0)->GetKills(world.Frame)[CharacterType.Male]);

        // A self-kill is a death and ends the streak, and no kill is counted.
        world.Run(frame => StatisticWorld.Die(frame, 0, 0));
        var self = world.Statistic(0);
        Assert.Equal((3, 1, 0, FP.Zero), (self->GetKillCount(world.Frame), self->Deaths, self->KillsInARow, self->KillsInARowTimeout));
        // The killer is remembered as the one to take revenge on, even when it is the corpse
        // itself.
        Assert.Equal(world.PlayerEntity(0), self->RevengePlayer);
        Assert.Equal((DeathStatisticType.Character, DamageCreatorType.Pvp), (self->DeathStatistic.Type, self->DeathStatistic.LastDamageCreator.DamageCreatorType));
        // Player 1 died in the first and third steps; the self-kill added nothing to it.
        Assert.Equal(2, world.Statistic(1)->Deaths);
    }

    [Fact]
    public void KillsInPredictedFramesOrOutsideTheBattleAreNotCounted()
    {
        using var world = new StatisticWorld();
        using var predicted = SimFixture.NewFrame();
        var killer = StatisticWorld.AddPlayer(predicted, 0);
        var corpse = StatisticWorld.AddPlayer(predicted, 1);
        var battle = predicted.Create();
        // The battle is in its counting state, so the missing verification is the only reason left
        // for the zeros below.
        predicted.Add(battle, new Battle { State = BattleState.Battle });
        Assert.False(predicted.IsVerified);
        // The world doesn't run this frame, so the handler is called directly.
        world.Statistics.OnDied(predicted, predicted.GetPointer<Player>(corpse)->Character, corpse, predicted.GetPointer<Player>(killer)->Character, killer, null);
        Assert.Equal((0, 0), (predicted.GetPointer<PlayerStatistic>(killer)->GetKillCount(predicted), predicted.GetPointer<PlayerStatistic>(corpse)->Deaths));

        // The state changes in a tick of its own, so that the death in the next tick already finds
        // the battle over.
        world.Run(frame => frame.GetSingleton<Battle>().State = BattleState.TimeOver);
        world.Run(frame => StatisticWorld.Die(frame, 1, 0));
        Assert.Equal((0, 0), (world.Statistic(0)->GetKillCount(world.Frame), world.Statistic(1)->Deaths));
    }

    [Fact]
    public void DamageCountsDealtByWeaponAndReceivedAndAdvancesBothDamageQuests()
    {
        using var world = new StatisticWorld();
        world.Run(frame => world.Quests.RefreshDailyQuests(frame, world.Player(0), FixtureQuests.All));
        world.Log.Clear();
        var gun = default(ShotWeapon);
        gun.Entity = world.Character(0);
        // Damage dealt from Shot1 is booked under this gun's name, so the weapon must be on the
        // character before the hits.
        gun.NameId = (byte)ShotWeaponName.Glock;
        world.Frame.Add(world.Character(0), gun);

        world.Run(frame =>
        {
            StatisticWorld.Hit(frame, world.Character(1), 0, 120, WeaponSlot.Shot1);
            StatisticWorld.Hit(frame, world.Character(1), 0, 50, WeaponSlot.Melee);
            // Player 0 hits its own character: the 7 counts as received but not as dealt, which is
            // why the Glock stays at 120 and the total at 120 + 50 = 170.
            StatisticWorld.Hit(frame, world.Character(0), 0, 7, WeaponSlot.Shot1);
        });

        // A quest's score stops at its requirement.
        var dealer = world.Statistic(0);
        Assert.Equal(120, dealer->GetShotWeaponsDamageDealt(world.Frame)[ShotWeaponName.Glock]);
        Assert.Equal((50, 170, 7), (dealer->OtherDamageDealt, dealer->GetTotalDamageDealt(world.Frame), dealer->HealthDamageReceived));
        Assert.Equal(170, world.Statistic(1)->HealthDamageReceived);
        // The first hit moves both quests and completes Damage100 at 100, so the second hit writes
        // a line for Damage300 alone.
        Assert.Equal(
            [$"{FixtureQuests.Damage100}=100", $"{FixtureQuests.Damage300}=120", $"{FixtureQuests.Damage300}=170"],
            world.Log.Select(line => line[(line.IndexOf("quest ", StringComparison.Ordinal) + 6)..]));
    }

    // The distance run reaches its quest on every tenth frame only, with the distance of that frame.
    [Fact]
    public void RunDistanceReachesItsQuestOnEveryTenthFrame()
    {
        using var world = new StatisticWorld();
        world.Run(frame => world.Quests.RefreshDailyQuests(frame, world.Player(0), [FixtureQuests.Running]));
        var updates = new List<(int Frame, int Score)>();
        var score = 0;
        for (var step = 1; step <= 25; step++)
        {
            // The frame number serves as the distance, so the score reveals which frame's value
            // was taken over.
            world.Run(frame => world.Quests.OnRunDistanceChanged(frame, world.Player(0), frame.Number));
            var now = world.Statistic(0)->GetQuestProgress(world.Frame)[FixtureQuests.Running];
            // Only changes are recorded. Any 25 frames in a row hold at least two multiples of
            // ten, so the list can't stay empty if the quest advances.
            if (now != score)
            {
                updates.Add((world.Frame.Number, now));
                score = now;
            }
        }

        Assert.NotEmpty(updates);
        Assert.All(updates, u => Assert.Equal((0, u.Frame), (u.Frame % 10, u.Score)));
    }

    [Fact]
    public void LootCountsFirstOpeningsOnceAndAdvancesContainerAirdropAndLockedQuests()
    {
        using var world = new StatisticWorld();
        world.Run(frame => world.Quests.RefreshDailyQuests(frame, world.Player(0), FixtureQuests.All));
        world.Log.Clear();
        var crate = world.Frame.Create();
        // The two loot entities keep their box id in different components, LootBox for the crate
        // and InventoryContainerDrop for the airdrop, and the statistic must find both.
        world.Frame.Add(crate, new LootBox { Id = FixtureLoot.Crate.Id });
        var airdrop = world.Frame.Create();
        world.Frame.Add(airdrop, new InventoryContainerDrop { DropViewType = DropViewType.Airdrop, LootBoxId = FixtureLoot.AirdropCrate.Id });

        world.Run(frame =>
        {
            var character = frame.GetPointer<Character>(world.Character(0));
            // The second opening of the crate isn't a first one and must leave no trace in the
            // counts or the quests.
            foreach (var (loot, first) in new[] { (crate, true), (crate, false), (airdrop, true) })
            {
                foreach (var receiver in frame.Signal<ISignalLootOpened>())
                {
                    receiver.OnLootOpened(frame, character, loot, first);
                }
            }
        });

        var opened = world.Statistic(0)->GetOpenedLootBoxes(world.Frame);
        Assert.Equal(new Dictionary<int, short> { [FixtureLoot.Crate.Id] = 1, [FixtureLoot.AirdropCrate.Id] = 1 }, opened);
        // The airdrop alone moves three quests: it is the second container, an airdrop and a
        // locked box.
        Assert.Equal(
            [$"{FixtureQuests.Containers}=1", $"{FixtureQuests.Containers}=2", $"{FixtureQuests.Airdrops}=1", $"{FixtureQuests.LockedBoxes}=1"],
            world.Log.Select(line => line[(line.IndexOf("quest ", StringComparison.Ordinal) + 6)..]));
    }

    [Fact]
    public void QuestsAreSetOnceAndARefreshWithoutAStatisticIsLogged()
    {
        using var world = new StatisticWorld();
        // No quest has the id 999: it is reported to the logger and skipped, and the quests on
        // either side of it are still set.
        world.Run(frame => world.Quests.RefreshDailyQuests(frame, world.Player(0), [FixtureQuests.Kills, 999, FixtureQuests.Damage100]));
        var count = world.Log.Count;
        world.Run(frame => world.Quests.RefreshDailyQuests(frame, world.Player(0), FixtureQuests.All));

        Assert.Equal(new Dictionary<short, int> { [FixtureQuests.Kills] = 0, [FixtureQuests.Damage100] = 0 }, world.Statistic(0)->GetQuestProgress(world.Frame));
        // One log line is written for each quest that was set. The second refresh finds quests in
        // place, so it adds neither entries nor lines, even though its list is longer.
        Assert.Equal(2, count);
        Assert.Equal(count, world.Log.Count);
        Assert.Contains(world.World.Logger.Lines, line => line.Contains("999", StringComparison.Ordinal));

        // Without the component there is nowhere to store quests, so the refresh must end with a
        // log line.
        world.Frame.Remove<PlayerStatistic>(world.PlayerEntity(2));
        world.Run(frame => world.Quests.RefreshDailyQuests(frame, world.Player(2), FixtureQuests.All));
        Assert.Contains("PlayerQuestSystem Trying to RefreshDailyQuests without PlayerStatistic", world.World.Logger.Lines);
    }

    [Fact]
    public void KillQuestsFollowTheKillCountAndTheGunModelInTheSlot()
    {
        using var world = new StatisticWorld();
        world.Run(frame => world.Quests.RefreshDailyQuests(frame, world.Player(0), FixtureQuests.All));
        var pistol = new InventoryItem(world.Frame, new InventoryShotWeaponDto(world.Frame, FixtureCatalogue.Pistol, 0, 0, false, 100, 100, 0, FixtureCatalogue.CommonAmmoName, 0, null));
        // The gun model is found through the equipment slot that matches the weapon slot of the
        // kill, so the pistol has to be equipped before the first death.
        world.Player(0)->CharacterEquipment.SetItem(world.Frame, InventorySlotType.ShotWeapon1, pistol);
        world.Log.Clear();

        // Shot1 holds the pistol, Shot2 nothing, and a grenade in hand leaves no active weapon slot.
        world.Run(frame => StatisticWorld.Die(frame, 1, 0, WeaponSlot.Shot1));
        world.Run(frame => StatisticWorld.Die(frame, 1, 0, WeaponSlot.Shot2));
        world.Run(frame => StatisticWorld.Die(frame, 1, 0));

        // Kill achievements are written to the same log, so the lines are filtered before the
        // quest part is cut out. Only the Shot1 kill advances PistolKills, while the kill count
        // rises with all three.
        Assert.Equal(
            [$"{FixtureQuests.Kills}=1", $"{FixtureQuests.PistolKills}=1", $"{FixtureQuests.Kills}=2", $"{FixtureQuests.Kills}=3"],
            world.Log.Where(line => line.Contains("quest", StringComparison.Ordinal)).Select(line => line[(line.IndexOf("quest ", StringComparison.Ordinal) + 6)..]));
        var death = world.Statistic(1)->DeathStatistic.LastDamageCreator;
        // The last death had no weapon slot, so its creator is still a player but the weapon is
        // empty.
        Assert.Equal((DamageCreatorType.Pvp, true), (death.DamageCreatorType, death.InventoryWeapon.IsNone));
    }

    [Fact]
    public void DamageCreatorsAreCharactersOfPlayersOrMonstersOrOther()
    {
        using var world = new StatisticWorld();
        var pistol = new InventoryItem(world.Frame, new InventoryShotWeaponDto(world.Frame, FixtureCatalogue.Pistol, 0, 0, false, 100, 100, 0, FixtureCatalogue.CommonAmmoName, 0, null));
        world.Player(0)->CharacterEquipment.SetItem(world.Frame, InventorySlotType.ShotWeapon2, pistol);
        // The first lookup below passes WeaponSlot.None, and then the character's active slot
        // decides; with Shot2 active it must find the pistol.
        world.Frame.GetPointer<Character>(world.Character(0))->ActiveWeapon.Slot = WeaponSlot.Shot2;
        var monster = world.Frame.Create();
        world.Frame.Add(monster, new Character(monster, EntityRef.None, CharacterType.MeleeMonster, 1, default, default));

        var player = world.Statistics.GetDamageCreatorStatistic(world.Frame, world.Character(0), WeaponSlot.None);
        Assert.Equal((DamageCreatorType.Pvp, FixtureCatalogue.Pistol), (player.DamageCreatorType, player.InventoryWeapon.Id));
        var pve = world.Statistics.GetDamageCreatorStatistic(world.Frame, monster, WeaponSlot.Shot1);
        // The creator counts as a monster by its character type, and a monster has no player
        // equipment to look up, so Shot1 yields no weapon.
        Assert.Equal((DamageCreatorType.Pve, (short)CharacterType.MeleeMonster, true), (pve.DamageCreatorType, pve.CharacterTypeId, pve.InventoryWeapon.IsNone));
        // A player's own entity is not its character, so it falls under Other even though a player
        // stands behind it.
        Assert.Equal(DamageCreatorType.Other, world.Statistics.GetDamageCreatorStatistic(world.Frame, world.PlayerEntity(1), WeaponSlot.Shot1).DamageCreatorType);
    }
}
