using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.Battle.Over;

/// <summary>Why the local player's battle is over.</summary>
public sealed class BattleOverWindowData(BattleQuitType quitType) : IWindowData
{
    public BattleQuitType QuitType { get; } = quitType;
}
