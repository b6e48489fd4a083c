/*
 * Exercises character skills at the points where they change a battle: knockouts, hits, exit
 * timers, reloads, last rounds and loot unlocks. A test builds a SkillWorld, gives a player skills
 * as pairs of skill and level, and triggers the effect by calling the skill service, adding a
 * component, landing a hit or calling the skill system's handler directly. Monsters have no skills
 * and serve as the control group that keeps the unscaled value. The expected numbers depend on the
 * percentages that the fixture's skill trees attach to the levels.
 */
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.Testing;
using Kestrin.Simulation.Characters;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Progress;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Events;
using Kestrin.Simulation.Tests.Fixture;
using Kestrin.Simulation.World;
using BalanceShotWeapon = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeapon;
using CharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using ShotWeapon = Kestrin.Simulation.Data.Weapons.ShotWeapon;
using ShotWeaponConfig = Kestrin.Simulation.Data.Weapons.ShotWeaponConfig;
using Skill = Kestrin.GameBalance.Data.Gameplay.Skills.CharacterSkillType;

namespace Kestrin.Simulation.Tests.Skills;

/// <summary>The skills that act on battle events, over the fixture's skill trees (see <see cref="FixtureSkills"/>).</summary>
public sealed unsafe class SkillTests
{
    private static readonly FPVector3 At = new(4, 0, 3);
    private static readonly FPVector3 Near = new(6, 0, 3);
    private static readonly FPVector3 North = new(0, 0, 1);
    private static readonly FP Hundred = 100;

    /// <summary>
    /// A percent of -1 stands for no draw at all, which differs from 0 %: FixtureSkills.Never is a
    /// real level, so the generator advances although the chance cannot succeed. Level 0 in these
    /// rows means that the player is not given the skill.
    /// </summary>
    [Theory]
    [InlineData("a monster", false, FixtureSkills.Always, -1)]
    [InlineData("a player without the skill", true, 0, -1)]
    [InlineData("0 %", true, FixtureSkills.Never, 0)]
    [InlineData("100 %", true, FixtureSkills.Always, 100)]
    [InlineData("50 %", true, FixtureSkills.Half, 50)]
    public void AChanceDrawsOnceInZeroToHundredOnlyForAPlayerWithTheSkill(string caseName, bool owned, byte level, int percent)
    {
        using var world = new SkillWorld();
        var character = owned ? world.Player(At, North, level == 0 ? [] : [(Skill.ExitZoneShotAvoidanceChance, level)]).Character : world.Monster(At, North);
        var frame = world.Frame;
        // The check relies on this copy advancing apart from the frame's generator, so that it
        // replays the same sequence from the same starting state.
        var copy = frame.RNG;
        var results = new List<bool>();
        var expected = new List<bool>();
        for (var i = 0; i < 40; i++)
        {
            results.Add(world.Service.TryApplyChance(frame, world.Character(character), Skill.ExitZoneShotAvoidanceChance));
            // The && stops before Next when percent is -1, so the copy stays where it was.
            // Otherwise one number is drawn and the chance succeeds if it lies below the percent:
            // at 50, a draw of 49.9 succeeds and a draw of 50 does not.
            expected.Add(percent >= 0 && copy.Next(FP.Zero, Hundred) < percent);
        }

        Assert.True(expected.SequenceEqual(results), caseName);
        // One more draw from each side agrees only if both have advanced equally far. The results
        // alone would not reveal a missing draw at 0 %, where the answer is false either way.
        Assert.True(copy.NextUInt() == frame.RNG.NextUInt(), $"{caseName}: the number of draws differs");
        if (percent == 50)
        {
            Assert.Equal([false, true], results.Distinct().Order());
        }
    }

