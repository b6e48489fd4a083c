using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.Audio;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.Attachments;

/// <summary>
/// One gun with its attachment slots, a turning preview of it and, once a slot is chosen, the attachments that fit
/// there. Its four locks live on the view, so a read-only opening can set them all.
/// </summary>
public partial class AttachmentWindow : Window
{
    [ViewPart] private ContainerView? _containerView = null;
    [ViewPart(Optional = true)] private AudioClip?[] _moveItemAudioClips = [];
    [ViewPart] private ShotWeaponAttachmentsGroupView? _shotWeaponAttachmentsGroupView = null;
    [ViewPart] private ToggleableButton? _confirmButton = null;
    [ViewPart] private ToggleableButton? _resetButton = null;
    [ViewPart] private RawImage? _rawImage = null;
    [ViewPart(Optional = true)] private Image?[] _particleImages = [];
    [ViewPart(Optional = true)] private AttachmentWindowTutorialGroup? _tutorialGroup = null;

    /// <summary>The attachment list.</summary>
    public ContainerView? ContainerView => _containerView;

    /// <summary>The clips of a moved item.</summary>
    public IReadOnlyList<AudioClip?> MoveItemAudioClips => _moveItemAudioClips;

    /// <summary>The weapon panel: title, tier, drag surface, reroll, rows and slots.</summary>
    public ShotWeaponAttachmentsGroupView? ShotWeaponAttachmentsGroupView => _shotWeaponAttachmentsGroupView;

    /// <summary>Opens the confirmation of the previewed change.</summary>
    public ToggleableButton? ConfirmButton => _confirmButton;

    /// <summary>Back to the slot overview.</summary>
    public ToggleableButton? ResetButton => _resetButton;

    /// <summary>Shows the preview camera's picture.</summary>
    public RawImage? RawImage => _rawImage;

    /// <summary>Effect images over the preview.</summary>
    public IReadOnlyList<Image?> ParticleImages => _particleImages;

    /// <summary>The tutorial's overlays.</summary>
    public AttachmentWindowTutorialGroup? TutorialGroup => _tutorialGroup;

    /// <summary>Removing is disabled.</summary>
    public bool HasUnequipLock { get; set; }

    /// <summary>Replacing is disabled.</summary>
    public bool HasReplaceLock { get; set; }

    /// <summary>Fitting (the tutorial's fit included) is disabled.</summary>
    public bool HasEquipLock { get; set; }

    /// <summary>Rerolling is disabled.</summary>
    public bool HasRerollLock { get; set; }

    /// <inheritdoc />
    public override bool IsPopup
    {
        get => false;
        set => _ = value;
    }

    /// <inheritdoc />
    public override void PreWarm()
    {
        base.PreWarm();
        SceneObject.SetActive(true);
        SceneObject.SetActive(false);
    }

    /// <summary>The list grid only: the window's one inventory view.</summary>
    public List<UIInventoryView> GetAllInventoryViews() =>
        _containerView?.ContainerTabView?.GridView is { } grid ? [grid] : [];

    /// <inheritdoc />
    protected override void ShowAnimation(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        onComplete();
    }

    /// <inheritdoc />
    protected override void PlayHideAnimation(Action? onComplete) => onComplete?.Invoke();
}
