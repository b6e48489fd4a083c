using System.Globalization;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>The marker over one stand: the tier, the level it adds, and the add sign while empty.</summary>
public sealed partial class ArmorySlot : UiBehaviour
{
    /// <summary>The alpha of an empty slot's labels.</summary>
    public const float EmptyAlpha = 0.5f;

    [ViewPart] private TextLabel? _tierLabel = null;
    [ViewPart] private TextLabel? _levelLabel = null;
    [ViewPart] private SceneObject? _plus = null;
    [ViewPart] private Button? _button = null;
    [ViewPart] private RectTransform? _buttonRaycastTransform = null;
    private Action? _clickAction;

    public Button? Button => _button;

    public RectTransform? ButtonRaycastTransform => _buttonRaycastTransform;

    public TextLabel? TierLabel => _tierLabel;

    public TextLabel? LevelLabel => _levelLabel;

    /// <summary>Whether the add sign shows.</summary>
    public bool IsPlusShown => _plus?.ActiveSelf == true;

    /// <summary>Sets what a tap runs.</summary>
    public void Refresh(Action? clickCallback) => _clickAction = clickCallback;

    /// <summary>The tier's name in its colour.</summary>
    public void RefreshTierLabel(Tier tier, string label)
    {
        if (_tierLabel is not null)
        {
            _tierLabel.Text = label ?? string.Empty;
            _tierLabel.Color = TierColor.Get(tier) with { A = _tierLabel.Color.A };
        }
    }

    /// <summary>"+2 LVL".</summary>
    public void RefreshLevelLabel(int level) => ViewParts.Write(_levelLabel, string.Format(CultureInfo.InvariantCulture, "+{0} LVL", level));

    /// <summary>The add sign shows only on an empty slot out of focus; an empty slot's labels are faded.</summary>
    public void RefreshState(bool isEmpty, bool isSelected)
    {
        _plus?.SetActive(isEmpty && !isSelected);
        var alpha = isEmpty ? EmptyAlpha : 1;
        foreach (var label in new[] { _tierLabel, _levelLabel })
        {
            if (label is not null)
            {
                label.Color = label.Color with { A = alpha };
            }
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _button?.OnClick.AddListener(() => _clickAction?.Invoke());
    }
}
