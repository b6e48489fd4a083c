using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>One weapon on its armory stand: the 3D stands in a raw image, a marker per tier, the level panel and the list of copies.</summary>
public sealed partial class ArmoryStandWindow : Window
{
    /// <summary>The list's X while out of sight.</summary>
    public const float ChoosePanelStartPositionX = 800;

    [ViewPart] private TextLabel? _titleLabel = null;
    [ViewPart] private RawImage? _rawImage = null;
    [ViewPart] private Button? _resetButton = null;
    [ViewPart] private RectTransform? _slotsRoot = null;
    [ViewPart] private ArmorySlot? _armorySlotPrefab = null;
    [ViewPart(Optional = true)] private List<SlotVFXData> _armorySlotsVFX = [];
    [ViewPart] private ArmoryLevelInfo? _armoryLevelInfo = null;
    [ViewPart] private ArmoryChoosePanel? _armoryChoosePanel = null;
    [ViewPart] private RectTransform? _armoryChoosePanelRect = null;
    [ViewPart(Optional = true)] private float _movingOffsetX = -420;
    [ViewPart(Optional = true)] private List<RectTransform> _movingRoots = [];
    private readonly List<ArmorySlot> _armorySlots = [];
    private bool _slotTemplateMissingLogged;

    /// <inheritdoc />
    public override bool IsPopup
    {
        get => false;
        set { }
    }

    public TextLabel? TitleLabel => _titleLabel;

    public RawImage? RawImage => _rawImage;

    public Button? ResetButton => _resetButton;

    public RectTransform? SlotsRoot => _slotsRoot;

    public ArmoryLevelInfo? ArmoryLevelInfo => _armoryLevelInfo;

    public ArmoryChoosePanel? ArmoryChoosePanel => _armoryChoosePanel;

    /// <summary>The slot markers made so far.</summary>
    public IReadOnlyList<ArmorySlot> Slots => _armorySlots;

    /// <summary>Whether the list is (or is sliding) in sight.</summary>
    public bool IsListShown { get; private set; }

    /// <summary>Marker <paramref name="index"/>, made from the template when first needed.</summary>
    public ArmorySlot GetSlot(int index)
    {
        while (index >= _armorySlots.Count)
        {
            _armorySlots.Add(ViewTemplates.Instantiate(this, _armorySlotPrefab, _slotsRoot, ref _slotTemplateMissingLogged));
        }

        return _armorySlots[index];
    }

    /// <summary>The effect of <paramref name="tier"/>, or null.</summary>
    public SceneObject? GetVFX(Tier tier)
    {
        foreach (var data in _armorySlotsVFX)
        {
            if (data.Tier == tier)
            {
                return data.Effect;
            }
        }

        return null;
    }

    /// <summary>Slides the moving parts aside and the list in (<paramref name="isLeft"/>), or back.</summary>
    public void TryMoveRoots(bool isLeft)
    {
        IsListShown = isLeft;
        ShowLevelInfo(!isLeft);
        if (_armoryChoosePanelRect is not null)
        {
            TweenerService?.PlayArmoryRootAnimation(_movingRoots, isLeft ? _movingOffsetX : 0, _armoryChoosePanelRect, isLeft ? 0 : ChoosePanelStartPositionX);
        }
    }

    /// <inheritdoc />
    public override void PreWarm()
    {
        base.PreWarm();
        SceneObject.SetActive(true);
        SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void ShowAnimation(Action onComplete)
    {
        IsListShown = false;
        ShowLevelInfo(true);
        foreach (var root in _movingRoots)
        {
            root.AnchoredPosition = root.AnchoredPosition with { X = 0 };
        }

        if (_armoryChoosePanelRect is not null)
        {
            _armoryChoosePanelRect.AnchoredPosition = _armoryChoosePanelRect.AnchoredPosition with { X = ChoosePanelStartPositionX };
        }

        onComplete?.Invoke();
    }

    /// <inheritdoc />
    protected override void PlayHideAnimation(Action? onComplete) => onComplete?.Invoke();

    // The stands slide over the level panel's place while the list is shown, so the panel steps out of sight.
    private void ShowLevelInfo(bool shown)
    {
        if (_armoryLevelInfo?.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = shown ? 1 : 0;
        }
    }
}
