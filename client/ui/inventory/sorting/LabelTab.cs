using System.Collections;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.Sorting;

/// <summary>
/// The tab header of the inventory windows: a main and a small label with a selected look. While an item is held,
/// resting the pointer on the tab for <see cref="HoverDelay"/> counts as a click, so items can be carried to another tab.
/// </summary>
public sealed partial class LabelTab : UiBehaviour, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>How long the pointer rests on the tab before a held item opens it, in seconds of game time.</summary>
    public const float HoverDelay = 0.1f;

    [ViewPart] private Button? _button = null;
    [ViewPart] private SceneObject? _selectedBackground = null;
    [ViewPart] private TextLabel? _mainLabel = null;
    [ViewPart] private TextLabel? _smallLabel = null;
    [ViewPart(Optional = true)] private UiColor _mainLabelActiveColor = new(1, 1, 1, 1);
    [ViewPart(Optional = true)] private UiColor _mainLabelDisableColor = new(1, 1, 1, 0.3f);
    [ViewPart(Optional = true)] private UiColor _smallLabelActiveColor = new(1, 1, 1, 0.6f);
    [ViewPart(Optional = true)] private UiColor _smallLabelDisableColor = new(1, 1, 1, 0.3f);
    private Routine? _hoverDelayCoroutine;

    /// <summary>Raised with the tab on a click or a completed hover; the tab does not select itself.</summary>
    public event Action<LabelTab>? Clicked;

    /// <summary>Whether the player holds an item down; set by the window that owns the tabs.</summary>
    public bool IsClickDown { get; set; }

    /// <summary>The tab's button.</summary>
    public Button? Button => _button;

    /// <summary>The main label.</summary>
    public TextLabel? MainLabel => _mainLabel;

    /// <summary>The small label.</summary>
    public TextLabel? SmallLabel => _smallLabel;

    /// <summary>Whether the selected look shows; setting it recolours the labels and raises nothing.</summary>
    public bool IsSelected
    {
        get => _selectedBackground is { ActiveSelf: true };
        set
        {
            _selectedBackground?.SetActive(value);
            RefreshLabelsView(value);
        }
    }

    /// <summary>Sets both labels.</summary>
    public void SetLabels(string mainLabel, string smallLabel)
    {
        ViewParts.Write(_mainLabel, mainLabel);
        ViewParts.Write(_smallLabel, smallLabel);
    }

    /// <summary>Active colours when selected, else the dimmed ones.</summary>
    public void RefreshLabelsView(bool isSelected)
    {
        if (_mainLabel is not null)
        {
            _mainLabel.Color = isSelected ? _mainLabelActiveColor : _mainLabelDisableColor;
        }

        if (_smallLabel is not null)
        {
            _smallLabel.Color = isSelected ? _smallLabelActiveColor : _smallLabelDisableColor;
        }
    }

    /// <inheritdoc />
    public void OnPointerEnter(PointerEventData eventData)
    {
        if (IsClickDown && SceneObject.ActiveInHierarchy)
        {
            StopHover();
            _hoverDelayCoroutine = StartRoutine(ClickAfterHover());
        }
    }

    /// <inheritdoc />
    public void OnPointerExit(PointerEventData eventData) => StopHover();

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
        StopHover();
        base.OnDisable();
    }

    private IEnumerator ClickAfterHover()
    {
        yield return RoutineWait.Seconds(HoverDelay);
        _hoverDelayCoroutine = null;
        Clicked?.Invoke(this);
    }

    private void StopHover()
    {
        if (_hoverDelayCoroutine is not null)
        {
            StopRoutine(_hoverDelayCoroutine);
            _hoverDelayCoroutine = null;
        }
    }

    private void Button_OnClick() => Clicked?.Invoke(this);
}
