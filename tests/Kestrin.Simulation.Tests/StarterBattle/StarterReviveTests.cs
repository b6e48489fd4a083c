namespace Kestrin.Simulation.Tests.StarterBattle;

/// <summary>
/// A death in a regular battle on the starter balance ends the player's part in it: the battle-over window offers a
/// revive for its decision time, and the revive bought there brings the character back. Nothing else may make one for
/// him meanwhile, or the revive is refused and the battle holds a character nobody plays.
/// </summary>
public sealed class StarterReviveTests
{
    // The battle-over window's decision time on the starter balance, and a moment within it.
    private const int DecisionSeconds = 10;
    private const int BoughtAfterSeconds = 3;

    [Fact]
    public void APlayerKilledInARegularBattle_ComesBackOnlyByTheRevive()
    {
        using var fight = new StarterFight();
        fight.Kill();
        Assert.Equal(0, fight.PlayerCharacters());

        // Past the decision time nobody has brought the player back on his own.
        fight.Run(seconds: DecisionSeconds + 2);
        Assert.Equal(0, fight.PlayerCharacters());
    }

    [Fact]
    public void ARevive_BoughtWithinTheDecisionTime_BringsTheCharacterBack()
    {
        using var fight = new StarterFight();
        fight.Kill();
        fight.Run(seconds: BoughtAfterSeconds);

        fight.Revive();
        Assert.Equal(1, fight.PlayerCharacters());
        fight.Run(seconds: DecisionSeconds);
        Assert.Equal(1, fight.PlayerCharacters());
    }
}
