/*
 * Checks when the attack nodes of a bot's behaviour tree let it aim, fire, strike, charge or take
 * up a weapon. The combat tests place a bot and an enemy in a FightArena, set the target by hand,
 * attach one node, think once and read the components left on the frame. The weapon tests use a
 * PlayerWorld instead and step a small branch through a node driver, because they compare the
 * active weapon slot after entering and after finishing it.
 */
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Mines;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Tests.Fighters;
using Kestrin.Simulation.Tests.Fixture;
using static Kestrin.Simulation.Tests.Bots.BotArena;
using AimComponent = Kestrin.Simulation.Data.Motion.Aim;
using AttackComponent = Kestrin.Simulation.Data.Weapons.Attack;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class AttackDecoratorTests
{
    // The gunner at (3, 0, 3) holds a target 4 away (or beyond the wall); its gun reaches 10.
    [Theory]
    [InlineData("fires", false, 10, false, true, true)]
    [InlineData("attacks disabled", true, 10, false, false, false)]
    [InlineData("empty magazine", false, 0, false, false, false)]
    [InlineData("behind the wall", false, 10, true, true, false)]
    public void AGunnerAimsAndFiresOnlyWithAmmoAndAClearLine(string situation, bool attackDisabled, int ammo, bool behindWall, bool aims, bool fires)
    {
        using var fight = new FightArena();
        // Both layouts keep the enemy 4 away, well inside the gun's reach of 10, so the wall alone
        // makes the difference.
        var bot = fight.Bot(behindWall ? new FPVector3(8, 0, 3) : new FPVector3(3, 0, 3));
        fight.Gun(bot, 10, ammo);
        var enemy = fight.Enemy(behindWall ? new FPVector3(12, 0, 3) : new FPVector3(3, 0, 7));
        // The target is written straight into memory and detection is left out, so the result
        // depends on the attack node and not on whether the bot noticed its enemy.
        fight.BotOf(bot)->Memory.TargetEnemy = enemy;
        fight.Attach(bot, nameof(BotAttack), withDetection: false);

        // The with expression changes a copy, so the arena's own parameters keep their value.
        fight.Think(bot, fight.Arena.User with { AttackDisabled = attackDisabled });
        var frame = fight.Frame;
        Assert.True(aims == frame.Has<AimComponent>(bot), situation);
        Assert.True(fires == frame.Has<AttackComponent>(bot), situation);
        Assert.Equal(fires, frame.Get<Character>(bot).HasAction(CharacterAction.Attack));
        // An empty magazine must ask for exactly one reload, for this bot; being disabled or
        // blocked by the wall must not ask for any.
        Assert.Equal(ammo == 0 ? [bot] : [], fight.Reloads.Weapons);
        if (aims)
        {
            // Level, at the gun's own magnitude.
            var aim = frame.Get<AimComponent>(bot);
            // The enemy lies along +X behind the wall and along +Z in the open, so the expected
            // direction differs. Behind the wall the bot still aims but holds its fire.
            Assert.Equal((behindWall ? FPVector3.Right : FPVector3.Forward, FP.Half), (aim.Direction, aim.Magnitude));
        }
    }

    // A melee bot's reach on flat ground is the horizontal distance: range 1.5 hits just inside, and a bot that has
    // stopped at range 2's stop distance (about 1.73) can strike.
    [Theory]
    [InlineData("1.5", "1.49", true)]
    [InlineData("1.5", "1.5", false)]
    [InlineData("2", "1.74", true)]
    public void AMeleeBotStrikesStrictlyInsideItsRange(string range, string distance, bool strikes)
    {
        using var fight = new FightArena();
        var bot = fight.Bot(new FPVector3(3, 0, 3));
        fight.Melee(bot, N(range));
        // The enemy is moved along X at the same height, so the whole distance is horizontal.
        fight.BotOf(bot)->Memory.TargetEnemy = fight.Enemy(new FPVector3(3 + N(distance), 0, 3));
        fight.Attach(bot, nameof(BotAttack), withDetection: false);

        fight.Think(bot);
        Assert.Equal(strikes, fight.Frame.Has<AttackComponent>(bot));
    }

    // Trigger radius 2.
    [Theory]
    [InlineData("1.99", true)]
    [InlineData("2", false)]
    public void AKamikazeStartsItsChargeStrictlyInsideTheRadius(string distance, bool starts)
    {
        using var fight = new FightArena();
        var bot = fight.Bot(new FPVector3(3, 0, 3));
        // The ability is added by hand with its own config, so the boundary is tested against a
        // radius of 2 whatever the bot's profile says.
        fight.Frame.Add(bot, new KamikazeAbility { Config = new KamikazeConfig { TriggerRadius = 2, ActivationTimeout = 1 } });
        fight.BotOf(bot)->Memory.TargetEnemy = fight.Enemy(new FPVector3(3, 0, 3 + N(distance)));
        fight.Attach(bot, nameof(BotAttack), withDetection: false);

        fight.Think(bot);
        // At exactly 2 the charge must not start, since the comparison is strict.
        Assert.Equal(starts, (bool)fight.Frame.Get<KamikazeAbility>(bot).IsActivated);
    }

    [Fact]
    public void SelfDefenceAttacksOnlyForSelfDefenceBots()
    {
        // The two passes differ just in the profile flag. The target is 3 away with a gun that
        // reaches 10, so nothing else can stop the attack.
        foreach (var selfDefence in new[] { false, true })
        {
            using var fight = new FightArena(FightArena.Profile(isSelfDefence: selfDefence));
            var bot = fight.Bot(new FPVector3(3, 0, 3));
            fight.Gun(bot, 10);
            fight.BotOf(bot)->Memory.TargetEnemy = fight.Enemy(new FPVector3(3, 0, 6));
            fight.Attach(bot, nameof(BotSelfDefenceAttack), withDetection: false);

            fight.Think(bot);
            Assert.Equal(selfDefence, fight.Frame.Has<AttackComponent>(bot));
        }
    }

    // A bot without a target holding nothing, with a pistol in its first gun slot: each attempt takes the first valid
    // weapon, unless attacks are off.
    [Theory]
    [InlineData(false, WeaponSlot.Shot1)]
    [InlineData(true, WeaponSlot.None)]
    public void AnAttemptWithoutATargetStillTakesAWeapon(bool attackDisabled, WeaponSlot afterwards)
    {
        using var world = new PlayerWorld();
        var entity = BotHoldingNothingWithAPistol(world);

        // BotAttack wraps a simple child node, as a decorator needs something to guard.
        var branch = new BTNodeDefinition(nameof(BotAttack), [new BTNodeDefinition(nameof(BotForceSetPointType))]);
        var user = BTParamsUser.From(world.Services) with { AttackDisabled = attackDisabled };
        var driver = new BTNodeDriver<BTParamsUser>(BotNodeTypes.Create(world.World.Logger), branch, world.Frame, entity, user);

        // Entering succeeds even with attacks disabled: the switch stops the bot from taking the
        // weapon, not the branch from running.
        Assert.True(driver.Enter());
        Assert.Equal(afterwards, world.Character()->ActiveWeapon.Slot);
    }

    // A player's character holding nothing, with a pistol in its first gun slot.
    [Theory]
    [InlineData(true, WeaponSlot.Shot1)]
    [InlineData(false, WeaponSlot.None)]
    public void LeavingTheBranchGivesOnlyAPlayerBotItsWeaponBack(bool playerBot, WeaponSlot afterwards)
    {
        using var world = new PlayerWorld();
        var entity = BotHoldingNothingWithAPistol(world);
        if (playerBot)
        {
            world.Frame.Add(entity, new PlayerBot());
        }

        var branch = new BTNodeDefinition(nameof(BotTakeWeaponOnAbort), [new BTNodeDefinition(nameof(BotForceSetPointType))]);
        var driver = new BTNodeDriver<BTParamsUser>(BotNodeTypes.Create(world.World.Logger), branch, world.Frame, entity, BTParamsUser.From(world.Services));
        Assert.True(driver.Enter());
        // Entering the branch must not hand out the weapon yet; this check ties the change below
        // to leaving it.
        Assert.Equal(WeaponSlot.None, world.Character()->ActiveWeapon.Slot);

        // The child finishes in this one update, so the branch is left by success. The weapon
        // comes back on that path too, not just on an abort.
        Assert.Equal(BTStatus.Success, driver.Update());
        Assert.Equal(afterwards, world.Character()->ActiveWeapon.Slot);
    }

    // A bot's character holding nothing, with a pistol in its first gun slot.
    private static EntityRef BotHoldingNothingWithAPistol(PlayerWorld world)
    {
        world.Join(0, PlayerWorld.Soldier());
        world.Equip(InventorySlotType.ShotWeapon1, world.Gun(FixtureCatalogue.Pistol));
        var entity = world.Character()->Entity;
        // The slot is cleared after equipping, so the character's hands are empty whatever Equip
        // selected, while the pistol stays in its inventory slot ready to be taken.
        world.Character()->ActiveWeapon.Slot = WeaponSlot.None;
        world.Frame.Add(entity, new Bot { Entity = entity });
        return entity;
    }
}
