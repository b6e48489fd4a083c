using System.Numerics;

namespace Kestrin.Engine.UI;

/// <summary>
/// Scales a root canvas so that a layout made for <see cref="ReferenceResolution"/> fits the screen: it matches the
/// screen's width (<see cref="MatchWidthOrHeight"/> 0), its height (1), or a blend between them in log space.
/// </summary>
public sealed class CanvasScaler : UiBehaviour
{
    private Vector2 _referenceResolution = new(1920, 1080);
    private float _match;

    /// <summary>The size the layout was made for.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            UiGuard.Finite(value, nameof(ReferenceResolution));
            _referenceResolution = value.X > 0 && value.Y > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The reference resolution must be positive.");
        }
    }

    /// <summary>0 matches the screen's width, 1 its height; values between blend (clamped to 0..1).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(UiGuard.Finite(value, nameof(MatchWidthOrHeight)), 0, 1);
    }

    /// <summary>The scale for a screen of the given size with the current settings.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0)
        {
            return 1;
        }

        var width = MathF.Log2(screen.X / _referenceResolution.X);
        var height = MathF.Log2(screen.Y / _referenceResolution.Y);
        return MathF.Pow(2, width + ((height - width) * _match));
    }

    internal void Apply(Vector2 screen)
    {
        if (GetComponent<Canvas>() is { } canvas)
        {
            canvas.ScaleFactor = ScaleFor(screen);
        }
    }
}
