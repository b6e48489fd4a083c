namespace Kestrin.Client.Services.Network.Battle;

/// <summary>The local player was created in the simulation.</summary>
public sealed class PlayerCreatedEventArgs(int battleDuration) : EventArgs
{
    /// <summary>The battle's duration in seconds when the player was created.</summary>
    public int BattleDuration { get; } = battleDuration;
}
