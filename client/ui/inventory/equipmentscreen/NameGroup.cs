using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.EquipmentScreen;

/// <summary>The two-line title of a merchant, with buttons to the previous and next merchant.</summary>
public sealed partial class NameGroup : UiBehaviour
{
    /// <summary>The labels' side margins while the buttons show.</summary>
    public const int MarginWithButtons = 70;

    /// <summary>The labels' side margins without the buttons.</summary>
    public const int MarginWithoutButtons = 15;

    [ViewPart] private TextLabel? _firstLabel = null;
    [ViewPart] private TextLabel? _secondLabel = null;
    [ViewPart] private SceneObject? _buttonsRoots = null;
    [ViewPart] private Button? _nextButton = null;
    [ViewPart] private Button? _previousButton = null;
    [ViewPart] private VerticalLayoutGroup? _layoutGroup = null;

    /// <summary>Raised by the next button.</summary>
    public event Action? NextButtonClicked;

    /// <summary>Raised by the previous button.</summary>
    public event Action? PreviousButtonClicked;

    /// <summary>Whether the buttons show.</summary>
    public bool IsActiveButtons => _buttonsRoots is { ActiveSelf: true };

    /// <summary>Sets both lines.</summary>
    public void Setup(string firstName, string secondName)
    {
        ViewParts.Write(_firstLabel, firstName);
        ViewParts.Write(_secondLabel, secondName);
    }

    /// <summary>Shows or hides the buttons and widens or narrows the labels' side margins to match.</summary>
    public void SetActiveButtons(bool isActive)
    {
        _buttonsRoots?.SetActive(isActive);
        if (_layoutGroup is not null)
        {
            var margin = isActive ? MarginWithButtons : MarginWithoutButtons;
            _layoutGroup.Padding = _layoutGroup.Padding with { Left = margin, Right = margin };
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _nextButton?.OnClick.AddListener(Next);
        _previousButton?.OnClick.AddListener(Previous);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _nextButton?.OnClick.RemoveListener(Next);
        _previousButton?.OnClick.RemoveListener(Previous);
        base.OnDisable();
    }

    private void Next() => NextButtonClicked?.Invoke();

    private void Previous() => PreviousButtonClicked?.Invoke();
}
