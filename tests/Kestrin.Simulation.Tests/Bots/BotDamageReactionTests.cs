/*
 * Checks how bots react to damage, knockouts and deaths by calling the handlers of
 * BotDamageDetectionSystem directly. The arena runs no systems, so nothing else changes a bot
 * between the setup and the assertions. NewMonster and NewPlayer build the two sides, Hit passes a
 * Damage to the handler, and the tests then read the bot's Memory. The last test uses a separate
 * frame, on which the detection system must leave the bot alone while BotAggroSystem still resets
 * it.
 */
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Melee;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Projectiles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Tests.Fixture;
using AmmoName = Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons.AmmoName;
using BalanceCharacterType = Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType;
using ShotWeaponName = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName;

namespace Kestrin.Simulation.Tests.Bots;

/// <summary>
/// A monster at (5, 0, 5) looking along +Z (view 15, close range 2, 60°) on team 255, hit by the character of a
/// player of team 1. Damage adds 30 % aggro; the monster starts at 0.8, so one hit lets it take an enemy.
/// </summary>
public sealed unsafe class BotDamageReactionTests : IDisposable
{
    /// <summary>
    /// The two setups differ only in id and loot box: this one names the crate, PlainSetup has box
    /// 0, which means no drop.
    /// </summary>
    private const int DropSetup = 3;
    private const int PlainSetup = 4;
    /// <summary>
    /// The distances in the damage table are counted from here: a damager at z 8 is 3 away, an
    /// enemy at z 12 is 7 away.
    /// </summary>
    private static readonly FPVector3 BotPlace = new(5, 0, 5);

    /// <summary>
    /// Not readonly, because the self-defence cases replace it. xUnit makes a new instance of the
    /// class for each case, so no bot or memory carries over to the next one.
    /// </summary>
    private BotArena _arena = NewArena(BotArena.DefaultSettings());

    /// <summary>
    /// Reads through the field on each use, so after the arena is replaced the helpers work on the
    /// new frame.
    /// </summary>
    private Frame Frame => _arena.Frame;

    public void Dispose() => _arena.Dispose();

    // Where the damager stands, where the current enemy stands (none: no enemy) -> the enemy after the hit, and
    // whether the bot goes to check the damager's place.
    [Theory]
    [InlineData("seen, no enemy", 5, 10, null, "damager", false)]
    [InlineData("unseen (behind), no enemy", 5, 1, null, "none", true)]
    [InlineData("nearer than the enemy", 5, 8, 12, "damager", false)]
    [InlineData("farther than the enemy", 5, 12, 8, "enemy", false)]
    [InlineData("as far as the enemy", 5, 9, 9, "enemy", false)]
    [InlineData("self-defence, inside the radius", 5, 1, null, "damager", false)]
    [InlineData("self-defence, outside the radius", 5, 16, null, "none", false)]
    [InlineData("self-defence, exactly at the radius", 5, 15, null, "none", false)]
    public void DamageReactionTable(string situation, int damagerX, int damagerZ, int? enemyZ, string enemyAfter, bool checksPoint)
    {
        // Self-defence is a setting given to the arena when it is built, so the arena is replaced,
        // and this has to happen before any entity is created: references from the old frame mean
        // nothing in the new one. The bot then takes a damager 4 away though it stands behind, but
        // not one at 10, the radius itself, or at 11.
        if (situation.StartsWith("self-defence", StringComparison.Ordinal))
        {
            _arena.Dispose();
            _arena = NewArena(BotArena.DefaultSettings(isSelfDefence: true));
        }

        var bot = NewMonster();
        var enemy = EntityRef.None;
        // The enemy is only an entity with a position, which is enough to compare distances. With
        // the enemy 7 away a damager at 3 takes over, with the enemy 3 away a damager at 7 does
        // not, and at 4 each the bot keeps the enemy it has.
        if (enemyZ is { } z)
        {
            enemy = Frame.Create();
            Frame.Add(enemy, new EntityTransform { Position = new FPVector3(5, 0, z) });
            _arena.BotOf(bot)->Memory.TargetEnemy = enemy;
        }

        var (player, damager) = NewPlayer(new FPVector3(damagerX, 0, damagerZ), team: 1);
        var aggro = _arena.BotOf(bot)->Memory.AggroProgress;
        Hit(Frame, bot, player, damager);

        var memory = _arena.BotOf(bot)->Memory;
        // Aggro must rise in every row, also where the bot neither changes its enemy nor goes to
        // look.
        Assert.True(memory.AggroProgress > aggro);
        var expected = enemyAfter switch { "damager" => damager, "enemy" => enemy, _ => EntityRef.None };
        Assert.Equal(expected, memory.TargetEnemy);
        // Compares in both directions, so a row that expects no check also fails if the bot sets
        // out for the damager's place.
        Assert.Equal(checksPoint, memory.TargetPointType == TargetPointType.CheckDamage);
        if (checksPoint)
        {
            Assert.Equal(new FPVector3(damagerX, 0, damagerZ), memory.TargetPoint);
        }
    }

