using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>The battle tile's picture for one battle scene; the maps have no art yet, so a colour of its own.</summary>
public sealed record MapIconData(BattleScene BattleScene, UiColor Icon);
