using System.Globalization;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.HUD;

/// <summary>The HUD of a training dummy: its bars and the damage it took.</summary>
public sealed partial class DummyHud : Hud
{
    [ViewPart] private TextLabel? _statsLabel = null;
    private string _freshStats = string.Empty;

    /// <summary>The statistics text.</summary>
    public string StatsText => _statsLabel!.Text;

    /// <inheritdoc />
    public override void RememberFreshState()
    {
        base.RememberFreshState();
        _freshStats = _statsLabel!.Text;
    }

    /// <inheritdoc />
    public override void ResetForReuse()
    {
        base.ResetForReuse();
        _statsLabel!.Text = _freshStats;
    }

    /// <summary>Shows the damage taken, over how long, and the damage per second.</summary>
    public void UpdateStats(float damage, float duration, float dps) =>
        _statsLabel!.Text = string.Format(CultureInfo.InvariantCulture, "Damage {0:F1} in {1:F1}s, dps = {2:F1}", damage, duration, dps);
}
