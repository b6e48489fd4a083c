using System.Numerics;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets.Notifications;

/// <summary>Shows short floating notices over the screens.</summary>
public interface INotificationView
{
    /// <summary>Shows <paramref name="text"/> over the whole screen: it rises and fades over <paramref name="showDuration"/> each way.</summary>
    void ShowMessage(string text, float showDuration);

    /// <summary>Shows <paramref name="text"/> at the world <paramref name="position"/> for 0.5 s.</summary>
    void ShowMessage(string text, Vector3 position);

    /// <summary>Shows <paramref name="text"/> above the target nearest to <paramref name="pointTransform"/> for 0.5 s.</summary>
    void ShowMessage(RectTransform pointTransform, string text, RectTransform?[] targets);
}
