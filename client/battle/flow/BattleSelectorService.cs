namespace Kestrin.Client.Battle.Flow;

/// <summary>Chooses the battle the main menu starts; there are no battles to choose yet.</summary>
public sealed class BattleSelectorService : IBattleSelectorService
{
}
