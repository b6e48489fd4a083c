using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.Tabs;

/// <summary>A tab button: shows its content and selected look while active, and reports a tap unless already selected.</summary>
public partial class Tab : UiBehaviour
{
    [ViewPart] private Button? _button = null;
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private SceneObject? _selectedRoot = null;
    [ViewPart] private TabView? _tabView = null;

    /// <summary>Raised with the tab on a tap while it is not the selected one.</summary>
    public event Action<Tab>? Selected;

    /// <summary>Whether the tab is the selected one, as last refreshed.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The content the tab shows.</summary>
    public TabView? TabView => _tabView;

    /// <summary>The caption.</summary>
    protected TextLabel? Label => _label;

    /// <summary>Sets the caption.</summary>
    public void SetLabel(string text) => ViewParts.Write(_label, text);

    /// <summary>Shows its content and selected look when active, hides them otherwise.</summary>
    public virtual void Refresh(bool isActive)
    {
        IsActive = isActive;
        _selectedRoot?.SetActive(isActive);
        _tabView?.SetActive(isActive);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _button?.OnClick.AddListener(Button_OnClick);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _button?.OnClick.RemoveListener(Button_OnClick);
        base.OnDisable();
    }

    /// <summary>Reports the tab chosen, unless it already is.</summary>
    public virtual void OnClick()
    {
        if (!IsActive)
        {
            Selected?.Invoke(this);
        }
    }

    private void Button_OnClick() => OnClick();
}
