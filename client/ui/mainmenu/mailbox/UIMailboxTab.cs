using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Mailbox;

/// <summary>One message's tab in the mailbox: its title, its age and an unread mark; light while selected.</summary>
public sealed partial class UIMailboxTab : UiBehaviour
{
    /// <summary>The background of the selected tab.</summary>
    public static readonly UiColor ActiveColor = new(0.33f, 0.31f, 0.31f, 1);

    /// <summary>The background of the other tabs.</summary>
    public static readonly UiColor InactiveColor = new(0.19f, 0.18f, 0.18f, 1);

    /// <summary>The title colour of the other tabs.</summary>
    public static readonly UiColor InactiveDescriptionColor = new(0.52f, 0.51f, 0.51f, 1);

    /// <summary>The age colour of the other tabs.</summary>
    public static readonly UiColor InactiveTimerColor = new(0.33f, 0.31f, 0.31f, 1);

    [ViewPart] private DynamicRichTextLabel? _descriptionLabel = null;
    [ViewPart] private TextLabel? _sendTimeLabel = null;
    [ViewPart] private SceneObject? _alert = null;
    [ViewPart] private Image? _image = null;
    [ViewPart] private Button? _button = null;
    private Action? _callback;

    /// <summary>The message's age.</summary>
    public TextLabel? SendTimeLabel => _sendTimeLabel;

    /// <summary>The message's title.</summary>
    public DynamicRichTextLabel? DescriptionLabel => _descriptionLabel;

    /// <summary>Whether the unread mark shows.</summary>
    public bool IsAlertShown => _alert?.ActiveSelf == true;

    /// <summary>Whether the tab is drawn as the selected one.</summary>
    public bool IsCurrent => _image?.Color == ActiveColor;

    /// <summary>The tab's button.</summary>
    public Button? Button => _button;

    /// <summary>Draws the tab as selected or not, with or without the unread mark, and keeps the pick action.</summary>
    public void Refresh(bool isCurrent, bool hasAlert, string time, Action? callback)
    {
        _alert?.SetActive(hasAlert);
        if (_image is not null)
        {
            _image.Color = isCurrent ? ActiveColor : InactiveColor;
        }

        _descriptionLabel?.SetColor(isCurrent ? UiColor.White : InactiveDescriptionColor);
        if (_sendTimeLabel is not null)
        {
            _sendTimeLabel.Color = isCurrent ? UiColor.White : InactiveTimerColor;
            _sendTimeLabel.Text = time;
        }

        _callback = callback;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _button?.OnClick.AddListener(OnClick);
    }

    private void OnClick() => _callback?.Invoke();
}
