using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.Over;

/// <summary>One revive offer: its kind, its price and the button that buys it.</summary>
public sealed partial class UIReviveItem : Behaviour
{
    [ViewPart] private TextLabel? _typeLabel = null;
    [ViewPart] private Button? _button = null;
    [ViewPart] private UICost? _cost = null;
    private Action? _clickAction;

    public UICost? Cost => _cost;

    public Button? Button => _button;

    public string TypeText => _typeLabel?.Text ?? string.Empty;

    /// <summary>Activates the offer with its caption and what a click does.</summary>
    public void Setup(string typeText, Action clickAction)
    {
        SetActive(true);
        ViewParts.Write(_typeLabel, typeText);
        _clickAction = clickAction;
    }

    public void SetActive(bool isActive) => SceneObject.SetActive(isActive);

    /// <inheritdoc />
    protected override void Start() => _button?.OnClick.AddListener(OnButtonClick);

    private void OnButtonClick() => _clickAction?.Invoke();
}
