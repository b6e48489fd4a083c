/*
 * Checks the services that run beside a tree node and keep a bot's flags and targets up to date:
 * low health, danger, safety, loot, escort, melee pursuit, rolling and extraction. Running defines
 * a node that is forced to stay Running and carries one service, and Run attaches it to a bot and
 * runs it once. The tests set up the frame first and then read Memory, PlayerBot or the
 * character's actions. Body and Loot build the equipped characters and the containers these
 * services look for.
 */
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Data.Weapons;
using Kestrin.Simulation.Tests.Fixture;
using static Kestrin.Simulation.Tests.Bots.BotArena;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class TreeServiceTests
{
    /// <summary>
    /// Where most bots here are placed; the distances in the rows are measured from this point.
    /// </summary>
    private static readonly FPVector3 Home = new(5, 0, 5);

    // Aid kits allowed, health, the settings' fraction -> low.
    [Theory]
    [InlineData(true, 50, "0.5", false)]   // exactly at the fraction is not low
    [InlineData(true, 49, "0.5", true)]
    [InlineData(false, 10, "0.5", false)]
    [InlineData(true, -1, "0.5", false)]   // no health component
    public void APlayerBotIsLowOnlyBelowItsHealthFraction(bool aidKits, int health, string fraction, bool low)
    {
        using var arena = new BotArena(_ => [], playerSettings: BotLootServiceTests.Settings(aidKits: aidKits, lowHealth: fraction));
        var entity = arena.NewBot(Home, playerBot: true);
        // Starts as the opposite of the expected value, so the row passes only if the service
        // really writes the flag.
        arena.BotOf(entity)->Memory.IsLowHp = !low;
        // A negative health stands for no Health component at all, and the bot then counts as not
        // low.
        if (health >= 0)
        {
            arena.Frame.Add(entity, new Health { Entity = entity, CurrentValue = health, MaxValue = 100 });
        }

        Run(arena, entity, "BotCheckLowHp");
        Assert.Equal(low, (bool)arena.BotOf(entity)->Memory.IsLowHp);
    }

    // The bot's armour ("bare" or a helmet worth 60; it holds a gun worth 100), then each enemy within 3 of it:
    // player / monster, h and b (helmet 60, body armour 80), f (comes at the bot), a (walks away), s (stands facing
    // the bot), k (knocked out), t (the bot's team), o (a monster whose override armour is 120) -> danger.
    [Theory]
    [InlineData("helmet", "player:f", false)]                    // one facing enemy, not better equipped
    [InlineData("helmet", "player:f;player:f", true)]            // two facing enemies
    [InlineData("helmet", "player:s;player:s", true)]            // standing enemies judged by how they look
    [InlineData("helmet", "player:a;player:a", false)]
    [InlineData("helmet", "player:hba", true)]                   // 140 against 60: at least twice
    [InlineData("helmet", "player:ha", false)]
    [InlineData("helmet", "monster", false)]                     // override −1 and no player: worth 0
    [InlineData("helmet", "monster:o", true)]
    [InlineData("helmet", "player:hbk;player:fk;player:fk", false)]
    [InlineData("helmet", "player:hbt;player:ft;player:ft", false)]
    [InlineData("bare", "monster", true)]                        // without armour every enemy is dangerous
    [InlineData("bare", "", false)]
    public void DangerIsBetterEquipmentNearOrMoreThanOneEnemyFacingTheBot(string armour, string enemies, bool danger)
    {
        using var arena = new BotArena(_ => []);
        var frame = arena.Frame;
        var entity = arena.NewBot(Home, playerBot: true);
        var player = Body(arena, entity, team: 0, armour == "helmet" ? "h" : "");
        // The gun goes into a slot and that slot is then made the active one, so the bot counts as
        // holding it. Enemy weapons therefore do not decide these rows, and armour and facing do.
        player->CharacterEquipment.SetItem(frame, InventorySlotType.ShotWeapon1, PlayerBotBody.Gun(frame));
        frame.GetPointer<Character>(entity)->ActiveWeapon.Slot = WeaponSlot.Shot1;
        // Set to the wrong answer beforehand, so leaving the flag alone would fail.
        arena.BotOf(entity)->Memory.IsDangerEnemiesNear = !danger;

        // Removing empty entries turns the empty string into no enemies instead of one without a
        // kind.
        var descriptors = enemies.Split(';', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < descriptors.Length; i++)
        {
            // A descriptor without a colon, such as plain monster, has no marks.
            var (kind, marks) = descriptors[i].Split(':') is [var k, var m] ? (k, m) : (descriptors[i], "");
            var south = marks.Contains('s');
            // Enemies stand side by side from x = 4. Unrotated they look north, so one at z = 2
            // looks towards the bot at z = 5 and one at z = 8 looks away. The first centre is
            // about 3.16 from the bot, and its collider of radius 0.5 brings it within 3.
            var position = new FPVector3(4 + i, 0, south ? 2 : 8);
            var enemy = frame.Create();
            frame.Add(enemy, new EntityTransform(position, FPQuaternion.Identity));
            frame.Add(enemy, EntityCollider.Sphere(FP.Half));
            var toBot = new FPVector2(Home.X - position.X, Home.Z - position.Z).Normalized;
            // Without f or a the enemy stands still, and its look decides whether it faces the
            // bot.
            frame.Add(enemy, new Movement { MoveDirection = marks.Contains('f') ? toBot : marks.Contains('a') ? -toBot : FPVector2.Zero });
            if (kind == "player")
            {
                // The index is shifted by one because the bot's own player already uses 0.
                Body(arena, enemy, team: marks.Contains('t') ? (byte)0 : (byte)1, marks, playerIndex: i + 1);
            }
            else
            {
                PlayerBotBody.Ownerless(frame, enemy, GameBalance.Data.Gameplay.Characters.CharacterType.MeleeMonster);
                frame.Add(enemy, new Team { Index = 1 });
                // An override of −1 means none is set. With o it is 120, which is exactly twice
                // the helmet's 60 and so already enough for danger.
                frame.Add(enemy, new Bot { Entity = enemy, OverrideArmorValue = marks.Contains('o') ? 120 : -1, OverrideWeaponValue = -1 });
            }

            if (marks.Contains('k'))
            {
                // In the row with k, the equipment of the first enemy and the two facing ones
                // would each be danger on their own, so the row shows that knocked out enemies are
                // skipped.
                frame.Add(enemy, new Knockout());
            }
        }

        Run(arena, entity, "BotDangerEnemiesDetectorService");
        Assert.Equal(danger, (bool)arena.BotOf(entity)->Memory.IsDangerEnemiesNear);
    }

    // Where an enemy with vision stands (none: no enemy; 6 away is beyond the safe range of 5) -> safe.
    [Theory]
    [InlineData("none", true)]
    [InlineData("4", false)]
    [InlineData("6", true)]
    public void ABotIsSafeWhileNoEnemyWithinItsSafeRangeSeesIt(string distance, bool safe)
    {
        using var arena = new BotArena(_ => []);
        var frame = arena.Frame;
        var entity = arena.NewBot(Home);
        // Starts wrong on purpose, so the service has to write the flag in every row.
        arena.BotOf(entity)->Memory.IsSafe = !safe;
        if (distance != "none")
        {
            var enemy = frame.Create();
            frame.Add(enemy, new EntityTransform(Home + new FPVector3(0, 0, N(distance)), FPQuaternion.Identity));
            frame.Add(enemy, EntityCollider.Sphere(FP.Half));
            // Sees 10 units in all directions, so it could see the bot at 4 and at 6 alike; the
            // bot's safe range of 5 is what separates the two rows.
            frame.Add(enemy, new Vision { ViewRange = 10, CharacterRange = 10, VisionAngle = 360 });
            frame.Add(enemy, new Team { Index = 1 });
        }

        Run(arena, entity, "BotCheckSafeAround");
        Assert.Equal(safe, (bool)arena.BotOf(entity)->Memory.IsSafe);
    }

    [Fact]
    public void ABotWithoutAPlayerKeepsItsDangerFlag()
    {
        using var arena = new BotArena(_ => []);
        var entity = arena.NewBot(Home);
        // There are no enemies, and for a bot with a player that clears the flag, as the last row
        // of the danger test shows. Here it must stay true, so the service did not judge at all.
        arena.BotOf(entity)->Memory.IsDangerEnemiesNear = true;
        Run(arena, entity, "BotDangerEnemiesDetectorService");
        Assert.True(arena.BotOf(entity)->Memory.IsDangerEnemiesNear);
    }

    [Fact]
    public void ABotGoesForTheNearestUnsearchedLootItMayOpenAndDropsItWhenNoneIsLeft()
    {
        using var arena = new BotArena(_ => []);
        var frame = arena.Frame;
        var entity = arena.NewBot(Home, playerBot: true);
        PlayerBotBody.Give(arena, entity);
        frame.Add(entity, new Vision { ViewRange = 10, CharacterRange = 10, VisionAngle = 360 });
        // The distances are 1 and 2 for the two that must be passed over, then 3 for both of the
        // others. A search that ignored either rule would pick one of the nearer two.
        var searched = Loot(frame, new FPVector3(6, 0, 5), drop: false);
        var taken = Loot(frame, new FPVector3(7, 0, 5), drop: true);
        var first = Loot(frame, new FPVector3(8, 0, 5), drop: false);
        var second = Loot(frame, new FPVector3(5, 0, 8), drop: true);
        // Another entity already occupies this container, so the bot may not open it.
        frame.GetPointer<InventoryContainerDrop>(taken)->OccupiedEntity = frame.Create();
        var playerBot = frame.GetPointer<PlayerBot>(entity);
        // Searched loot is remembered in the bot's own list; the loot entity itself is not
        // changed.
        frame.ResolveList(playerBot->ResearchedLootBoxesPtr).Add(searched);

        // Two at the same distance: the first in entity order wins.
        Run(arena, entity, "BotFindLoot");
        Assert.Equal(first, playerBot->TargetLoot);

        // Live loot is kept as it is.
        frame.ResolveList(playerBot->ResearchedLootBoxesPtr).Add(first);
        Run(arena, entity, "BotFindLoot");
        // The target was marked as searched just above and is still kept: the service looks for
        // new loot only while there is no target.
        Assert.Equal(first, playerBot->TargetLoot);

        // Clearing the target is what makes the service search again.
        playerBot->ResetLoot();
        Run(arena, entity, "BotFindLoot");
        Assert.Equal(second, playerBot->TargetLoot);

        frame.ResolveList(playerBot->ResearchedLootBoxesPtr).Add(second);
        playerBot->ResetLoot();
        Run(arena, entity, "BotFindLoot");
        // Of the four, two are now ruled out by the new marks, one by the first mark and one by
        // its occupant.
        Assert.Equal(EntityRef.None, playerBot->TargetLoot);
    }

    // Escort offset, the escort's distance from its place (straight east of it) -> whether it is sent back.
    [Theory]
    [InlineData(3, 4, "5", false)]
    [InlineData(3, 4, "5.01", true)]
    [InlineData(0, 0, "0.01", true)]
    public void AnEscortIsSentBackOnlyOnceFartherFromItsPlaceThanItsOffset(int x, int z, string away, bool sent)
    {
        using var arena = new BotArena(_ => []);
        var boss = arena.NewBot(new FPVector3(4, 0, 4));
        // The escort's place is the boss's position plus the offset: (4, 4) + (3, 4) = (7, 8) on
        // the ground. The offset's length, here 5, is the distance allowed, so exactly 5 is still
        // fine and 5.01 is not. A zero offset allows no gap.
        var place = new FPVector3(4 + x, 0, 4 + z);
        var entity = arena.NewBot(place + new FPVector3(N(away), 0, 0));
        var bot = arena.BotOf(entity);
        bot->Memory.EscortTarget = boss;
        bot->Memory.EscortOffset = new FPVector2(x, z);
        // Starts as Pursuit, so a change to Patrol can only come from the service.
        bot->Memory.TargetPointType = TargetPointType.Pursuit;

        Run(arena, entity, "BotRePathIfEscort");
        Assert.Equal(sent, bot->Memory.TargetPointType == TargetPointType.Patrol && bot->Memory.TargetPoint == place);
    }

    // Weapons (melee range 2: stop at 3 squared), the target's distance (none: no target) -> whether the point follows it.
    [Theory]
    [InlineData("melee", "1.7", false)]
    [InlineData("melee", "1.8", true)]
    [InlineData("melee,gun", "1.8", true)]
    [InlineData("gun", "9", false)]
    [InlineData("", "0.9", false)]
    [InlineData("", "1", true)]
    [InlineData("melee", "none", false)]   // no target: the bot stays where it heads
    public void AMeleeBotFollowsItsTargetOnceItIsOutOfReach(string weapons, string distance, bool follows)
    {
        using var arena = new BotArena(_ => []);
        var frame = arena.Frame;
        var entity = arena.NewBot(Home);
        if (weapons.Contains("melee"))
        {
            var melee = new MeleeWeapon();
            // Set on the local value before it is added, because the frame receives the weapon as
            // it is at that moment. With the limit at 3 squared, 1.7 gives 2.89 and stays, while
            // 1.8 gives 3.24 and follows.
            melee.CommonConfig.Range = 2;
            frame.Add(entity, melee);
        }

        if (weapons.Contains("gun"))
        {
            frame.Add(entity, new ShotWeapon());
        }

        var bot = arena.BotOf(entity);
        if (distance != "none")
        {
            var target = frame.Create();
            // The target floats 3 above the bot, and the service must ignore that: with height
            // counted, even the 0.9 row would be out of reach. Unarmed, the limit is 1 and
            // reaching it exactly already makes the bot follow.
            frame.Add(target, new EntityTransform(Home + new FPVector3(N(distance), 3, 0), FPQuaternion.Identity));
            bot->Memory.TargetEnemy = target;
        }

        // A known point to compare with; following must change both the type and the place.
        bot->SetTargetPoint(new FPVector3(2, 0, 2), TargetPointType.Patrol, FP.Zero);
        Run(arena, entity, "BotRePathIfMelee");
        Assert.Equal(follows, bot->Memory.TargetPointType == TargetPointType.Pursuit);
        Assert.Equal(follows, bot->Memory.TargetPoint != new FPVector3(2, 0, 2));
    }

    [Fact]
    public void ARollIsAskedForOnADrawOfAtMostTwoFifths()
    {
        using var arena = new BotArena(_ => []);
        var frame = arena.Frame;
        var entity = arena.NewBot(Home);
        var monster = arena.NewBot(new FPVector3(8, 0, 8));
        // Gives the bot a character but no player, which is enough for it to roll; the monster
        // gets neither.
        PlayerBotBody.Ownerless(frame, entity);
        var leaves = new BotLeafRunner(arena);
        leaves.AttachTree(entity, Running("BotRollService"));
        leaves.AttachTree(monster, Running("BotRollService"));

        // A bot without a character makes no draw.
        var rng = frame.RNG;
        leaves.Run(monster);
        Assert.Equal(rng, frame.RNG);

        var rolls = 0;
        for (var i = 0; i < 50; i++)
        {
            // A copy of the generator, so the test can look ahead at the draw the service is about
            // to make without using it up.
            var draw = frame.RNG;
            var asked = draw.Next() <= BotRollService.Probability;
            leaves.Run(entity);
            var rolled = frame.GetPointer<Character>(entity)->HasAction(CharacterAction.Roll);
            // Clears the roll, or it would still be set in the next round and hide a draw that
            // asked for none.
            frame.GetPointer<Character>(entity)->Actions = default;
            Assert.Equal(asked, rolled);
            rolls += asked ? 1 : 0;
        }

        // With a chance of two fifths, 50 draws give about 20 rolls. The wide range mainly makes
        // sure that both outcomes occurred.
        Assert.InRange(rolls, 10, 30);
    }

    [Fact]
    public void APlayerBotRollsOnceForExtractionBelowTheSettingsTimeLeft()
    {
        // A chance of 1 makes the roll succeed whenever it is made, so the flags show when it is
        // made and not how it falls.
        using var arena = new BotArena(_ => [], playerSettings: BotLootServiceTests.Settings(extractionDelay: 60, extractionChance: "1"));
        var frame = arena.Frame;
        ref var battle = ref frame.GetOrAddSingleton<Battle>();
        battle.State = BattleState.Prepare;
        // Already below the 60 s limit, so the battle's state is the one thing holding the roll
        // back.
        battle.StateTime = 10;
        var entity = arena.NewBot(Home, playerBot: true);
        var playerBot = frame.GetPointer<PlayerBot>(entity);
        var leaves = new BotLeafRunner(arena);
        leaves.AttachTree(entity, Running("BotTryExtractService"));

        leaves.Run(entity);
        Assert.False(playerBot->WasTryExtract);   // not in the battle state

        frame.GetOrAddSingleton<Battle>().State = BattleState.Battle;
        frame.GetOrAddSingleton<Battle>().StateTime = 60;
        leaves.Run(entity);
        Assert.False(playerBot->WasTryExtract);   // exactly 60 s left

        // The limit is strict: nothing happens at 60, and the first value below it triggers the
        // roll.
        frame.GetOrAddSingleton<Battle>().StateTime = N("59.9");
        var rng = frame.RNG;
        leaves.Run(entity);
        Assert.True(playerBot->WasTryExtract && playerBot->IsExtracting);
        // The generator has moved, so a number is drawn even though a chance of 1 cannot fail.
        Assert.NotEqual(rng, frame.RNG);

        // Never again, even after the bot gave extraction up.
        playerBot->IsExtracting = false;
        rng = frame.RNG;
        leaves.Run(entity);
        Assert.False(playerBot->IsExtracting);
        // WasTryExtract is still set, and it stops the service before the draw, so the generator
        // stays where it was.
        Assert.Equal(rng, frame.RNG);
    }

    private static void Run(BotArena arena, EntityRef entity, string service)
    {
        // Each call attaches a fresh tree, so no service timing carries over from an earlier call;
        // lasting state lives in the frame.
        var leaves = new BotLeafRunner(arena);
        leaves.AttachTree(entity, Running(service));
        // Running is the forced status of the node, so this shows that the tree ran and says
        // nothing about what the service decided.
        Assert.Equal(BTStatus.Running, leaves.Run(entity));
    }

    /// <summary>
    /// An interval of zero makes the service due on the first run, so one run is enough.
    /// </summary>
    private static BTNodeDefinition Running(string service) =>
        new("BotForceResult", settings: new Dictionary<string, string> { ["Status"] = "Running" }, services: [new BTServiceDefinition(service, FP.Zero)]);

    /// <summary>A character with a player of its own on a team, wearing a helmet (h) and body armour (b) as marked.</summary>
    private static Player* Body(BotArena arena, EntityRef entity, byte team, string marks, int playerIndex = 0)
    {
        var frame = arena.Frame;
        // Two bodies in one arena need different values of playerIndex, as each gets its own
        // player; the default 0 is for the bot under test.
        var player = PlayerBotBody.Give(arena, entity, playerIndex);
        frame.Add(entity, new Team { Index = team });
        if (marks.Contains('h'))
        {
            player->CharacterEquipment.SetItem(frame, InventorySlotType.HeadArmor, PlayerBotBody.Armor(frame, FixtureCatalogue.Helmet));
        }

        if (marks.Contains('b'))
        {
            player->CharacterEquipment.SetItem(frame, InventorySlotType.BodyArmor, PlayerBotBody.Armor(frame, FixtureConsumables.BodyArmor));
        }

        return player;
    }

    private static EntityRef Loot(Frame frame, FPVector3 position, bool drop)
    {
        var loot = frame.Create();
        frame.Add(loot, new EntityTransform(position, FPQuaternion.Identity));
        // Adds exactly one of the two container kinds. The test relies on drop for the occupied
        // loot, because OccupiedEntity belongs to InventoryContainerDrop.
        if (drop)
        {
            frame.Add(loot, new InventoryContainerDrop { Entity = loot });
        }
        else
        {
            frame.Add(loot, new LootBox(frame));
        }

        return loot;
    }
}
