using Kestrin.Client.UI.Battle.HUD.Bars;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.HUD.TeamInfo;

/// <summary>A row of the debug panel's player list: a name and a health bar.</summary>
public sealed partial class PlayerInfoView : UiBehaviour
{
    [ViewPart] private TextLabel? _nameLabel = null;
    [ViewPart] private HealthBar? _healthBar = null;

    /// <summary>The row's name.</summary>
    public string NameLabel
    {
        get => _nameLabel!.Text;
        set => _nameLabel!.Text = value;
    }

    /// <summary>The row's health bar.</summary>
    public HealthBar HealthBar => _healthBar!;

    /// <summary>Moves the bar to the new health, only while the row shows.</summary>
    public void RefreshHealth(int currentValue, int maxValue)
    {
        if (SceneObject.ActiveInHierarchy)
        {
            _healthBar!.Refresh(currentValue, maxValue, isInstantSubFill: false, pause: 0.15f, EaseType.InQuart);
        }
    }
}
