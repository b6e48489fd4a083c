using System.Globalization;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.Stats;

/// <summary>
/// One statistic row: its name, the value after the change with a postfix, the change in brackets coloured as an
/// improvement or a worsening, an optional icon and an upgrade arrow with the next level's value.
/// </summary>
public partial class ParameterInfoBase : UiBehaviour
{
    [ViewPart(Optional = true)] private UiColor _improveColor = UiColor.FromBytes(71, 217, 19);
    [ViewPart(Optional = true)] private UiColor _decreaseColor = UiColor.FromBytes(249, 46, 18);
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private TextLabel? _counterLabel = null;
    [ViewPart] private TextLabel? _counterPlusLabel = null;
    [ViewPart] private Image? _parameterIcon = null;
    [ViewPart(Optional = true)] private bool _showBrackets = true;
    [ViewPart] private RectTransform? _arrow = null;
    [ViewPart] private TextLabel? _upgradeWithArrowLabel = null;

    /// <summary>The statistic's name.</summary>
    public TextLabel? Label => _label;

    /// <summary>The value after the change.</summary>
    public TextLabel? CounterLabel => _counterLabel;

    /// <summary>The change.</summary>
    public TextLabel? CounterPlusLabel => _counterPlusLabel;

    /// <summary>The next level's value beside the arrow.</summary>
    public TextLabel? UpgradeWithArrowLabel => _upgradeWithArrowLabel;

    /// <summary>Shows an integer statistic <paramref name="value"/> and its change <paramref name="plusValuer"/>.</summary>
    public void Set(string label, int value, IReadOnlyList<Sprite?>? attachments, int plusValuer, string postfix, bool isImproveChange, Sprite? icon, bool isShowPlusInValue)
    {
        RefreshChangesColor(isImproveChange);
        var sign = isShowPlusInValue ? GetPlusChar(value) : string.Empty;
        var culture = CultureInfo.InvariantCulture;
        Show(
            label,
            string.Format(culture, "{0}{1}", sign, value),
            string.Format(culture, "{0}{1}", sign, value + plusValuer),
            attachments,
            string.Format(culture, "{0}{1}", GetPlusChar(plusValuer), plusValuer),
            postfix,
            icon);
    }

    /// <summary>The same with two decimals, written with the device's culture.</summary>
    public void Set(string label, float value, IReadOnlyList<Sprite?>? attachments, float plusValuer, string postfix, bool isImproveChange, Sprite? icon, bool isShowPlusInValue)
    {
        RefreshChangesColor(isImproveChange);
        var sign = isShowPlusInValue ? GetPlusChar(value) : string.Empty;
        var culture = CultureInfo.CurrentCulture;
        Show(
            label,
            string.Format(culture, "{0}{1:0.00}", sign, value),
            string.Format(culture, "{0}{1:0.00}", sign, value + plusValuer),
            attachments,
            string.Format(culture, "{0}{1:0.00}", GetPlusChar(plusValuer), plusValuer),
            postfix,
            icon);
    }

    /// <summary>Shows the upgrade arrow with the next level's percentage.</summary>
    public void SetUpgradeWithArrowLabel(float value)
    {
        _arrow?.SceneObject.SetActive(true);
        if (_upgradeWithArrowLabel is not null)
        {
            _upgradeWithArrowLabel.SceneObject.SetActive(true);
            _upgradeWithArrowLabel.Text = string.Format(CultureInfo.CurrentCulture, "{0}{1:0.00}%", GetPlusChar(value), value);
        }
    }

    /// <summary>Colours the value label.</summary>
    public void SetCounterLabelColor(UiColor color)
    {
        if (_counterLabel is not null)
        {
            _counterLabel.Color = color;
        }
    }

    /// <summary>Colours the change as an improvement or a worsening.</summary>
    public void RefreshChangesColor(bool isImproveChange)
    {
        if (_counterPlusLabel is not null)
        {
            _counterPlusLabel.Color = isImproveChange ? _improveColor : _decreaseColor;
        }
    }

    /// <summary>Shows the mini-icons of the attachments behind the change (none in the base).</summary>
    protected virtual void RefreshAttachmentsIcons(IReadOnlyList<Sprite?>? attachments)
    {
    }

    private static string GetPlusChar(float value) => value > 0 ? "+" : string.Empty;

    private void Show(string label, string valueText, string sumText, IReadOnlyList<Sprite?>? attachments, string changeText, string postfix, Sprite? icon)
    {
        RefreshAttachmentsIcons(attachments);
        ViewParts.Write(_label, label);
        ViewParts.Write(_counterLabel, sumText + postfix);
        if (_counterPlusLabel is not null)
        {
            // A change that rounds to nothing is not shown.
            _counterPlusLabel.SceneObject.SetActive(valueText != sumText);
            var change = changeText + postfix;
            _counterPlusLabel.Text = _showBrackets ? "(" + change + ")" : change;
        }

        if (_parameterIcon is not null)
        {
            _parameterIcon.SceneObject.SetActive(icon is not null);
            _parameterIcon.Sprite = icon;
        }

        _arrow?.SceneObject.SetActive(false);
        _upgradeWithArrowLabel?.SceneObject.SetActive(false);
    }
}