    // Hits the bot ignores altogether: no aggro, no enemy, no point.
    [Theory]
    [InlineData("the damager's player is on the bot's team")]
    [InlineData("the bot does not react to damage")]
    [InlineData("a monster's hit")]
    [InlineData("the owner's character is the bot")]
    public void IgnoredHits(string situation)
    {
        var bot = NewMonster();
        // The damager stands where the first row of the damage table has it seen and taken as
        // enemy. Each situation changes one condition of that hit, so the changed condition is
        // what makes the bot ignore it. 255 is the monster's own team.
        var (player, damager) = NewPlayer(new FPVector3(5, 0, 10), team: situation.Contains("team", StringComparison.Ordinal) ? (byte)255 : (byte)1);
        switch (situation)
        {
            case "the bot does not react to damage": _arena.BotOf(bot)->Settings.CanReactToDamage = false; break;
            // The owner entity stays but is no longer a player, which is how a hit by a monster
            // looks to the handler.
            case "a monster's hit": Frame.Remove<Player>(player); break;
            // Get returns a reference, so this writes into the frame. The damage still names the
            // other character as its creator; only the owner leads back to the bot.
            case "the owner's character is the bot": Frame.Get<Player>(player).Character = bot; break;
        }

        // This is a copy of the struct. A pointer would show the values after the hit and the
        // comparison would prove nothing.
        var before = _arena.BotOf(bot)->Memory;
        Hit(Frame, bot, player, damager);

        var memory = _arena.BotOf(bot)->Memory;
        Assert.Equal((before.AggroProgress, EntityRef.None, before.TargetPointType), (memory.AggroProgress, memory.TargetEnemy, memory.TargetPointType));
    }

    [Fact]
    public void AKillFreesTheKillerAndMovesItsAnchorToWhereItStands()
    {
        var killer = NewMonster();
        var victim = Frame.Create();
        var pointer = _arena.BotOf(killer);
        pointer->Memory.TargetEnemy = victim;
        // Both permissions are on, the old anchor differs from the bot's place, and the single
        // candidate differs from both. Each expected value can thus come from one source only.
        pointer->Settings.CanPatrol = true;
        pointer->Settings.CanChangeAnchorOnKill = true;
        pointer->Memory.AnchorPoint = new FPVector3(1, 0, 1);
        Frame.ResolveList(pointer->Memory.PatrolPointsCandidatesPtr).Add(new FPVector3(6, 0, 6));

        // The entity before the killer is a new, unrelated one, so the bot must be found through
        // the killer argument.
        Detection().OnDied(Frame, victim, EntityRef.None, Frame.Create(), killer, null);

        var memory = _arena.BotOf(killer)->Memory;
        Assert.Equal((EntityRef.None, BotPlace), (memory.TargetEnemy, memory.AnchorPoint));
        // The patrol list is filled from the candidates when the anchor moves, so one candidate
        // gives exactly one point.
        var points = Frame.ResolveList(memory.PatrolPointsPtr);
        Assert.Equal((1, new FPVector3(6, 0, 6)), (points.Count, points[0]));
    }

