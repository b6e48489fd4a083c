using Kestrin.Client.UI.Battle.HUD.TeamInfo;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle;

/// <summary>The battle window's debug panel: the bots' list and the other players' list, off unless a debug build shows it.</summary>
public sealed partial class GameWindowDebug : UiBehaviour
{
    [ViewPart] private TeamInfoView? _teamInfoView = null;
    [ViewPart] private DebugBotsInfo? _botsInfo = null;

    /// <summary>The other players with their health.</summary>
    public TeamInfoView? TeamInfoView => _teamInfoView;

    /// <summary>The bots with their health and the census line.</summary>
    public DebugBotsInfo? BotsInfo => _botsInfo;
}
