using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Rewards;

/// <summary>A reward card with three exclusive looks: received, to take, unavailable.</summary>
public partial class RewardCardBase : UiBehaviour
{
    [ViewPart] private RectTransform? _cardRoot = null;
    [ViewPart] private SceneObject? _receivedRoot = null;
    [ViewPart] private SceneObject? _getRoot = null;
    [ViewPart] private SceneObject? _unavailableRoot = null;
    [ViewPart] private TextLabel? _receivedLabel = null;
    [ViewPart] private TextLabel? _getLabel = null;
    [ViewPart] private TextLabel? _unavailableLabel = null;
    [ViewPart] private Button? _getButton = null;
    private Action? _callback;

    /// <summary>The card's looks.</summary>
    public enum State
    {
        /// <summary>Already taken: checked.</summary>
        Received = 1,

        /// <summary>Can be taken.</summary>
        Get = 2,

        /// <summary>Not yet reachable.</summary>
        Unavailable = 3,
    }

    /// <summary>The take button.</summary>
    public Button? GetButton => _getButton;

    /// <summary>The card's body, for derived cards that scale or move it.</summary>
    protected RectTransform? CardRoot => _cardRoot;

    /// <summary>Sets the three captions.</summary>
    public void SetLabels(string receivedLabel, string getLabel, string unavailableLabel)
    {
        SetText(_receivedLabel, receivedLabel);
        SetText(_getLabel, getLabel);
        SetText(_unavailableLabel, unavailableLabel);
    }

    /// <summary>Sets what the take button does.</summary>
    public void SetCallback(Action? callback) => _callback = callback;

    /// <summary>Checks or unchecks the card's cells.</summary>
    public virtual void ToggleCheck(bool flag)
    {
    }

    /// <summary>Unchecks, then shows the look of <paramref name="state"/> (checked when received); an unknown state only unchecks.</summary>
    public virtual void SetState(State state)
    {
        ToggleCheck(false);
        if (state is not (State.Received or State.Get or State.Unavailable))
        {
            return;
        }

        _receivedRoot?.SetActive(state == State.Received);
        _getRoot?.SetActive(state == State.Get);
        _unavailableRoot?.SetActive(state == State.Unavailable);
        if (state == State.Received)
        {
            ToggleCheck(true);
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _getButton?.OnClick.AddListener(GetButton_OnClick);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _getButton?.OnClick.RemoveListener(GetButton_OnClick);
        base.OnDisable();
    }

    /// <summary>Runs the take action.</summary>
    protected virtual void GetButton_OnClick() => _callback?.Invoke();

    private static void SetText(TextLabel? label, string? text)
    {
        if (label is not null)
        {
            label.Text = text ?? string.Empty;
        }
    }
}
