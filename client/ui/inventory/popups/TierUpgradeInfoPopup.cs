using System.Globalization;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>Explains how a weapon's next tiers unlock at the workbench: by disassembling weapons, with a bar of markers per tier.</summary>
public sealed partial class TierUpgradeInfoPopup : PopupWindow
{
    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private RectTransform? _iconRootSize = null;
    [ViewPart] private Image? _icon = null;
    [ViewPart] private TextLabel? _availableUpgradesLabel = null;
    [ViewPart] private TextLabel? _infoLabel = null;
    [ViewPart] private TextLabel? _okButtonLabel = null;
    [ViewPart] private DisassembledProgress? _disassembledProgress = null;

    /// <summary>The disassembly bar.</summary>
    public DisassembledProgress? DisassembledProgress => _disassembledProgress;

    /// <summary>The weapon's name, the explanation naming it in capitals, and its icon fitted into its box.</summary>
    public void Setup(string itemName, Sprite? icon)
    {
        ArgumentNullException.ThrowIfNull(itemName);
        ViewParts.Write(_titleLabel, itemName);
        var format = LocalizationService?.Strings?.DisassemblWeaponAnyTierNTimesForOpenNewUpgrade ?? "{0}";
        ViewParts.Write(_infoLabel, string.Format(CultureInfo.CurrentCulture, format, itemName.ToUpper(CultureInfo.CurrentCulture)));
        ItemSprites.Show(_icon, icon);
        _icon.RecalculateNativeSize(_iconRootSize, false, false);
    }

    /// <inheritdoc />
    protected override void OnRefresh()
    {
        base.OnRefresh();
        ViewParts.Write(_availableUpgradesLabel, LocalizationService?.Strings?.AvailableUpgrades + ":");
        ViewParts.Write(_okButtonLabel, LocalizationService?.Strings?.CommonOk);
    }
}