    /// <summary>
    /// At level 1 the skill turns 30 into 45, so GetPercent yields the difference of 15. A level
    /// missing from the balance leaves the value alone, just as a missing skill does.
    /// </summary>
    [Theory]
    [InlineData("a player with the skill", true, 1, 45, 15)]
    [InlineData("a monster", false, 1, 30, 0)]
    [InlineData("a player without the skill", true, 0, 30, 0)]
    [InlineData("a player at a level the balance lacks", true, 7, 30, 0)]
    public void AFactorSkillScalesOnlyAPlayersValue(string caseName, bool owned, byte level, int applied, int change)
    {
        using var world = new SkillWorld();
        var entity = owned ? world.Player(At, North, level == 0 ? [] : [(Skill.KnockoutRestoreHealth, level)]).Character : world.Monster(At, North);
        var character = world.Character(entity);
        var frame = world.Frame;

        Assert.True(applied == world.Service.ApplySkill(frame, character, Skill.KnockoutRestoreHealth, 30), caseName);
        Assert.True(change == world.Service.GetPercent(frame, character, Skill.KnockoutRestoreHealth, 30), caseName);
        Assert.Equal(applied != 30, world.Service.TryApplySkill(frame, character, Skill.KnockoutRestoreHealth, FP.FromInt(30), out _));
        // Of these rows, only the level that the balance lacks is logged; having no skill is an
        // ordinary case and adds no such line.
        Assert.Equal(level == 7, world.Logger.Lines.Any(line => line.Contains("Skill level not found", StringComparison.Ordinal)));
    }

    [Fact]
    public void AKnockedOutPlayersSkillsShapeTheKnockoutBeforeItIsAnnouncedAndAMonsterKeepsTheSettings()
    {
        using var world = new SkillWorld();
        var started = new List<string>();
        world.World.Record<EventKnockoutStarted>(started, e => $"{e.Duration} {e.Health}");
        var player = world.Player(At, North, (Skill.KnockoutDuration, 1), (Skill.KnockoutMovementReduction, 1), (Skill.KnockoutRestoreHealth, 1)).Character;
        var monster = world.Monster(Near, North);

        world.Hit(EntityRef.None, EntityRef.None, player, 100);
        world.Hit(EntityRef.None, EntityRef.None, monster, 100);

        static (int, int, int, int) Shape(Knockout k) => (FPMath.RoundToInt(k.Duration), FPMath.RoundToInt(k.MovementReductionPercent), k.Health, k.MaxHealth);
        // Against the monster's plain settings the skills double the duration (3 to 6), halve the
        // slowdown (40 to 20) and raise the health by half (30 to 45).
        Assert.Equal((6, 20, 45, 45), Shape(world.Frame.Get<Knockout>(player)));
        Assert.Equal((3, 40, 30, 30), Shape(world.Frame.Get<Knockout>(monster)));
        // The event already carries 6 and 45, so the skills have to be applied before it is
        // raised; a later correction would leave its listeners with 3 and 30.
        Assert.Equal(["6 45", "3 30"], started);
    }

    /// <summary>
    /// The hit of 100 costs one of two slots. A successful chance returns it, leaving 2 slots and a
    /// maximum of 100; otherwise 1 slot and a maximum of 50 remain.
    /// </summary>
    [Theory]
    [InlineData("100 %", true, FixtureSkills.Always, 2)]
    [InlineData("0 %", true, FixtureSkills.Never, 1)]
    [InlineData("a monster", false, 0, 1)]
    public void ASuccessfulReviveChanceGivesBackTheHealthSlotJustLost(string caseName, bool owned, byte level, int slots)
    {
        using var world = new SkillWorld();
        var target = owned ? world.Player(At, North, level == 0 ? [] : [(Skill.KnockoutHealthSlotReviveChance, level)]).Character : world.Monster(At, North);
        world.Hit(EntityRef.None, EntityRef.None, target, 100);

        var health = world.Frame.Get<Health>(target);
        Assert.True((slots, slots * 50) == (health.Slots, health.MaxValue), $"{caseName}: {health.Slots} slots, {health.MaxValue} max");
        // Getting the slot back does not cancel the knockout.
        Assert.True(world.Frame.Has<Knockout>(target), caseName);
    }

