/*
 * Shows one skill and passes its tap to a replaceable handler. The owner calls Setup first and
 * SetClicked after it, because Setup drops the old handler and the selection mark. Nodes can be
 * set up again for another skill, so each visual state is written in both directions. InvokeAction
 * serves the button and also lets code select a node without a tap.
 */
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.SkillTree;

/// <summary>One skill node: icon, "level/max", the line to the next node, and a greyed look with a lock while it cannot be learned.</summary>
public sealed partial class UICharacterSkill : UiBehaviour
{
    public static readonly UiColor ActiveText = UiColor.FromBytes(255, 255, 255);
    public static readonly UiColor Inactive = UiColor.FromBytes(136, 129, 151);
    public static readonly UiColor ActiveBackground = UiColor.FromBytes(33, 31, 36);

    [ViewPart] private Image? _icon = null;
    [ViewPart] private TextLabel? _progressLabel = null;
    [ViewPart] private Image? _stroke = null;
    [ViewPart] private SceneObject? _selectedStroke = null;
    [ViewPart] private Image? _background = null;
    [ViewPart] private Image? _nextSkillLine = null;
    [ViewPart] private Button? _button = null;
    [ViewPart] private SceneObject? _lockIcon = null;
    /// <summary>
    /// Kept apart from the button's listeners: the button calls InvokeAction, which reads this
    /// field at the tap, so changing the handler never touches the listeners.
    /// </summary>
    private Action? _clicked;

    public string ProgressText => _progressLabel?.Text ?? string.Empty;

    /// <summary>
    /// A missing part compares as null and gives false, here and in IsLocked.
    /// </summary>
    public bool IsSelected => _selectedStroke?.ActiveSelf == true;

    public bool IsLocked => _lockIcon?.ActiveSelf == true;

    public Image? Icon => _icon;

    public Button? Button => _button;

    /// <summary>Sets the one tap handler (null drops it).</summary>
    public void SetClicked(Action? clicked) => _clicked = clicked;

    public void Setup(Sprite? sprite, string progress, bool hasNextSkill, bool isNextSkillAvailable, bool isActive)
    {
        // Removes the handler of the skill shown before, so a reused node cannot act for the wrong
        // skill.
        _clicked = null;
        if (_icon is not null)
        {
            // Without a sprite the whole icon object is hidden, so no empty image is left.
            _icon.SceneObject.SetActive(sprite is not null);
            _icon.Sprite = sprite;
        }

        if (_progressLabel is not null)
        {
            _progressLabel.Text = progress ?? string.Empty;
        }

        _nextSkillLine?.SceneObject.SetActive(hasNextSkill);
        SetActive(isActive, isNextSkillAvailable);
        SetSelected(false);
    }

    public void SetActive(bool isActive, bool isNextSkillAvailable)
    {
        if (_progressLabel is not null)
        {
            _progressLabel.Color = isActive ? ActiveText : Inactive;
        }

        foreach (var image in new[] { _background, _stroke })
        {
            if (image is not null)
            {
                image.Color = isActive ? ActiveBackground : Inactive;
            }
        }

        if (_nextSkillLine is not null)
        {
            // Follows the next skill's state, so an active node can still have a greyed line below
            // it.
            _nextSkillLine.Color = isNextSkillAvailable ? ActiveBackground : Inactive;
        }

        if (_icon is not null)
        {
            // An inactive icon keeps its colour and only drops its alpha to 0.2; an active one
            // goes back to white, which undoes the fade of an earlier setup.
            _icon.Color = isActive ? UiColor.White : _icon.Color with { A = 0.2f };
        }

        _lockIcon?.SetActive(!isActive);
    }

    public void SetSelected(bool isSelected) => _selectedStroke?.SetActive(isSelected);

    /// <summary>Drops the tap handler.</summary>
    public void Hide() => _clicked = null;

    /// <summary>Runs the tap handler as a tap would.</summary>
    public void InvokeAction() => _clicked?.Invoke();

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _button?.OnClick.AddListener(InvokeAction);
    }
}
