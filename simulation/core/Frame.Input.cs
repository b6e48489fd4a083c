using Kestrin.Simulation.Data.PlayerInput;

namespace Kestrin.Simulation;

public sealed partial class Frame
{
    /// <summary>Stores a player's input of this tick: the encoded values, and each button updated from its held state now.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The player index lies outside the 32 input slots.</exception>
    public void SetPlayerInput(int player, in Input input)
    {
        ref var stored = ref GetPlayerInput(player);
        stored.MovementDirectionEncoded = input.MovementDirectionEncoded;
        stored.AimDirectionEncoded = input.AimDirectionEncoded;
        stored.ThrowForceEncoded = input.ThrowForceEncoded;
        var number = Number;
        stored.CrouchButton.Update(number, input.CrouchButton.IsDown);
        stored.SprintButton.Update(number, input.SprintButton.IsDown);
        stored.RollButton.Update(number, input.RollButton.IsDown);
        stored.Weapon1Button.Update(number, input.Weapon1Button.IsDown);
        stored.Weapon2Button.Update(number, input.Weapon2Button.IsDown);
        stored.MeleeButton.Update(number, input.MeleeButton.IsDown);
        stored.InteractableButton.Update(number, input.InteractableButton.IsDown);
        stored.ConsumableJoystickOnButton.Update(number, input.ConsumableJoystickOnButton.IsDown);
        stored.UseConsumable.Update(number, input.UseConsumable.IsDown);
        stored.AttackButton.Update(number, input.AttackButton.IsDown);
        stored.AutoAttackButton.Update(number, input.AutoAttackButton.IsDown);
    }

    /// <summary>The stored input of a player, by reference.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The player index lies outside the 32 input slots.</exception>
    public ref Input GetPlayerInput(int player)
    {
        if ((uint)player >= Input.MaxCount)
        {
            throw new ArgumentOutOfRangeException(nameof(player), player, $"The frame has {Input.MaxCount} input slots.");
        }

        return ref Global.Inputs[player];
    }
}