    /// <summary>
    /// Builds by hand, in a frame that is not verified, a player whose revive chance is 100 % and a
    /// character that has lost a slot; the world only lends its skill system. Since the chance
    /// could not fail, a slot count still at 1 shows that the handler does nothing in an unverified
    /// frame, and the untouched generator shows that it does not draw either. A draw made only in
    /// prediction would shift the numbers that follow.
    /// </summary>
    [Fact]
    public void APredictedFrameNeverDrawsForALostSlot()
    {
        using var world = new SkillWorld();
        using var predicted = SimFixture.NewFrame();
        var playerEntity = predicted.Create();
        predicted.Add(playerEntity, new Player(playerEntity, PlayerRef.FromIndex(0)));
        var player = predicted.GetPointer<Player>(playerEntity);
        player->Initialize(predicted);
        player->SkillTree.Apply(predicted, new SerializableCharacterSkillTree { Skills = [new((byte)Skill.KnockoutHealthSlotReviveChance, FixtureSkills.Always)] });
        var character = predicted.Create();
        predicted.Add(character, new Character(character, playerEntity, CharacterType.Male, 1, default, default));
        predicted.Add(character, new Health(predicted, character, new HealthConfig(100, 2)) { Slots = 1 });
        var copy = predicted.RNG;

        Assert.False(predicted.IsVerified);
        world.Skills.OnHealthSlotRemoved(predicted, predicted.GetPointer<Health>(character));
        Assert.Equal(1, predicted.Get<Health>(character).Slots);
        Assert.True(copy.NextUInt() == predicted.RNG.NextUInt());
    }

    // Facings as (x, z) on the ground; the shooter's skill is ShotWeaponBackDamage × 1.2.
    public static TheoryData<string, int, int, int, int, bool, bool, WeaponSlot, int> BackHits => new()
    {
        { "from straight behind", 0, 1, 0, 1, true, true, WeaponSlot.Shot1, 60 },
        { "from behind at 45°", 0, 1, 1, 1, true, true, WeaponSlot.Shot2, 60 },
        { "from the side (dot 0)", 0, 1, 1, 0, true, true, WeaponSlot.Shot1, 50 },
        { "face to face", 0, 1, 0, -1, true, true, WeaponSlot.Shot1, 50 },
        { "a monster target, from behind", 0, 1, 0, 1, true, false, WeaponSlot.Shot1, 60 },
        { "a monster shooter, from behind", 0, 1, 0, 1, false, true, WeaponSlot.Shot1, 50 },
        { "a melee hit from behind", 0, 1, 0, 1, true, true, WeaponSlot.Melee, 50 },
    };

    /// <summary>
    /// The two facings decide, not the positions: shooter and target stand at the same two points
    /// in every row, and a positive dot product of the facings counts as behind. (0, 1) with (1, 1)
    /// gives 1 and scales 50 to 60, while (0, 1) with (1, 0) gives 0 and leaves 50.
    /// </summary>
    [Theory]
    [MemberData(nameof(BackHits))]
    public void AShotFromBehindIsScaledByTheShootersBackDamageSkill(string caseName, int sx, int sz, int tx, int tz, bool playerShooter, bool playerTarget, WeaponSlot slot, int damage)
    {
        using var world = new SkillWorld();
        var shooterFacing = new FPVector3(sx, 0, sz);
        var (shooter, owner) = playerShooter ? world.Player(At, shooterFacing, (Skill.ShotWeaponBackDamage, 1)) : (world.Monster(At, shooterFacing), EntityRef.None);
        // The gun component goes on the fighter's own entity, so one entity serves as both
        // character and weapon in the hit.
        world.Frame.Add(shooter, new ShotWeapon { Entity = shooter, Slot = WeaponSlot.Shot1, Name = ShotWeaponName.Glock });
        var targetFacing = new FPVector3(tx, 0, tz);
        var target = playerTarget ? world.Player(Near, targetFacing).Character : world.Monster(Near, targetFacing);

        // The slot in DamageInfo marks the hit as shot or melee, so the melee row stays at 50
        // although the shooter carries a gun.
        world.Hit(shooter, owner, target, 50, new DamageInfo { WeaponSlot = slot });
        Assert.True(100 - damage == world.World.HealthOf(target), $"{caseName}: health {world.World.HealthOf(target)}");
    }

