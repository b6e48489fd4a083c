using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Notifications;

/// <summary>The parts of a floating "+N" notice over a screen button; its owner animates them.</summary>
public sealed partial class UINotificationLabel : UiBehaviour
{
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private CanvasGroup? _canvasGroup = null;

    /// <summary>The count text.</summary>
    public TextLabel? Label => _label;

    /// <summary>Fades the notice.</summary>
    public CanvasGroup? CanvasGroup => _canvasGroup;
}
