using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets;

/// <summary>Swallows the taps in front of the windows except on a pass-through area over one control; can dim a rectangle over a target.</summary>
public sealed partial class UITutorialBlocker : UiBehaviour
{
    [ViewPart] private Button? _button = null;
    [ViewPart] private RectTransform? _buttonRectTransform = null;
    [ViewPart] private ButtonWrapper? _buttonWrapper = null;
    [ViewPart] private RectTransform? _fadeRectTransform = null;
    [ViewPart] private Image? _fadeImage = null;
    [ViewPart(Optional = true)] private float _defaultFadeAlpha = 0.7f;

    /// <summary>The blocker's own tap catcher.</summary>
    public Button? Button => _button;

    /// <summary>Puts the pass-through area over <paramref name="button"/> when it is a UI object, and forwards taps there to it.</summary>
    public void SetupButton(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (button.Transform is RectTransform rect)
        {
            SetupButton(button, rect);
        }
    }

    /// <summary>Puts the pass-through area over <paramref name="rectTransform"/> and forwards taps there to <paramref name="button"/>.</summary>
    public void SetupButton(Button button, RectTransform rectTransform)
    {
        RefreshPosition(rectTransform);
        _buttonWrapper?.SetButton(button);
    }

    /// <summary>Gives the pass-through area the scaled size, pivot and world position of <paramref name="rectTransform"/>.</summary>
    public void RefreshPosition(RectTransform rectTransform) => Cover(_buttonRectTransform, rectTransform);

    /// <summary>Forwards taps to nothing.</summary>
    public void ClearButton() => _buttonWrapper?.SetButton(null);

    /// <summary>Shows the dimming rectangle over <paramref name="rectTransform"/>; a negative alpha takes the default.</summary>
    public void SetupFade(RectTransform rectTransform, float alpha)
    {
        _fadeRectTransform?.SceneObject.SetActive(true);
        Cover(_fadeRectTransform, rectTransform);
        if (_fadeImage is not null)
        {
            _fadeImage.Color = _fadeImage.Color with { A = alpha < 0 ? _defaultFadeAlpha : alpha };
        }
    }

    /// <summary>Hides the dimming rectangle.</summary>
    public void HideFade() => _fadeRectTransform?.SceneObject.SetActive(false);

    // Only the target's own scale counts, not its parents'.
    private static void Cover(RectTransform? cover, RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (cover is null)
        {
            return;
        }

        var rect = target.Rect;
        cover.SizeDelta = new Vector2(rect.Width * target.LocalScale.X, rect.Height * target.LocalScale.Y);
        cover.Pivot = target.Pivot;
        cover.Position = target.Position;
    }
}
