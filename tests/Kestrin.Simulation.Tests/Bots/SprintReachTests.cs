using Kestrin.Lockstep.Numerics;
using Kestrin.Simulation.Bots;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Weapons;
using ShotType = Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotType;

namespace Kestrin.Simulation.Tests.Bots;

public sealed unsafe class SprintReachTests
{
    // A gun bot at (8, 0, 3) chasing with CanUseSprintForPursuit (not always); gun range 10. It sprints while the
    // enemy is out of reach and leaves the sprint as it was (off) once in reach. Reach is the weapon service's scaled
    // range test from the feet: its wall test lets the first hit decide, and on this ground the floor under the bot
    // comes first, so a wall between feet never takes a straight-shot gun out of reach.
    [Theory]
    [InlineData(ShotType.Linear, 8, 7, false)]     // 4 away in the open
    [InlineData(ShotType.Linear, 8, 15, true)]     // 12 away: out of range
    [InlineData(ShotType.Linear, 12, 3, false)]    // 4 away beyond the wall: the floor hides the wall
    [InlineData(ShotType.Raycast, 12, 3, false)]   // hitscan goes by distance alone
    public void AGunBotSprintsUntilTheEnemyIsInReach(ShotType shotType, int enemyX, int enemyZ, bool sprints)
    {
        using var fight = new FightArena();
        var bot = fight.Bot(new FPVector3(8, 0, 3));
        fight.Gun(bot, 10);
        fight.Frame.GetPointer<ShotWeapon>(bot)->Config.ShotType = shotType;
        var pointer = fight.BotOf(bot);
        pointer->Memory.TargetEnemy = fight.Enemy(new FPVector3(enemyX, 0, enemyZ));
        pointer->Settings.CanUseSprintForPursuit = true;
        pointer->SetTargetPoint(new FPVector3(8, 0, 12), TargetPointType.Pursuit, FP.Zero);
        fight.Attach(bot, leaf: nameof(BotGoTargetPoint), withDetection: false);

        fight.Think(bot);
        Assert.Equal(sprints, fight.Frame.Get<Character>(bot).HasAction(CharacterAction.Sprint));
    }
}
