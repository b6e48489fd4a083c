using Kestrin.Engine.SceneGraph;
using System.Numerics;

namespace Kestrin.Engine.UI;

/// <summary>
/// Something drawn on a canvas: a colour (multiplied by the canvas groups' alpha above), an optional material, and
/// whether pointers hit it. Hit components (<see cref="IRaycastFilter"/>) on the same object can refine the hit area.
/// </summary>
public abstract class Graphic : UiBehaviour
{
    private UiColor _color = UiColor.White;

    /// <summary>The tint; white by default.</summary>
    public UiColor Color
    {
        get => _color;
        set
        {
            if (!float.IsFinite(value.R) || !float.IsFinite(value.G) || !float.IsFinite(value.B) || !float.IsFinite(value.A))
            {
                throw new ArgumentException($"Color must be finite, got {value}.", nameof(value));
            }

            _color = value;
        }
    }

    /// <summary>The tint's alpha.</summary>
    public float Alpha
    {
        get => _color.A;
        set => Color = _color with { A = value };
    }

    /// <summary>A tint a control sets to show its state; multiplied into <see cref="Color"/> when drawn.</summary>
    public UiColor StateTint { get; set; } = UiColor.White;

    /// <summary>False makes pointers ignore this graphic (it still draws).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The material, or null for the default shader.</summary>
    public UiMaterial? Material { get; set; }

    /// <summary>The rect the graphic draws into (its rect transform's rect; no pixel snapping is applied).</summary>
    public UiRect GetPixelAdjustedRect() => RectTransform.Rect;

    /// <summary>True when a screen point lies inside the graphic's rect and every hit filter on the object accepts it.</summary>
    public virtual bool Raycast(Vector2 screenPoint, ICanvasCamera? eventCamera)
    {
        if (!RectTransform.TryScreenPointToLocalPoint(screenPoint, eventCamera, out var local) || !RectTransform.Rect.Contains(local))
        {
            return false;
        }

        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IRaycastFilter filter && (components[i] is not Behaviour { Enabled: false }) && !filter.IsRaycastLocationValid(screenPoint, eventCamera))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The colour to draw with: the colour, the state tint and the groups' alpha.</summary>
    internal UiColor DrawColor(float groupAlpha)
    {
        var color = _color * StateTint;
        return color.WithAlpha(color.A * groupAlpha);
    }

    /// <summary>Draws the graphic.</summary>
    internal abstract void Draw(IUiPainter painter, in DrawState state);
}
