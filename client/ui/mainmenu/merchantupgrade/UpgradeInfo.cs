using System.Globalization;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.MerchantUpgrade;

/// <summary>One row of what a merchant's next level improves: a caption, the value now and the value next.</summary>
public sealed partial class UpgradeInfo : UiBehaviour
{
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private TextLabel? _nowLevelLabel = null;
    [ViewPart] private TextLabel? _nextLevelLabel = null;

    /// <summary>Whether the row shows.</summary>
    public bool IsActive => SceneObject.ActiveSelf;

    /// <summary>The caption.</summary>
    public string LabelText => _label?.Text ?? string.Empty;

    /// <summary>The value now.</summary>
    public string NowText => _nowLevelLabel?.Text ?? string.Empty;

    /// <summary>The value at the next level.</summary>
    public string NextText => _nextLevelLabel?.Text ?? string.Empty;

    /// <summary>"{0}%" of <paramref name="value"/>.</summary>
    public static string GetStringPercent(int value) => string.Format(CultureInfo.InvariantCulture, "{0}%", value);

    /// <summary>Both values as percentages; the row shows only when they differ.</summary>
    public void SetupPercents(string label, int nowLevel, int nextLevel)
    {
        ViewParts.Write(_label, label);
        ViewParts.Write(_nowLevelLabel, GetStringPercent(nowLevel));
        ViewParts.Write(_nextLevelLabel, GetStringPercent(nextLevel));
        SetActive(nowLevel != nextLevel);
    }

    /// <summary>Only the next value, as "+N"; the row shows only when the values differ.</summary>
    public void SetupOnlyNextWithPlus(string label, int nowLevel, int nextLevel)
    {
        ViewParts.Write(_label, label);
        ViewParts.Write(_nowLevelLabel, string.Empty);
        ViewParts.Write(_nextLevelLabel, string.Format(CultureInfo.InvariantCulture, "+{0}", nextLevel));
        SetActive(nowLevel != nextLevel);
    }

    /// <summary>Shows or hides the row.</summary>
    public void SetActive(bool isActive) => SceneObject.SetActive(isActive);
}
