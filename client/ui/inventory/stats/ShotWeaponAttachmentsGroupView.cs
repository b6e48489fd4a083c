using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.Inventory.Stats;

/// <summary>The weapon panel of the attachment window: title, tier, drag surface, reroll, rows and slots.</summary>
public sealed partial class ShotWeaponAttachmentsGroupView : UiBehaviour
{
    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private TextLabel? _tierLabel = null;
    [ViewPart] private DragPanel? _dragPanel = null;
    [ViewPart] private ToggleableButton? _rerollButton = null;
    [ViewPart] private SceneObject? _rerollButtonFX = null;
    [ViewPart] private ParameterInfoGroup? _parameterInfoGroup = null;
    [ViewPart] private TextLabel? _equippedAttachmentsLabel = null;
    [ViewPart] private TextLabel? _chooseSlotLabel = null;
    [ViewPart] private AttachmentSlotGroup? _attachmentSlotGroup = null;
    [ViewPart] private SceneObject? _attachmentSlotGroupFX = null;

    /// <summary>The weapon's name.</summary>
    public string TitleLabel
    {
        get => _titleLabel?.Text ?? string.Empty;
        set => ViewParts.Write(_titleLabel, value);
    }

    /// <summary>The surface that turns the weapon.</summary>
    public DragPanel? DragPanel => _dragPanel;

    /// <summary>The reroll button.</summary>
    public ToggleableButton? RerollButton => _rerollButton;

    /// <summary>The effect shown with the reroll button.</summary>
    public SceneObject? RerollButtonFX => _rerollButtonFX;

    /// <summary>The statistic rows.</summary>
    public ParameterInfoGroup? ParameterInfoGroup => _parameterInfoGroup;

    /// <summary>The caption of the installed attachments.</summary>
    public TextLabel? EquippedAttachmentsLabel => _equippedAttachmentsLabel;

    /// <summary>The "choose a slot" caption.</summary>
    public TextLabel? ChooseSlotLabel => _chooseSlotLabel;

    /// <summary>The weapon's slots.</summary>
    public AttachmentSlotGroup? AttachmentSlotGroup => _attachmentSlotGroup;

    /// <summary>The effect shown with the slots.</summary>
    public SceneObject? AttachmentSlotGroupFX => _attachmentSlotGroupFX;

    /// <summary>The tier's text in the tier's colour.</summary>
    public void RefreshTierLabel(Tier tier, string label)
    {
        if (_tierLabel is not null)
        {
            _tierLabel.Text = label;
            _tierLabel.Color = TierColor.Get(tier);
        }
    }
}
