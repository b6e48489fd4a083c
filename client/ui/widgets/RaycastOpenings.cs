using System.Numerics;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets;

/// <summary>Lets the pointer fall through a blocking graphic wherever it lies over one of the openings' rects.</summary>
public sealed class RaycastOpenings : UiBehaviour, IRaycastFilter
{
    private readonly List<RectTransform> _openings = [];

    /// <summary>The rects the pointer passes through.</summary>
    public IReadOnlyList<RectTransform> Openings => _openings;

    /// <summary>Opens the graphic over <paramref name="openings"/>, replacing the earlier ones.</summary>
    public void Set(params RectTransform[] openings)
    {
        ArgumentNullException.ThrowIfNull(openings);
        _openings.Clear();
        _openings.AddRange(openings);
    }

    /// <inheritdoc />
    public bool IsRaycastLocationValid(Vector2 screenPoint, ICanvasCamera? eventCamera)
    {
        for (var i = 0; i < _openings.Count; i++)
        {
            var opening = _openings[i];
            if (opening.SceneObject.ActiveInHierarchy && opening.TryScreenPointToLocalPoint(screenPoint, eventCamera, out var local) && opening.Rect.Contains(local))
            {
                return false;
            }
        }

        return true;
    }
}
