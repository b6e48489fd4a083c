using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.MainMenu.Bars;

/// <summary>The mailbox button of the top bars with its unread marker.</summary>
public sealed partial class UIMailboxButton : UiBehaviour
{
    [ViewPart] private Button? _button = null;
    [ViewPart] private SceneObject? _notification = null;

    /// <summary>The button.</summary>
    public Button? Button => _button;

    /// <summary>Whether the unread marker shows.</summary>
    public bool IsNotificationShown => _notification?.ActiveSelf == true;

    /// <summary>Shows or hides the unread marker.</summary>
    public void SetNotification(bool isActive) => _notification?.SetActive(isActive);
}
