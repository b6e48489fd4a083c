using System.Globalization;
using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>A marker of the disassembly bar: the tier it unlocks, the disassemblies it needs, and a tick once reached.</summary>
public sealed partial class TierPoint : UiBehaviour
{
    [ViewPart] private Tier _tier = Tier.None;
    [ViewPart] private SceneObject? _checkBox = null;
    [ViewPart] private TextLabel? _countLabel = null;

    /// <summary>The tier this marker stands for.</summary>
    public Tier Tier => _tier;

    /// <summary>The disassemblies this tier needs, as last set.</summary>
    public int Count { get; private set; }

    /// <summary>Whether the marker shows.</summary>
    public bool IsActive => SceneObject.ActiveSelf;

    /// <summary>Whether the tick shows.</summary>
    public bool IsChecked => _checkBox is { ActiveSelf: true };

    /// <summary>Shows the marker with its need and the tick when unlocked.</summary>
    public void Setup(bool isUnlocked, int count)
    {
        Count = count;
        SetActive(true);
        _checkBox?.SetActive(isUnlocked);
        ViewParts.Write(_countLabel, count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Shows or hides the marker.</summary>
    public void SetActive(bool isActive) => SceneObject.SetActive(isActive);

    /// <summary>Sets the anchored x, keeping y.</summary>
    public void SetPosX(float posX) => RectTransform.AnchoredPosition = new Vector2(posX, RectTransform.AnchoredPosition.Y);
}
