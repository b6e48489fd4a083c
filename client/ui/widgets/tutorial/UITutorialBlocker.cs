using System.Numerics;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets.Tutorial;

/// <summary>
/// Swallows the taps in front of the windows except on a pass-through area over one control; can darken the screen
/// around a hole over a target (the fade object is the hole, its images the darkening around it).
/// </summary>
public sealed partial class UITutorialBlocker : UiBehaviour
{
    [ViewPart] private Button? _button = null;
    [ViewPart] private RectTransform? _buttonRectTransform = null;
    [ViewPart] private ButtonWrapper? _buttonWrapper = null;
    [ViewPart] private RectTransform? _fadeRectTransform = null;
    // The darkening around the hole: the strips above, below, left and right of it, in that order.
    [ViewPart] private Image[] _fadeImages = [];
    [ViewPart(Optional = true)] private float _defaultFadeAlpha = 0.7f;

    /// <summary>The blocker's own tap catcher.</summary>
    public Button? Button => _button;

    /// <summary>The pass-through area while it forwards to a control, else null.</summary>
    public RectTransform? PassThrough => _buttonWrapper?.Button is { IsDestroyed: false } ? _buttonRectTransform : null;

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

    /// <summary>The darkening's default alpha.</summary>
    public float DefaultFadeAlpha => _defaultFadeAlpha;

    /// <summary>Darkens the screen around a hole over <paramref name="rectTransform"/>; a negative alpha takes the default.</summary>
    public void SetupFade(RectTransform rectTransform, float alpha)
    {
        _fadeRectTransform?.SceneObject.SetActive(true);
        Cover(_fadeRectTransform, rectTransform);
        FitStrips();
        foreach (var image in _fadeImages)
        {
            image.Color = image.Color with { A = alpha < 0 ? _defaultFadeAlpha : alpha };
        }
    }

    /// <summary>Hides the darkening.</summary>
    public void HideFade() => _fadeRectTransform?.SceneObject.SetActive(false);

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // The blocker's own size is known only once its canvas is laid out, and follows the window's.
        if (_fadeRectTransform is { SceneObject.ActiveSelf: true })
        {
            FitStrips();
        }
    }

    // The strips reach from the hole to the blocker's own edges, so the darkening covers the blocker and nothing past it.
    private void FitStrips()
    {
        if (_fadeRectTransform is null || _fadeImages.Length != 4)
        {
            return;
        }

        var bounds = RectTransform.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        _fadeRectTransform.GetWorldCorners(corners);
        var min = Transform.InverseTransformPoint(corners[0]);
        var max = Transform.InverseTransformPoint(corners[2]);
        var (left, right) = (MathF.Max(0, min.X - bounds.X), MathF.Max(0, bounds.X + bounds.Width - max.X));
        var (below, above) = (MathF.Max(0, min.Y - bounds.Y), MathF.Max(0, bounds.Y + bounds.Height - max.Y));
        Offsets(_fadeImages[0], new Vector2(-left, 0), new Vector2(right, above));
        Offsets(_fadeImages[1], new Vector2(-left, -below), new Vector2(right, 0));
        Offsets(_fadeImages[2], new Vector2(-left, 0), Vector2.Zero);
        Offsets(_fadeImages[3], Vector2.Zero, new Vector2(right, 0));
    }

    private static void Offsets(Image strip, Vector2 min, Vector2 max) => (strip.RectTransform.OffsetMin, strip.RectTransform.OffsetMax) = (min, max);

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
