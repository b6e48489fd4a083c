using System.Numerics;
using Kestrin.Client.UI.Inventory.Tabs;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.Equipment;

/// <summary>
/// The numbered page tabs of a tall container grid, from 1, in a column beside it. Tabs are made from the template
/// as pages are needed and never destroyed; the column scrolls once the tabs are taller than the group, and stays
/// hidden while the grid has a single page.
/// </summary>
public sealed partial class ContainerTabsGroup : Tab
{
    [ViewPart(Optional = true)] private bool _isLeftPivot = false;
    [ViewPart(Optional = true)] private RectTransform? _containerTabsRoot = null;
    [ViewPart(Optional = true)] private ContainerTab? _containerTabTemplate = null;
    [ViewPart(Optional = true)] private ScrollView? _scrollView = null;
    [ViewPart(Optional = true)] private RectMask? _mask = null;
    [ViewPart(Optional = true)] private float _tabHeight = 95;
    [ViewPart(Optional = true)] private float _spacing = 0;
    private readonly List<ContainerTab> _tabs = [];

    /// <summary>Raised with the page number when another page is chosen.</summary>
    public event Action<int>? TabSelected;

    /// <summary>The tabs made so far, in page order.</summary>
    public IReadOnlyList<ContainerTab> Tabs => _tabs;

    /// <summary>How many pages the grid has, as last set; at least 1.</summary>
    public int MaxTabs { get; private set; } = 1;

    /// <summary>The page shown, from 1.</summary>
    public int SelectedTab { get; set; } = 1;

    /// <summary>Whether the tab column scrolls.</summary>
    public bool IsScrollEnabled { get; private set; }

    private RectTransform Root => _containerTabsRoot ?? RectTransform;

    /// <summary>Makes pages 1 to <paramref name="maxTab"/> available: missing tabs are made, the ones past it hidden.</summary>
    public void SetMaxTabs(int maxTab)
    {
        MaxTabs = Math.Max(1, maxTab);
        if (_tabs.Count < maxTab)
        {
            for (var i = 0; i < maxTab; i++)
            {
                if (i < _tabs.Count)
                {
                    _tabs[i].SceneObject.SetActive(true);
                }
                else
                {
                    AddTab(CreateTab());
                }
            }
        }
        else
        {
            foreach (var tab in _tabs)
            {
                tab.SceneObject.SetActive(tab.TabIndex <= maxTab);
            }
        }

        // A lone "1" beside a grid that never pages says nothing.
        _containerTabsRoot?.SceneObject.SetActive(MaxTabs > 1);
        RefreshHeight(maxTab);
    }

    /// <summary>Lets the tabs open on hover only while an item is held.</summary>
    public void SetItemPointerDown(bool isDown)
    {
        foreach (var tab in _tabs)
        {
            tab.IsClickDown = isDown;
        }
    }

    /// <summary>Chooses the tab at <paramref name="tab"/>, clamped to the tabs that exist.</summary>
    public void SetActiveTab(int tab)
    {
        if (_tabs.Count == 0)
        {
            (SelectedTab, var changed) = (1, SelectedTab != 1);
            if (changed)
            {
                TabSelected?.Invoke(1);
            }

            return;
        }

        Tab_Selected(_tabs[Math.Clamp(tab - 1, 0, _tabs.Count - 1)]);
    }

    /// <summary>Enables or disables the column's scroll and its mask together.</summary>
    public void SetScrollEnabled(bool isEnabled)
    {
        IsScrollEnabled = isEnabled;
        if (_scrollView is not null)
        {
            _scrollView.Enabled = isEnabled;
        }

        if (_mask is not null)
        {
            _mask.Enabled = isEnabled;
        }
    }

    /// <inheritdoc />
    public override void Refresh(bool isActive)
    {
        base.Refresh(isActive);
        foreach (var tab in _tabs)
        {
            tab.Refresh(isActive && tab.TabIndex == SelectedTab);
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        var root = Root;
        for (var i = 0; i < root.ChildCount; i++)
        {
            if (root.GetChild(i).SceneObject.GetComponent<ContainerTab>() is { } tab)
            {
                AddTab(tab);
            }
        }

        _containerTabsRoot?.SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        SelectedTab = 1;
        foreach (var tab in _tabs)
        {
            tab.Selected += Tab_Selected;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        foreach (var tab in _tabs)
        {
            tab.Selected -= Tab_Selected;
        }

        base.OnDisable();
    }

    private void RefreshHeight(int maxTab)
    {
        var needed = (_tabHeight * maxTab) + (_spacing * Math.Max(maxTab - 1, 0));
        if (_containerTabsRoot is { } root)
        {
            root.SizeDelta = root.SizeDelta with { Y = needed };
        }

        SetScrollEnabled(RectTransform.Rect.Height < needed);
    }

    private ContainerTab CreateTab()
    {
        var root = Root;
        var tab = _containerTabTemplate is { } template
            ? Runtime.Instantiate(template.SceneObject, root).GetComponent<ContainerTab>()!
            : root.SceneObject.CreateUiChild("Tab").AddComponent<ContainerTab>();
        tab.SceneObject.Name = "Tab" + (_tabs.Count + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        tab.SceneObject.SetActive(true);
        if (IsActiveAndEnabled)
        {
            tab.Selected += Tab_Selected;
        }

        return tab;
    }

    // Each tab hangs from the column's top at its place in the page order, sticking out from the grid's side.
    private void AddTab(ContainerTab tab)
    {
        var rect = tab.RectTransform;
        var edge = _isLeftPivot ? 0f : 1f;
        rect.AnchorMin = rect.AnchorMax = new Vector2(edge, 1);
        rect.SetPivot(_isLeftPivot ? PivotPresets.MiddleLeft : PivotPresets.MiddleRight);
        rect.AnchoredPosition = new Vector2(0, -(_tabs.Count * (_tabHeight + _spacing)) - (_tabHeight / 2));
        rect.SizeDelta = rect.SizeDelta with { Y = _tabHeight };
        tab.TabIndex = _tabs.Count + 1;
        _tabs.Add(tab);
        tab.Refresh(tab.TabIndex == SelectedTab);
    }

    private void Tab_Selected(Tab tabSelected)
    {
        OnClick();
        foreach (var tab in _tabs)
        {
            tab.Refresh(tab == tabSelected);
        }

        if (tabSelected is ContainerTab selected && selected.TabIndex != SelectedTab)
        {
            SelectedTab = selected.TabIndex;
            TabSelected?.Invoke(SelectedTab);
        }
    }
}