    // The hit: 30 damage of which the armor (a worn helmet of 20) would take 50 %.
    public static TheoryData<string, string, byte, WeaponSlot, int, int> Avoidance => new()
    {
        { "extracting, 100 %", "extracting", FixtureSkills.Always, WeaponSlot.Shot1, 100, 20 },
        { "extracting, 0 %", "extracting", FixtureSkills.Never, WeaponSlot.Shot1, 85, 5 },
        { "unlocking loot, 100 %", "unlocking", FixtureSkills.Always, WeaponSlot.Shot2, 100, 20 },
        { "unlocking loot, 0 %", "unlocking", FixtureSkills.Never, WeaponSlot.Shot1, 85, 5 },
        { "doing neither, both skills at 100 %", "neither", FixtureSkills.Always, WeaponSlot.Shot1, 85, 5 },
        { "extracting, 100 %, a melee hit", "extracting", FixtureSkills.Always, WeaponSlot.Melee, 85, 5 },
    };

    /// <summary>
    /// Without avoidance the 30 damage is split in half: 15 from the health (100 to 85) and 15 from
    /// the helmet (20 to 5). An avoided shot leaves both at 100 and 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(Avoidance))]
    public void AnAvoidedShotIsNeverAppliedNorTouchesTheArmor(string caseName, string state, byte level, WeaponSlot slot, int health, int armor)
    {
        using var world = new SkillWorld();
        var (shooter, owner) = world.Player(Near, -North);
        world.Frame.Add(shooter, new ShotWeapon { Entity = shooter, Slot = WeaponSlot.Shot1, Name = ShotWeaponName.Glock });
        // Both skills get the same level, so the row for doing neither shows that the target must
        // also be extracting or unlocking; owning the skills is not enough.
        var (target, player) = world.Player(At, North, (Skill.ExitZoneShotAvoidanceChance, level), (Skill.InteractionShotAvoidanceChance, level));
        world.Helmet(target, player);
        var frame = world.Frame;
        if (state == "extracting")
        {
            frame.Add(target, new ExitTimer { RemainingTime = 5 });
        }
        else if (state == "unlocking")
        {
            // An active loot interaction with an entity and an unlock time of 2 counts as
            // unlocking; the default key means that none is used.
            var loot = &frame.GetPointer<CharacterInteraction>(target)->ActiveInteraction.Loot;
            loot->SetEntity(frame.Create());
            loot->Setup(2, default);
        }

        // The preparation may have written lines of its own. Once they are cleared, an empty log
        // shows that the avoided hit reported nothing.
        world.World.Log.Clear();
        world.Hit(shooter, owner, target, 30, new DamageInfo { WeaponSlot = slot, ArmorDamagePercent = 50 });

        Assert.True((health, armor) == (world.World.HealthOf(target), world.Frame.Get<Armor>(target).Health), $"{caseName}: {string.Join("|", world.World.Log)}");
        Assert.Equal(health == 100, world.World.Log.Count == 0);
        Assert.Equal(0, world.Frame.Count<Damage>());
    }

    [Fact]
    public void AnExtractingPlayersExitTimeIsScaledAndAMonstersKept()
    {
        using var world = new SkillWorld();
        var player = world.Player(At, North, (Skill.ExitZoneTime, 1)).Character;
        var monster = world.Monster(Near, North);
        // The skill acts at the moment ExitTimer is added, so the player must already have it: 4
        // becomes 2, while the monster's 4 stays.
        world.Frame.Add(player, new ExitTimer { RemainingTime = 4 });
        world.Frame.Add(monster, new ExitTimer { RemainingTime = 4 });
        Assert.Equal((FP.FromInt(2), FP.FromInt(4)), (world.Frame.Get<ExitTimer>(player).RemainingTime, world.Frame.Get<ExitTimer>(monster).RemainingTime));
    }

