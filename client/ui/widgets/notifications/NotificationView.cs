/*
 * Brings one shared AlertMessage to the front, lets it play and then hides the whole view again.
 * The two text-only overloads first set where the view itself stands and then go through
 * ShotMessage, while the overload with targets leaves the placing to the message. Both ways
 * activate the view before the message starts and hand it Hide as the callback.
 */
using System.Numerics;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets.Notifications;

/// <summary>The one notification view of the UI root: hidden until a message comes, hidden again when it ends.</summary>
public sealed partial class NotificationView : UiBehaviour, INotificationView
{
    [ViewPart] private AlertMessage? _alertMessage = null;

    /// <summary>The floating message.</summary>
    public AlertMessage? AlertMessage => _alertMessage;

    /// <inheritdoc />
    public void ShowMessage(string text, float showDuration)
    {
        // Stretches the view again, since the world-position overload moves this same transform.
        RectTransform.SetAnchor(AnchorPresets.StretchAll, Vector2.Zero, Vector2.Zero);
        ShotMessage(text, showDuration);
    }

    /// <inheritdoc />
    public void ShowMessage(string text, Vector3 position)
    {
        Transform.Position = position;
        ShotMessage(text, 0.5f);
    }

    /// <inheritdoc />
    public void ShowMessage(RectTransform pointTransform, string text, RectTransform?[] targets)
    {
        SetAsLastSibling();
        _alertMessage?.Show(pointTransform, text, targets, Hide);
    }

    private void ShotMessage(string text, float showDuration)
    {
        SetAsLastSibling();
        if (_alertMessage is null)
        {
            return;
        }

        // Keeping the world position stops the message from jumping if its parent changes.
        _alertMessage.Transform.SetParent(Transform, worldPositionStays: true);
        _alertMessage.Show(text, showDuration, Hide);
    }

    private void SetAsLastSibling()
    {
        SceneObject.SetActive(true);
        Transform.SetAsLastSibling();
    }

    private void Hide() => SceneObject.SetActive(false);
}
