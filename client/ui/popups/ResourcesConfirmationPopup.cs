using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Popups;

/// <summary>A confirmation with a row of resource views showing a cost item by item; the pool of views only grows.</summary>
public partial class ResourcesConfirmationPopup : ConfirmationPopup
{
    /// <summary>Invoked with a clicked resource view.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Subscribers add and remove themselves on the callback directly.")]
    public Action<ResourceView>? ResourceViewClicked;

    [ViewPart] private RectTransform? _resourceViewRoot = null;
    [ViewPart] private ResourceView? _resourceViewPrefab = null;
    [ViewPart(Optional = true)] private RectTransform? _alertPoint = null;
    private readonly List<ResourceView> _resourceViews = [];
    private bool _sceneViewsAdopted;

    /// <summary>Where an alert about the popup's question stands: under the panel, clear of the message and the cost.</summary>
    public RectTransform? AlertPoint => _alertPoint;

    /// <summary>The pooled resource views, in cost order.</summary>
    public IReadOnlyList<ResourceView> ResourceViews
    {
        get
        {
            AdoptSceneViews();
            return _resourceViews;
        }
    }

    /// <summary>The view for cost position <paramref name="index"/>, active; a position past the pool adds a view at its end.</summary>
    public ResourceView GetResourceView(int index)
    {
        AdoptSceneViews();
        ResourceView view;
        if (index >= 0 && index < _resourceViews.Count)
        {
            view = _resourceViews[index];
        }
        else
        {
            var prefab = _resourceViewPrefab ?? throw new InvalidOperationException("The popup has no resource view template.");
            view = Runtime.Instantiate(prefab, _resourceViewRoot);
            view.Clicked += ResourceView_Clicked;
            _resourceViews.Add(view);
        }

        view.SceneObject.SetActive(true);
        return view;
    }

    /// <summary>Hides every view from position <paramref name="count"/> on; the ones before are left as they are.</summary>
    public void SetActiveResourceViews(int count)
    {
        AdoptSceneViews();
        for (var i = Math.Max(count, 0); i < _resourceViews.Count; i++)
        {
            _resourceViews[i].SceneObject.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        AdoptSceneViews();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        foreach (var view in _resourceViews)
        {
            view.Clicked -= ResourceView_Clicked;
        }

        base.OnDestroy();
    }

    // The views the row was built with join the pool on its first use, however early (before the popup first showed,
    // too): taken in later, they would stand beside the ones made meanwhile, empty but shown.
    private void AdoptSceneViews()
    {
        if (_sceneViewsAdopted || _resourceViewRoot is null)
        {
            return;
        }

        _sceneViewsAdopted = true;
        for (var i = 0; i < _resourceViewRoot.ChildCount; i++)
        {
            if (_resourceViewRoot.GetChild(i).SceneObject.GetComponent<ResourceView>() is { } view && !_resourceViews.Contains(view))
            {
                _resourceViews.Add(view);
                view.Clicked += ResourceView_Clicked;
            }
        }
    }

    private void ResourceView_Clicked(ResourceView resourceView) => ResourceViewClicked?.Invoke(resourceView);
}
