namespace Kestrin.Lockstep.Bots;

/// <summary>
/// A slot of the bot framework's component set that the game registers but does not use: only
/// <see cref="BTreeAgent"/> acts. It holds no state.
/// </summary>
public struct HSMAgent
{
}
