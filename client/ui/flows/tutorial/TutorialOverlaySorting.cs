using Kestrin.Client.UI.Popups;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Flows.Tutorial;

/// <summary>
/// Brings a piece of the tutorial overlay to the front of the windows root: after its siblings, and above every window
/// shown at that moment that draws on a canvas of its own (the open battle map, the battle's narrator popup). Without
/// such a window the piece draws with the windows root as one of its children, so a window opened after it (a hub
/// popup) still comes over it, as sibling order gives.
/// </summary>
internal sealed class TutorialOverlaySorting
{
    private readonly RectTransform _windowsRoot;
    private readonly List<SceneObject> _pieces = [];

    public TutorialOverlaySorting(RectTransform windowsRoot) => _windowsRoot = windowsRoot ?? throw new ArgumentNullException(nameof(windowsRoot));

    /// <summary>The overlay's pieces: they never count as windows, and a piece shown later draws over one shown before.</summary>
    public void Add(UiBehaviour piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        _pieces.Add(piece.SceneObject);
    }

    /// <summary>Puts <paramref name="piece"/> after its siblings and, while a window sorts on its own, on a canvas just above the highest.</summary>
    public void BringToFront(UiBehaviour piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        piece.Transform.SetAsLastSibling();

        // Outside any canvas a canvas of its own would be a root, sized to the screen; and nothing sorts there anyway.
        if (_windowsRoot.SceneObject.GetComponentInParent<Canvas>() is not { } windowsCanvas)
        {
            return;
        }

        var order = OrderAboveWindows(piece.SceneObject, windowsCanvas.SortingOrder);
        var canvas = piece.SceneObject.GetComponent<Canvas>();
        if (order is not { } sortingOrder)
        {
            canvas?.OverrideSorting = false;
            return;
        }

        if (canvas is null)
        {
            canvas = piece.SceneObject.AddComponent<Canvas>();

            // A canvas of its own takes the pointer only through a raycaster of its own.
            piece.SceneObject.AddComponent<GraphicRaycaster>();
        }

        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;

        // Among canvases of one order the one enabled last draws on top: a piece shown again goes over the others.
        if (canvas.Enabled && piece.SceneObject.ActiveInHierarchy)
        {
            canvas.Enabled = false;
            canvas.Enabled = true;
        }
    }

    // The order just above the highest window sorting on its own over the windows root (the overlay canvas and the
    // wait blocker above it are not windows), and at least that of another piece already drawn on its own. Null when
    // neither exists: the piece then draws with the windows root.
    private int? OrderAboveWindows(SceneObject piece, int windowsOrder)
    {
        int? windowsTop = null;
        int? piecesTop = null;
        var canvases = piece.Runtime.Ui().Canvases.DrawOrder;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsRootCanvas || ReferenceEquals(canvas.SceneObject, piece) || ReferenceEquals(canvas.Transform, _windowsRoot))
            {
                continue;
            }

            if (_pieces.Contains(canvas.SceneObject))
            {
                piecesTop = Math.Max(piecesTop ?? int.MinValue, canvas.SortingOrder);
            }
            else if (canvas.SortingOrder >= windowsOrder && canvas.SortingOrder < UICommonBuilder.OverlaySortingOrder && canvas.Transform.IsChildOf(_windowsRoot))
            {
                windowsTop = Math.Max(windowsTop ?? int.MinValue, canvas.SortingOrder);
            }
        }

        if (windowsTop is null && piecesTop is null)
        {
            return null;
        }

        return Math.Max((windowsTop ?? int.MinValue) + 1, piecesTop ?? int.MinValue);
    }
}
