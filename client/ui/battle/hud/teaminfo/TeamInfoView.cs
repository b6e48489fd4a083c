using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.TeamInfo;

/// <summary>The debug panel's player list: the row template and where rows go.</summary>
public sealed partial class TeamInfoView : UiBehaviour
{
    [ViewPart] private PlayerInfoView? _playerInfoViewPrefab = null;
    [ViewPart] private RectTransform? _playerInfoViewRoot = null;

    /// <summary>The row template.</summary>
    public PlayerInfoView PlayerInfoViewPrefab => _playerInfoViewPrefab!;

    /// <summary>The rows' parent.</summary>
    public RectTransform PlayerInfoViewRoot => _playerInfoViewRoot!;
}
