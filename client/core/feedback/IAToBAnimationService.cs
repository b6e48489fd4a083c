using Kestrin.Engine.UI;

namespace Kestrin.Client.Core.Feedback;

/// <summary>Flies icons from one place of the screen to another.</summary>
public interface IAToBAnimationService
{
    /// <summary>Starts the flight without waiting for it.</summary>
    void Animate(RectTransform startTransform, RectTransform targetTransform, RectTransform parent, Sprite? icon, int count);

    /// <summary>Flies <paramref name="count"/> icons, one every 100 ms, and completes 2 s after the last one started.</summary>
    Task AnimateAsync(RectTransform startTransform, RectTransform targetTransform, RectTransform parent, Sprite? icon, int count);
}