    // Whose corpse -> whether a drop appears at it.
    [Theory]
    [InlineData("a monster with a drop box", true)]
    [InlineData("a monster with drop box 0", false)]
    [InlineData("a player bot of a drop-box setup", false)]
    [InlineData("a monster owned by someone else", false)]
    public void ADeadMonsterDropsItsSetupsBox(string corpse, bool drops)
    {
        var bot = NewMonster(corpse == "a monster with drop box 0" ? PlainSetup : DropSetup);
        if (corpse.StartsWith("a player bot", StringComparison.Ordinal))
        {
            // The setup still names a crate, so it is the PlayerBot component that holds the drop
            // back.
            Frame.Add(bot, new PlayerBot());
        }

        // A monster counts as its own owner. Any other owner means no drop, even with a box in the
        // setup.
        var owner = corpse == "a monster owned by someone else" ? Frame.Create() : bot;
        Detection().OnDied(Frame, bot, owner, EntityRef.None, EntityRef.None, null);

        var found = Frame.Filter<InventoryContainerDrop>();
        // The component pointer has a meaning only when Next returned true, hence the condition
        // around the last check.
        var dropped = found.Next(out var drop, out InventoryContainerDrop* component);
        Assert.Equal(drops, dropped);
        if (dropped)
        {
            Assert.Equal((FixtureLoot.Crate.Id, BotPlace), (component->LootBoxId, Frame.Get<EntityTransform>(drop).Position));
        }
    }

    [Fact]
    public void AKnockoutFreesEveryBotThatTargetedTheFallenAndEndsItsAggro()
    {
        var fallen = Frame.Create();
        // Two bots target the fallen one and the third targets someone else, to show that only the
        // matching bots are reset.
        var bots = new[] { NewMonster(), NewMonster(), NewMonster() };
        _arena.BotOf(bots[0])->Memory.TargetEnemy = fallen;
        _arena.BotOf(bots[1])->Memory.TargetEnemy = fallen;
        var other = Frame.Create();
        _arena.BotOf(bots[2])->Memory.TargetEnemy = other;
        foreach (var bot in bots)
        {
            // Starts above zero so that the zero expected later is a real change and not the
            // default value.
            _arena.BotOf(bot)->Memory.DeaggroDelay = 3;
        }

        // The component lives on the stack and is never added to the frame; the handler gets its
        // address, as it would from an added component.
        var knockout = new Knockout { Entity = fallen };
        Detection().OnAdded(Frame, fallen, &knockout);

        Assert.All(bots[..2], bot => Assert.Equal((EntityRef.None, FP.Zero, FP.Zero), (_arena.BotOf(bot)->Memory.TargetEnemy, _arena.BotOf(bot)->Memory.AggroProgress, _arena.BotOf(bot)->Memory.DeaggroDelay)));
        Assert.Equal((other, BotArena.N("0.8")), (_arena.BotOf(bots[2])->Memory.TargetEnemy, _arena.BotOf(bots[2])->Memory.AggroProgress));
    }

    [Fact]
    public void OnAPredictedFrameOnlyTheKillersAggroResets()
    {
        // A frame of its own, outside the arena's session. Entities are therefore built by hand,
        // as NewMonster and NewPlayer write to the arena's frame.
        using var frame = SimFixture.NewFrame();
        var victim = frame.Create();
        var killer = frame.Create();
        frame.Add(killer, new EntityTransform { Position = BotPlace });
        frame.Add(killer, new Bot { Entity = killer, Settings = new BotCashedSettings { CanReactToDamage = true }, Memory = new BotMemoryData { TargetEnemy = victim, AggroProgress = 1 } });
        var (player, damager) = (frame.Create(), frame.Create());
        frame.Add(damager, new EntityTransform { Position = new FPVector3(5, 0, 10) });
        frame.Add(damager, new Character(damager, player, BalanceCharacterType.Male, 1, default, default));
        frame.Add(player, new Player(player, PlayerRef.FromIndex(1)) { Character = damager });

        Hit(frame, killer, player, damager);
        var knockout = new Knockout { Entity = victim };
        Detection().OnAdded(frame, victim, &knockout);
        Detection().OnDied(frame, victim, EntityRef.None, killer, killer, null);
        // Hit, knockout and death have all been handled by now, and any of the last two would have
        // cleared the enemy on a verified frame. This check has to come before BotAggroSystem
        // runs, which sets the aggro to zero.
        Assert.Equal((victim, FP.One), (frame.Get<Bot>(killer).Memory.TargetEnemy, frame.Get<Bot>(killer).Memory.AggroProgress));
        Assert.False(frame.Filter<InventoryContainerDrop>().Next(out _, out InventoryContainerDrop* _));

        new BotAggroSystem(_arena.Services.VisionService, _arena.Services.BotService).OnDied(frame, victim, EntityRef.None, killer, killer, null);
        Assert.Equal(FP.Zero, frame.Get<Bot>(killer).Memory.AggroProgress);
    }

