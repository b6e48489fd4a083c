namespace Kestrin.Client.Battle.Flow;

/// <summary>How the client left a battle.</summary>
public sealed class BattleOverEventArgs : EventArgs
{
}
