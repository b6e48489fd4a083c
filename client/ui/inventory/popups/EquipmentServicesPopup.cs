using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>Which panel the equipment services popup shows.</summary>
public enum ViewType
{
    /// <summary>Neither.</summary>
    None = 0,

    /// <summary>The repair panel.</summary>
    Repair = 1,

    /// <summary>The disassembly panel.</summary>
    Disassembly = 2,
}

/// <summary>The popup that confirms a workbench service on one item: the repair or the disassembly panel, sliding up from below.</summary>
public sealed partial class EquipmentServicesPopup : PopupWindow
{
    [ViewPart] private CanvasGroup? _background = null;
    [ViewPart] private RectTransform? _containerRoot = null;
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private RepairView? _repairView = null;
    [ViewPart] private DisassemblyView? _disassemblyView = null;
    [ViewPart] private Button? _confirmButton = null;
    [ViewPart] private TextLabel? _confirmButtonLabel = null;
    [ViewPart] private UICost? _uiCost = null;
    [ViewPart] private SceneObject? _cancelButtonRoot = null;
    [ViewPart] private TextLabel? _cancelButtonLabel = null;
    [ViewPart] private RectTransform? _resourceViewsRoot = null;
    private readonly List<ResourceView> _resourceViews = [];

    /// <summary>Raised by the confirm button.</summary>
    public event Action? ConfirmButtonClicked;

    /// <summary>Raised with a clicked resource view.</summary>
    public event Action<ResourceView>? ResourceViewClicked;

    /// <summary>The header.</summary>
    public TextLabel? Label => _label;

    /// <summary>The header's text.</summary>
    public string LabelText
    {
        get => _label?.Text ?? string.Empty;
        set => ViewParts.Write(_label, value);
    }

    /// <summary>The cost widget (the repair cost shows through the resource views).</summary>
    public UICost? UICost => _uiCost;

    /// <summary>The resource views, in child order.</summary>
    public IReadOnlyList<ResourceView> ResourceViews => _resourceViews;

    /// <summary>The confirm button.</summary>
    public Button? ConfirmButton => _confirmButton;

    /// <summary>The repair panel.</summary>
    public RepairView? RepairView => _repairView;

    /// <summary>The disassembly panel.</summary>
    public DisassemblyView? DisassemblyView => _disassemblyView;

    /// <summary>Shows the panel of <paramref name="viewType"/>; <see cref="ViewType.None"/> hides both.</summary>
    public void SetView(ViewType viewType)
    {
        _repairView?.SceneObject.SetActive(viewType == ViewType.Repair);
        _disassemblyView?.SceneObject.SetActive(viewType == ViewType.Disassembly);
    }

    /// <summary>The resource views when <paramref name="isActive"/>, else the cancel button.</summary>
    public void SetActiveSourceViews(bool isActive)
    {
        _resourceViewsRoot?.SceneObject.SetActive(isActive);
        _cancelButtonRoot?.SetActive(!isActive);
    }

    /// <summary>The confirm caption, dimmed to 0.3 when the service is not possible; the button stays clickable.</summary>
    public void SetConfirmButtonLabel(string label, bool isActive)
    {
        if (_confirmButtonLabel is not null)
        {
            _confirmButtonLabel.Text = label;
            _confirmButtonLabel.Color = _confirmButtonLabel.Color.WithAlpha(isActive ? 1 : 0.3f);
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        for (var i = 0; i < (_resourceViewsRoot?.ChildCount ?? 0); i++)
        {
            if (_resourceViewsRoot!.GetChild(i).SceneObject.GetComponent<ResourceView>() is { } view)
            {
                view.Clicked += ResourceView_Clicked;
                _resourceViews.Add(view);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        foreach (var view in _resourceViews)
        {
            view.Clicked -= ResourceView_Clicked;
        }

        _resourceViews.Clear();
        base.OnDestroy();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _confirmButton?.OnClick.AddListener(ConfirmButton_OnClick);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _confirmButton?.OnClick.RemoveListener(ConfirmButton_OnClick);
        base.OnDisable();
    }

    /// <inheritdoc />
    protected override void OnRefresh()
    {
        base.OnRefresh();
        ViewParts.Write(_cancelButtonLabel, LocalizationService?.Strings?.CommonCancel);
        _repairView?.Refresh();
        _disassemblyView?.Refresh();
    }

    /// <inheritdoc />
    protected override void ShowAnimation(Action onComplete)
    {
        if (!Animate(true, onComplete))
        {
            base.ShowAnimation(onComplete);
        }
    }

    /// <inheritdoc />
    protected override void PlayHideAnimation(Action? onComplete)
    {
        if (!Animate(false, onComplete))
        {
            base.PlayHideAnimation(onComplete);
        }
    }

    // The panel slides up from one panel height plus 150 units below while the backdrop fades in, and back.
    private bool Animate(bool isShow, Action? onComplete)
    {
        if (TweenerService is null || CanvasGroup is null || _containerRoot is null || _background is null)
        {
            return false;
        }

        TweenerService.EquipmentServicesPopupAnimation(CanvasGroup, _containerRoot, _background, isShow, onComplete);
        return true;
    }

    private void ConfirmButton_OnClick() => ConfirmButtonClicked?.Invoke();

    private void ResourceView_Clicked(ResourceView view) => ResourceViewClicked?.Invoke(view);
}
