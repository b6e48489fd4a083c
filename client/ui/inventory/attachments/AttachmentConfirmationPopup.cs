using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.Attachments;

/// <summary>Confirms an attachment change: the slot before and after, the rows it changes and the priced confirm button.</summary>
public sealed partial class AttachmentConfirmationPopup : PopupWindow
{
    [ViewPart] private ShotWeaponAttachmentSlot? _previousSlot = null;
    [ViewPart] private ShotWeaponAttachmentSlot? _newSlot = null;
    [ViewPart] private ParameterInfoGroup? _parameterInfoGroup = null;
    [ViewPart] private ToggleableButton? _buyButton = null;
    [ViewPart] private RectTransform? _container = null;
    [ViewPart(Optional = true)] private float _defaultHeight = 750;
    [ViewPart] private TextLabel? _title = null;

    /// <summary>The title.</summary>
    public TextLabel? Title => _title;

    /// <summary>The confirm button with its price.</summary>
    public ToggleableButton? BuyButton => _buyButton;

    /// <summary>The attachment before the change.</summary>
    public ShotWeaponAttachmentSlot? PreviousSlot => _previousSlot;

    /// <summary>The attachment after the change.</summary>
    public ShotWeaponAttachmentSlot? NewSlot => _newSlot;

    /// <summary>The rows the change affects.</summary>
    public ParameterInfoGroup? ParameterInfoGroup => _parameterInfoGroup;

    /// <summary>Rebuilds the rows' layout now and gives the body their height plus the default height.</summary>
    public void Resize()
    {
        if (_parameterInfoGroup is null || _container is null)
        {
            return;
        }

        Runtime.Ui().Layout.ForceRebuildLayoutImmediate(_parameterInfoGroup.RectTransform);
        _container.SetSizeWithCurrentAnchors(1, _parameterInfoGroup.RectTransform.Rect.Height + _defaultHeight);
    }
}
