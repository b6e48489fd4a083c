using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.ItemInfo;

/// <summary>The craft card of an item: the item's card with its cost as resource views, the craft button and the count chooser.</summary>
public partial class CraftCommonItemInfoView : ItemInfoView
{
    [ViewPart] private CraftInfoRoot? _craftInfoRoot = null;
    private readonly List<ResourceView> _craftResourceViews = [];
    private int _craftResourceViewsIndex;
    private bool _templateMissingLogged;

    /// <summary>Raised by the craft button, after the click sound.</summary>
    public event Action? CraftButtonClicked;

    /// <summary>Raised with a clicked resource view.</summary>
    public event Action<ResourceView>? CraftResourceViewClicked;

    /// <summary>The craft part.</summary>
    public CraftInfoRoot? CraftInfoRoot => _craftInfoRoot;

    /// <summary>The cost widget.</summary>
    public UICost? UICost => _craftInfoRoot?.UICost;

    /// <summary>The count chooser.</summary>
    public NumberChanger? NumberChanger => _craftInfoRoot?.NumberChanger;

    /// <summary>The resource views made so far.</summary>
    public IReadOnlyList<ResourceView> CraftResourceViews => _craftResourceViews;

    /// <summary>Colours the craft button by <paramref name="canCraft"/> (it stays clickable) and sets the texts.</summary>
    public void Refresh(bool canCraft, string bottomDescription, string craftButtonLabel)
    {
        if (_craftInfoRoot is not { } root)
        {
            return;
        }

        if (root.CraftButtonLabel is { } label)
        {
            label.Text = craftButtonLabel;
            label.Color = canCraft ? root.ActiveButtonLabelColor : root.DisableButtonLabelColor;
        }

        if (root.CraftButtonImage is not null)
        {
            root.CraftButtonImage.Color = canCraft ? root.ActiveButtonColor : root.DisableButtonColor;
        }

        if (root.CraftButtonBorderImage is not null)
        {
            root.CraftButtonBorderImage.Color = canCraft ? root.ActiveButtonBorderColor : root.DisableButtonBorderColor;
        }

        SetBottomDescriptionActive(true);
        ViewParts.Write(root.BottomDescription, bottomDescription);
    }

    /// <summary>Shows or hides the description under the button.</summary>
    public void SetBottomDescriptionActive(bool isActive) => _craftInfoRoot?.BottomDescription?.SceneObject.SetActive(isActive);

    /// <summary>Hides every resource view and their root, and starts handing out from the first again.</summary>
    public void HideAllCraftResources()
    {
        foreach (var view in _craftResourceViews)
        {
            view.SceneObject.SetActive(false);
        }

        _craftInfoRoot?.CraftResourcesRoot?.SceneObject.SetActive(false);
        _craftResourceViewsIndex = 0;
    }

    /// <summary>The next resource view, reused or made, at sibling position <paramref name="index"/> and shown.</summary>
    public ResourceView AddCraftResource(int index)
    {
        var root = _craftInfoRoot?.CraftResourcesRoot;
        root?.SceneObject.SetActive(true);
        if (_craftResourceViewsIndex == _craftResourceViews.Count)
        {
            var view = ViewTemplates.Instantiate(this, _craftInfoRoot?.ResourceViewPrefab, root, ref _templateMissingLogged);
            view.Clicked += ResourceView_Clicked;
            _craftResourceViews.Add(view);
        }

        var next = _craftResourceViews[_craftResourceViewsIndex++];
        next.Transform.SetSiblingIndex(index);
        next.SceneObject.SetActive(true);
        return next;
    }

    /// <summary>Shows the count chooser from 1 to <paramref name="maxValue"/> when that is above 0.</summary>
    public void SetNumberChanger(int maxValue, int valueViewMultiplier)
    {
        _craftInfoRoot?.NumberChangerRoot?.SetActive(maxValue > 0);
        if (_craftInfoRoot?.NumberChanger is { } changer)
        {
            changer.SetMinValue(1);
            changer.SetMaxValue(maxValue);
            changer.SetValueViewMultiplier(valueViewMultiplier);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _craftInfoRoot?.CraftButton?.OnClick.AddListener(CraftButton_OnClick);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _craftInfoRoot?.CraftButton?.OnClick.RemoveListener(CraftButton_OnClick);
        base.OnDisable();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        foreach (var view in _craftResourceViews)
        {
            view.Clicked -= ResourceView_Clicked;
        }

        base.OnDestroy();
    }

    private void CraftButton_OnClick()
    {
        CraftButtonClicked?.Invoke();
    }

    private void ResourceView_Clicked(ResourceView view) => CraftResourceViewClicked?.Invoke(view);
}
