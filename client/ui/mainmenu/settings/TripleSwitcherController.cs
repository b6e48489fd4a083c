using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Settings;

/// <summary>A three-way selector (the graphics quality): one option selected at a time, blockable in battle.</summary>
public sealed partial class TripleSwitcherController : Blocked
{
    [ViewPart] private CanvasGroup? _canvasGroup = null;
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private RectTransform? _buttonRoot = null;
    [ViewPart] private Button? _blockButton = null;
    private readonly List<SwitcherButton> _buttons = [];

    /// <summary>Raised with the index of an option the player chose.</summary>
    public event Action<int>? ValueChanged;

    /// <summary>Raised by a tap on the selector while it is blocked.</summary>
    public event Action? BlockButtonClicked;

    /// <summary>The caption.</summary>
    public TextLabel? Label => _label;

    /// <summary>The options, in child order.</summary>
    public IReadOnlyList<SwitcherButton> Buttons => _buttons;

    /// <summary>Selects the option at <paramref name="index"/> clamped to the options; raises nothing.</summary>
    public void SetActive(int index)
    {
        if (_buttons.Count == 0)
        {
            return;
        }

        var selected = Math.Clamp(index, 0, _buttons.Count - 1);
        for (var i = 0; i < _buttons.Count; i++)
        {
            _buttons[i].SetActive(i == selected);
        }
    }

    /// <summary>Option i takes text i, for as many as both have.</summary>
    public void SetButtonLabels(IReadOnlyList<string> labels)
    {
        ArgumentNullException.ThrowIfNull(labels);
        for (var i = 0; i < Math.Min(labels.Count, _buttons.Count); i++)
        {
            if (_buttons[i].Label is { } label)
            {
                label.Text = labels[i];
            }
        }
    }

    /// <inheritdoc />
    public override void SetBlocked(bool isBlocked)
    {
        foreach (var button in _buttons)
        {
            button.Interactable = !isBlocked;
        }

        _blockButton?.SceneObject.SetActive(isBlocked);
        if (_label is not null)
        {
            _label.Color = _label.Color.WithAlpha(isBlocked ? 0.3f : 1);
        }

        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = isBlocked ? 0.25f : 1;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        for (var i = 0; i < (_buttonRoot?.ChildCount ?? 0); i++)
        {
            if (_buttonRoot!.GetChild(i).SceneObject.GetComponent<SwitcherButton>() is { } button)
            {
                button.Clicked += Button_Clicked;
                _buttons.Add(button);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        foreach (var button in _buttons)
        {
            button.Clicked -= Button_Clicked;
        }

        _buttons.Clear();
        base.OnDestroy();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _blockButton?.OnClick.AddListener(BlockButton_OnClick);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _blockButton?.OnClick.RemoveListener(BlockButton_OnClick);
        base.OnDisable();
    }

    private void Button_Clicked(SwitcherButton tapped)
    {
        foreach (var button in _buttons)
        {
            button.SetActive(button == tapped);
        }

        ValueChanged?.Invoke(_buttons.IndexOf(tapped));
    }

    private void BlockButton_OnClick() => BlockButtonClicked?.Invoke();
}