    // The gun's base reload in the balance is 2 s; this magazine's (with its attachments) is 3 s.
    [Theory]
    [InlineData("an empty magazine", true, true, 0, "2.6")]
    [InlineData("one round left", true, true, 1, "3")]
    [InlineData("no skill", true, false, 0, "3")]
    [InlineData("a monster", false, false, 0, "3")]
    public void AnEmptyMagazinesReloadIsShortenedByTheSkillsShareOfTheBaseReload(string caseName, bool owned, bool skilled, int ammo, string duration)
    {
        // The skill takes its share from this base of 2 s and not from the 3 s in the Reload: 20 %
        // of 2 is 0.4, and 3 - 0.4 = 2.6. A share of the 3 s would give 2.4.
        var pistol = new BalanceShotWeapon(WeaponClass.Shot, ShotWeaponName.Glock, ShotWeaponType.Pistol, ShotType.Raycast, AmmoType.PistolAmmo, FixtureWeapons.PistolConfig() with { ReloadDuration = 2 });
        using var world = new SkillWorld(weapons: new WeaponRepository([pistol], FixtureWeapons.Attachments(), new RecordingBalanceLogger()));
        var gun = owned ? world.Player(At, North, skilled ? [(Skill.EmptyMagazinesReloadTime, 1)] : []).Character : world.Monster(At, North);
        world.Frame.Add(gun, new ShotWeapon { Entity = gun, Slot = WeaponSlot.Shot1, Name = ShotWeaponName.Glock, Magazine = new Magazine { AmmoCount = ammo } });

        world.Frame.Add(gun, new Reload { Duration = 3 });
        var left = world.Frame.Get<Reload>(gun).Duration;
        // 2.6 has no exact binary fixed-point form, so a difference below a thousandth is allowed.
        Assert.True(FPMath.Abs(left - FP.Parse(duration)) < FP.FromFraction(1, 1000), $"{caseName}: {left}");
    }

