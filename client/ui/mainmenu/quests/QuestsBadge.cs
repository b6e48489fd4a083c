using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Quests;

/// <summary>A small quests button with a caption and a counter of rewards to claim.</summary>
public sealed partial class QuestsBadge : UiBehaviour
{
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private Button? _button = null;
    [ViewPart] private SceneObject? _notificationRoot = null;
    [ViewPart] private TextLabel? _notificationLabel = null;

    /// <summary>Raised by a tap.</summary>
    public event Action? Clicked;

    /// <summary>The caption.</summary>
    public TextLabel? Label => _label;

    /// <summary>The counter's mark.</summary>
    public SceneObject? NotificationRoot => _notificationRoot;

    /// <summary>The counter.</summary>
    public TextLabel? NotificationLabel => _notificationLabel;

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

    private void Button_OnClick() => Clicked?.Invoke();
}
