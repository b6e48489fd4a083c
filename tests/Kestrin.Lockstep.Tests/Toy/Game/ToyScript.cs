using Kestrin.Lockstep.Input;

namespace Kestrin.Lockstep.Tests.Toy.Game;

/// <summary>The scripted input of every player of the toy game, a pure function of tick and player.</summary>
public static class ToyScript
{
    public const int PauseFrom = 40;
    public const int PauseUntil = 55;

    public static ToyInput InputOf(int tick, int player)
    {
        var buttons = (((tick * 7) + (player * 3)) % 5) == 0 ? ToyGame.SpawnButton : 0;
        if (player == 0 && tick >= PauseFrom && tick < PauseUntil)
        {
            buttons |= ToyGame.PauseButton;
        }

        var aim = ((((tick / 6) * 13) + (player * 29)) % 201) - 100;
        return new ToyInput { Buttons = buttons, Aim = aim };
    }

    /// <summary>Player 1 marks its input repeatable, player 2 does not.</summary>
    public static InputFlags FlagsOf(int player) => player == 2 ? InputFlags.None : InputFlags.Repeatable;
}