    [Fact]
    public void OnlyTheShotOfTheLastRoundGetsTheBonusOnTheBaseDamage()
    {
        var shots = new ShotLog();
        using var world = new SkillWorld(s =>
        [
            shots,
            new ShotWeaponBurstSystem(),
            new ShotWeaponReloadSystem(s.ShotWeaponReloadService, s.InventoryShotWeaponService, s.CharacterWeaponService),
            new FireRateSystem(),
        ]);
        var player = world.Player(At, North, (Skill.LastAmmoDamage, 1)).Character;
        var monster = world.Monster(Near, North);
        foreach (var fighter in new[] { player, monster })
        {
            // The balance's pistol deals 10 (× 1.5 → +5); this gun's own configuration deals 12.
            world.Frame.Add(fighter, new ShotWeapon
            {
                Entity = fighter,
                Slot = WeaponSlot.Shot1,
                Name = ShotWeaponName.Glock,
                Direction = North,
                AimMagnitude = FP.One,
                Config = new ShotWeaponConfig { GunCount = 1, Damage = 12, Range = 10, BurstConfig = new BurstConfig { ShotBulletCount = 1 } },
                Magazine = new Magazine { Config = new MagazineConfig { Capacity = 3, ReloadDuration = 1 } },
            });
            world.Frame.GetPointer<ShotWeapon>(fighter)->Magazine.AmmoCount = 3; // a player's gun loads from its item when added
            world.Frame.Add(fighter, new Burst { Config = new BurstConfig { ShotBulletCount = 1 }, ShotCount = 3 });
        }

        world.Tick(4);
        // A shot is logged with its own round still in the magazine, so three shots read 3, 2 and
        // 1, and the last round is the line with 1. The lines are split by fighter, which makes
        // the interleaving of the two guns irrelevant.
        Assert.Equal(["player 3:12", "player 2:12", "player 1:17"], shots.Lines.Where(line => line.StartsWith("player", StringComparison.Ordinal)));
        Assert.Equal(["monster 3:12", "monster 2:12", "monster 1:12"], shots.Lines.Where(line => line.StartsWith("monster", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The unlock time of 2 is multiplied by 0.5 without a key and by 0.25 with one, giving 1 and
    /// 0.5. A successful immediate chance cuts it to MinUnlockTime, and a failed one falls back to
    /// the time skill, which gives 1 in its row. An immediate level of 0 means that this skill is
    /// not given.
    /// </summary>
    [Theory]
    [InlineData("no key: × 0.5", true, true, 0, 0, "1")]
    [InlineData("a key: × 0.25", true, true, 0, 7, "0.5")]
    [InlineData("opening at once, 100 %", true, true, FixtureSkills.Always, 7, "min")]
    [InlineData("opening at once, 0 %", true, true, FixtureSkills.Never, 0, "1")]
    [InlineData("no skills", true, false, 0, 0, "2")]
    [InlineData("a monster", false, false, 0, 0, "2")]
    public void ALootUnlockStartsAgainWithTheSkillsTimeAndTheSameKey(string caseName, bool owned, bool timeSkills, byte immediate, int key, string duration)
    {
        using var world = new SkillWorld();
        var skills = new List<(Skill, byte)>();
        if (timeSkills)
        {
            skills.AddRange([(Skill.LootBoxNoKeyOpenTime, 1), (Skill.LootBoxKeyOpenTime, 1)]);
        }

        if (immediate != 0)
        {
            skills.Add((Skill.LootBoxImmediateOpenChance, immediate));
        }

        var character = owned ? world.Player(At, North, [.. skills]).Character : world.Monster(At, North);
        var frame = world.Frame;
        var loot = &frame.GetPointer<CharacterInteraction>(character)->ActiveInteraction.Loot;
        loot->SetEntity(frame.Create());
        loot->Setup(2, (InventoryItemId)key);

        world.Skills.OnLootBoxOpenStart(frame, world.Character(character));
        var expected = duration == "min" ? LootInteraction.MinUnlockTime : FP.Parse(duration);
        // Duration and StartDuration must be equal because the unlock begins anew with the shorter
        // time; measured against an old start of 2, a duration of 1 would look half done. The key
        // has to survive the restart.
        Assert.True((expected, expected, key) == (loot->Duration, loot->StartDuration, loot->KeyIdInt), $"{caseName}: {loot->Duration} {loot->KeyIdInt}");
    }

    [Fact]
    public void ApplyingSkillsAndDrawingChancesAllocatesNothing()
    {
        using var world = new SkillWorld();
        var entity = world.Player(At, North, (Skill.ShotWeaponBackDamage, 1), (Skill.ExitZoneShotAvoidanceChance, FixtureSkills.Half)).Character;
        var character = world.Character(entity);
        var frame = world.Frame;
        var service = world.Service;
        void Use()
        {
            for (var i = 0; i < 50; i++)
            {
                service.ApplySkill(frame, character, Skill.ShotWeaponBackDamage, 50);
                service.GetPercent(frame, character, Skill.ShotWeaponBackDamage, FP.One);
                service.TryApplyChance(frame, character, Skill.ExitZoneShotAvoidanceChance);
            }
        }

        // A first run outside the measurement absorbs one-time allocations, such as those made
        // when code runs for the first time.
        Use();
        Assert.Equal(0, AllocationProbe.QuietestOfThree(1, _ => Use()));
    }

    /// <summary>Each shot as the handlers before it left it: whose, the magazine's rounds and the damage.</summary>
    private sealed class ShotLog : SystemSignalsOnly, ISignalOnComponentAdded<Shot>
    {
        public List<string> Lines { get; } = [];

        /// <summary>
        /// Weapon is the entity that carries the gun, which in this test is also the fighter, so
        /// its Character can be read from there. Having an owner is what tells the player from the
        /// monster.
        /// </summary>
        public void OnAdded(FrameBase frame, EntityRef entity, Shot* component)
        {
            var who = frame.Get<Character>(component->Weapon).HasOwner((Frame)frame) ? "player" : "monster";
            Lines.Add($"{who} {frame.Get<ShotWeapon>(component->Weapon).Magazine.AmmoCount}:{component->Damage}");
        }
    }
}