    /// <summary>
    /// The common values come from BotHearingTests, so a change there can shift the aggro these
    /// tests expect.
    /// </summary>
    private static BotArena NewArena(BotSettings settings) => new(
        _ => [],
        settings,
        setups: new Dictionary<int, BotSetup>
        {
            [DropSetup] = new(DropSetup, BalanceCharacterType.MeleeMonster, 1, 0, 0, 0, FixtureLoot.Crate.Id, ShotWeaponName.None, MeleeWeaponName.MonsterHand, AmmoName.None, BotIndicationType.None, 0, 0),
            [PlainSetup] = new(PlainSetup, BalanceCharacterType.MeleeMonster, 1, 0, 0, 0, 0, ShotWeaponName.None, MeleeWeaponName.MonsterHand, AmmoName.None, BotIndicationType.None, 0, 0),
        },
        common: BotHearingTests.Common);

    /// <summary>
    /// Takes the frame as a parameter because the predicted case passes its own. The entity created
    /// for the damage stays empty, and the handler reads everything from the pointer.
    /// </summary>
    private void Hit(Frame frame, EntityRef bot, EntityRef player, EntityRef damager)
    {
        var damage = new Damage { Creator = damager, Owner = player, Target = bot, Value = 5 };
        Detection().OnAdded(frame, frame.Create(), &damage);
    }

    /// <summary>
    /// Built anew on each call from the current arena's services, so it follows a replaced arena
    /// and keeps nothing between two events.
    /// </summary>
    private BotDamageDetectionSystem Detection() => new(_arena.Services.HandOver.Repositories.BotRepository, _arena.Services.VisionService, _arena.Services.BotService, _arena.Services.LootService, _arena.Services.TeamService);

    /// <summary>
    /// Setup id, reaction flag and aggro are written after NewBot, over whatever it filled in. The
    /// knockout test also relies on the aggro of 0.8 for the bot that must stay unchanged.
    /// </summary>
    private EntityRef NewMonster(int setupId = PlainSetup)
    {
        var bot = _arena.NewBot(BotPlace);
        Frame.Add(bot, new Team { Index = 255 });
        Frame.Add(bot, new Vision { ViewRange = 15, CharacterRange = 2, VisionAngle = 60 });
        var pointer = _arena.BotOf(bot);
        pointer->SetupId = setupId;
        pointer->Settings.CanReactToDamage = true;
        pointer->Memory.AggroProgress = BotArena.N("0.8");
        return bot;
    }

    /// <summary>
    /// Player and character are separate entities that refer to each other, as a hit names the
    /// character as creator and the player as owner. Both get the team, so it is the same whichever
    /// of them is asked.
    /// </summary>
    private (EntityRef Player, EntityRef Character) NewPlayer(FPVector3 position, byte team)
    {
        var player = Frame.Create();
        var character = Frame.Create();
        Frame.Add(character, new EntityTransform { Position = position, Rotation = FPQuaternion.Identity });
        Frame.Add(character, new Character(character, player, BalanceCharacterType.Male, 1, default, default));
        Frame.Add(player, new Player(player, PlayerRef.FromIndex(1)) { Character = character });
        Frame.Add(player, new Team { Index = team });
        Frame.Add(character, new Team { Index = team });
        return (player, character);
    }
}
