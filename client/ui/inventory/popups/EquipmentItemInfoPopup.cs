using Kestrin.Client.Core.Injection;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Inventory.Popups;

/// <summary>
/// The one owner of the item cards of the main menu. The window itself never shows: screens borrow a free card of an
/// exact class, move it under their own parent and give it back by moving it here hidden.
/// </summary>
public sealed class EquipmentItemInfoPopup : Window
{
    private readonly List<ItemInfoView> _views = [];

    /// <summary>Always a popup.</summary>
    public override bool IsPopup
    {
        get => true;
        set { }
    }

    /// <summary>Escape closes an open card before the window it stands over, as its X does.</summary>
    public override bool ClosesOnBack => true;

    /// <summary>Seen while one of its cards stands shown over a screen.</summary>
    public override bool IsSeen
    {
        get
        {
            foreach (var view in _views)
            {
                if (!view.IsDestroyed && view.IsActive && view.Transform.Parent != Transform && view.SceneObject.ActiveInHierarchy)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Every card made through the popup, in creation order.</summary>
    public IReadOnlyList<ItemInfoView> Views => _views;

    /// <summary>The first hidden card lying here whose class is exactly <paramref name="viewType"/>.</summary>
    public bool TryGetFreeView(Type viewType, out ItemInfoView? itemInfoView)
    {
        ArgumentNullException.ThrowIfNull(viewType);
        foreach (var view in _views)
        {
            if (!view.IsDestroyed && !view.IsActive && view.Transform.Parent == Transform && view.GetType() == viewType)
            {
                itemInfoView = view;
                return true;
            }
        }

        itemInfoView = null;
        return false;
    }

    /// <summary>Adds a card made by a caller.</summary>
    public void AddNewView(ItemInfoView itemInfoView)
    {
        ArgumentNullException.ThrowIfNull(itemInfoView);
        _views.Add(itemInfoView);
    }

    /// <summary>
    /// A free card of <paramref name="template"/>'s exact class (made from it with injection when none is free), moved
    /// under <paramref name="parent"/> and shown.
    /// </summary>
    public T Borrow<T>(T template, Transform parent)
        where T : ItemInfoView
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        if (!TryGetFreeView(template.GetType(), out var view))
        {
            view = Runtime.Instantiate(template, parent);
            if (TweenerService is { } tweener && LocalizationService is { } texts && AudioService is { } audio)
            {
                foreach (var injectable in view.SceneObject.GetComponentsInChildren<IComponentInjectable>(includeInactive: true))
                {
                    injectable.Inject(tweener, texts, audio);
                }
            }

            AddNewView(view);
        }

        view!.SetParent(parent, true);
        return (T)view;
    }

    /// <summary>Takes a card back: hidden and under the popup, it is free again; giving it back twice changes nothing.</summary>
    public void GiveBack(ItemInfoView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.SetParent(Transform, false);
    }

    /// <summary>Never shown by the window manager.</summary>
    public override void Show(bool isForcibly = false)
    {
    }

    /// <summary>Never hidden by the window manager.</summary>
    public override void Hide(bool isForcibly = false)
    {
    }
}
