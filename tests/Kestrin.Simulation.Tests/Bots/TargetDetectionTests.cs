/*
 * Checks how a bot finds, keeps and drops an enemy. FightArena supplies the bot, its enemies and a
 * profile with the setting under test; Attach gives the bot its tree with detection, and Think
 * lets it decide once. The tests prepare the bot's Memory beforehand and read the target, the last
 * seen enemy and the target point from it afterwards.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Vitals;
using static Kestrin.Simulation.Tests.Bots.BotArena;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class TargetDetectionTests
{
    [Fact]
    public void OfTwoEnemiesInsideTheRadiusTheFartherIsTaken()
    {
        using var fight = new FightArena();
        var bot = fight.Bot(new FPVector3(3, 0, 3));
        fight.Enemy(new FPVector3(3, 0, 8));
        // The two enemies stand 5 and 8 away in the same direction, so distance is what tells them
        // apart.
        var far = fight.Enemy(new FPVector3(3, 0, 11));
        fight.Attach(bot);

        fight.Think(bot);
        Assert.Equal(far, fight.BotOf(bot)->Memory.TargetEnemy);
        Assert.Equal(far, fight.BotOf(bot)->Memory.LastVisibleEnemy);
    }

    // Distance of the self-defence bot's target -> kept. The aggro radius is 10.
    [Theory]
    [InlineData("10", false)]
    [InlineData("9.99", true)]
    public void ASelfDefenceBotDropsATargetAtTheRadius(string distance, bool kept)
    {
        using var fight = new FightArena(FightArena.Profile(isSelfDefence: true));
        var bot = fight.Bot(new FPVector3(3, 0, 3));
        var enemy = fight.Enemy(new FPVector3(3, 0, 3 + N(distance)));
        // Points into the frame's own component, so the asserts below see what Think wrote without
        // fetching it again.
        var memory = &fight.BotOf(bot)->Memory;
        memory->TargetEnemy = enemy;
        // Gives the bot a point to lose: dropping the target must also clear HavePoint.
        fight.BotOf(bot)->SetTargetPoint(new FPVector3(4, 0, 4), TargetPointType.Pursuit, FP.Zero);
        fight.Attach(bot);

        fight.Think(bot);
        Assert.Equal(kept ? enemy : EntityRef.None, memory->TargetEnemy);
        Assert.Equal(kept, (bool)memory->HavePoint);
    }

    [Fact]
    public void ASelfDefenceBotNeverPicksATargetItself()
    {
        using var fight = new FightArena(FightArena.Profile(isSelfDefence: true));
        var bot = fight.Bot(new FPVector3(3, 0, 3));
        // Only 3 away and in the open, so distance cannot be the reason it is ignored.
        fight.Enemy(new FPVector3(3, 0, 6));
        fight.Attach(bot);

        fight.Think(bot);
        Assert.Equal((EntityRef.None, EntityRef.None), (fight.BotOf(bot)->Memory.TargetEnemy, fight.BotOf(bot)->Memory.LastVisibleEnemy));
    }

    // Who looks at a lone enemy -> whether it is taken.
    [Theory]
    [InlineData("knocked out, player bot", true)]
    [InlineData("knocked out, monster", false)]
    [InlineData("being forgotten", false)]
    [InlineData("same team", false)]
    [InlineData("behind the wall", false)]
    public void OnlyADetectableEnemyIsTaken(string situation, bool taken)
    {
        using var fight = new FightArena();
        var bot = fight.Bot(new FPVector3(8, 0, 3), playerBot: situation.EndsWith("player bot", StringComparison.Ordinal));
        // Both places are 4 away from the bot, so in the wall row nothing but the wall differs.
        // Team 1 is the bot's own side.
        var enemy = fight.Enemy(situation == "behind the wall" ? new FPVector3(12, 0, 3) : new FPVector3(8, 0, 7), team: situation == "same team" ? (byte)1 : (byte)2);
        if (situation.StartsWith("knocked out", StringComparison.Ordinal))
        {
            fight.Frame.Add(enemy, new Knockout());
        }

        if (situation == "being forgotten")
        {
            // The cooldown sits on the bot and names the enemy; with 3 left it is still running
            // during the think.
            fight.Frame.Add(bot, new ForgerTargetCooldown { Target = enemy, Cooldown = 3 });
        }

        fight.Attach(bot);
        fight.Think(bot);
        Assert.Equal(taken ? enemy : EntityRef.None, fight.BotOf(bot)->Memory.TargetEnemy);
    }

    [Fact]
    public void AMonsterBelowFullAggroOnlyNotesTheEnemyAndWaits()
    {
        using var fight = new FightArena(FightArena.Profile(searchTargetTime: 2));
        var bot = fight.Bot(new FPVector3(3, 0, 3));
        var enemy = fight.Enemy(new FPVector3(3, 0, 6));
        var memory = &fight.BotOf(bot)->Memory;
        // Half progress is short of full aggro, so the enemy may be noted but not yet targeted.
        memory->AggroProgress = FP.Half;
        fight.BotOf(bot)->SetTargetPoint(new FPVector3(5, 0, 5), TargetPointType.Patrol, FP.Zero);
        fight.Attach(bot);

        fight.Think(bot);
        Assert.Equal((EntityRef.None, enemy), (memory->TargetEnemy, memory->LastVisibleEnemy));
        // The patrol point set above is given up, and the wait equals the profile's
        // searchTargetTime of 2.
        Assert.Equal((false, FP.FromInt(2)), ((bool)memory->HavePoint, memory->ActionDelay));
    }

    [Fact]
    public void ABotThatMaySwitchPursuesTheOtherEnemyAtOnce()
    {
        using var fight = new FightArena(FightArena.Profile(canSwitchToNearestTarget: true));
        var bot = fight.Bot(new FPVector3(3, 0, 3));
        // The held enemy is 2 away and the other 6, so the bot leaves the nearer one for the
        // farther.
        var held = fight.Enemy(new FPVector3(3, 0, 5));
        var other = fight.Enemy(new FPVector3(3, 0, 9));
        var memory = &fight.BotOf(bot)->Memory;
        memory->TargetEnemy = held;
        fight.Attach(bot);

        fight.Think(bot);
        Assert.Equal(other, memory->TargetEnemy);
        // A delay of zero is what makes the pursuit start at once.
        Assert.Equal((TargetPointType.Pursuit, new FPVector3(3, 0, 9), FP.Zero), (memory->TargetPointType, memory->TargetPoint, memory->ActionDelay));
    }

    // May check the last point -> where the lost target is looked for.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALostTargetIsCheckedWhereItStandsWhenTheSettingsSaySo(bool canCheckLastPoint)
    {
        using var fight = new FightArena(FightArena.Profile(canSwitchToNearestTarget: true));
        var bot = fight.Bot(new FPVector3(8, 0, 3));
        // Stands 4 away beyond the wall, so it is lost to sight and not to distance, and there is
        // no other enemy to switch to.
        var hidden = fight.Enemy(new FPVector3(12, 0, 3));
        var memory = &fight.BotOf(bot)->Memory;
        memory->TargetEnemy = hidden;
        fight.BotOf(bot)->Settings.CanCheckLastPoint = canCheckLastPoint;
        fight.Attach(bot);

        fight.Think(bot);
        Assert.Equal(EntityRef.None, memory->TargetEnemy);
        Assert.Equal(canCheckLastPoint, (bool)memory->HavePoint);
        if (canCheckLastPoint)
        {
            // The point is the place where the hidden enemy stands now. Without the setting there
            // is no point, so its type and position are not compared.
            Assert.Equal((TargetPointType.Check, new FPVector3(12, 0, 3)), (memory->TargetPointType, memory->TargetPoint));
        }
    }

    // What an unarmed player bot holds in its hand -> whether it keeps its target.
    [Theory]
    [InlineData("nothing", false)]
    [InlineData("an aid kit", false)]
    [InlineData("a grenade", true)]
    public void AnUnarmedPlayerBotWithoutAGrenadeInHandHoldsNoTarget(string inHand, bool keeps)
    {
        using var fight = new FightArena();
        var bot = fight.Bot(new FPVector3(3, 0, 3), playerBot: true);
        var enemy = fight.Enemy(new FPVector3(3, 0, 6));
        // Takes away the bot's melee weapon, so what it holds in its hand alone decides the
        // result.
        fight.Frame.Remove<Kestrin.Simulation.Data.Weapons.MeleeWeapon>(bot);
        fight.BotOf(bot)->Memory.TargetEnemy = enemy;
        var character = fight.Frame.GetPointer<Kestrin.Simulation.Data.Fighters.Character>(bot);
        if (inHand != "nothing")
        {
            character->ActiveConsumable.IdInt = 1;
            // The value is thrown away because the read itself matters: the aid kit and grenade
            // rows differ in nothing but which property is touched, and that selects the kind of
            // detail held. The cast to void* gives both branches one type.
            _ = inHand == "a grenade" ? (void*)character->ActiveConsumable.ConsumableDetail.GrenadeDetail : character->ActiveConsumable.ConsumableDetail.AidKitDetail;
        }

        fight.Attach(bot);

        fight.Think(bot);
        Assert.Equal(keeps ? enemy : EntityRef.None, fight.BotOf(bot)->Memory.TargetEnemy);
    }
}
