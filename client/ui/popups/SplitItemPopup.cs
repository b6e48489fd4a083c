using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Popups;

/// <summary>Splits a stack: the stack's cell, an amount picker, split and cancel.</summary>
public sealed partial class SplitItemPopup : PopupWindow
{
    /// <summary>Called with the chosen amount on split.</summary>
    public Action<int>? SplitClicked;

    /// <summary>Called on cancel.</summary>
    public Action? CanceledClicked;

    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private UIInventoryConsumable? _consumable = null;
    [ViewPart] private UIInventoryBlueprint? _blueprint = null;
    [ViewPart] private NumberChanger? _numberChanger = null;
    [ViewPart] private Button? _splitButton = null;
    [ViewPart] private TextLabel? _splitButtonLabel = null;
    [ViewPart] private Button? _cancelButton = null;
    [ViewPart] private TextLabel? _cancelButtonLabel = null;

    /// <summary>The cell of a consumable stack.</summary>
    public UIInventoryConsumable? Consumable => _consumable;

    /// <summary>The cell of a blueprint stack.</summary>
    public UIInventoryBlueprint? Blueprint => _blueprint;

    /// <summary>The amount picker.</summary>
    public NumberChanger? NumberChanger => _numberChanger;

    /// <summary>Lets the player pick 1 to <paramref name="maxValue"/> − 1, starting at 1.</summary>
    public void Refresh(int maxValue)
    {
        if (_numberChanger is null)
        {
            return;
        }

        _numberChanger.ShowMaxValue(true);
        _numberChanger.SetMinValue(1);
        _numberChanger.SetMaxValue(maxValue - 1);
        _numberChanger.SetValue(1);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        if (LocalizationService?.Strings is { } strings)
        {
            ViewParts.Write(_titleLabel, strings.SplitItemPopupTitle);
            ViewParts.Write(_splitButtonLabel, strings.Split);
            ViewParts.Write(_cancelButtonLabel, strings.CommonCancel);
        }

        _splitButton?.OnClick.AddListener(OnSplitButtonClick);
        _cancelButton?.OnClick.AddListener(OnCancelButtonClick);
    }

    private int GetSliderValue() => (int)MathF.Round(_numberChanger?.GetValue() ?? 0f, MidpointRounding.ToEven);

    private void OnSplitButtonClick() => SplitClicked?.Invoke(GetSliderValue());

    private void OnCancelButtonClick() => CanceledClicked?.Invoke();
}
