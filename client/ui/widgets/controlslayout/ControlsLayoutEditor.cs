using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets.ControlsLayout;

/// <summary>
/// Lets the player move the battle controls: while editing, each control shows a mark that drags it; cancelling puts
/// every control back where editing began. Keeping the layout is its owner's business.
/// </summary>
public sealed partial class ControlsLayoutEditor : UiBehaviour
{
    [ViewPart] private List<ControlsLayoutMark> _marks = [];
    [ViewPart(Optional = true)] private SceneObject? _propertiesPanel = null;
    private readonly List<Vector2> _startPositions = [];

    /// <summary>Whether editing is under way.</summary>
    public bool IsEditing { get; private set; }

    /// <summary>The movable marks.</summary>
    public IReadOnlyList<ControlsLayoutMark> Marks => _marks;

    /// <summary>Remembers where every control stands, hides the properties panel and shows the marks.</summary>
    public void StartEditing()
    {
        _startPositions.Clear();
        foreach (var mark in _marks)
        {
            _startPositions.Add(mark.Control is { IsDestroyed: false } control ? control.AnchoredPosition : Vector2.Zero);
            mark.SceneObject.SetActive(true);
        }

        _propertiesPanel?.SetActive(false);
        IsEditing = true;
    }

    /// <summary>Puts every control back where editing began and hides the marks.</summary>
    public void CancelEditing()
    {
        for (var i = 0; i < _marks.Count; i++)
        {
            if (IsEditing && i < _startPositions.Count && _marks[i].Control is { IsDestroyed: false } control)
            {
                control.AnchoredPosition = _startPositions[i];
            }

            _marks[i].SceneObject.SetActive(false);
        }

        IsEditing = false;
    }
}
