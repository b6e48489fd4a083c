using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Hints;

/// <summary>A small label-and-message hint placed at a world position; pooled under the hints root.</summary>
public sealed partial class HintView : UiBehaviour
{
    [ViewPart] private TextLabel? _label = null;
    [ViewPart] private TextLabel? _message = null;

    /// <summary>Whether the view's own object is active.</summary>
    public bool IsActive
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    /// <summary>Places the hint and shows it; an empty message hides the message line and leaves its old text.</summary>
    public void Show(Vector3 position, string label, string? message)
    {
        Transform.Position = position;
        ViewParts.Write(_label, label);
        var hasMessage = !string.IsNullOrEmpty(message);
        _message?.SceneObject.SetActive(hasMessage);
        if (hasMessage)
        {
            ViewParts.Write(_message, message);
        }

        IsActive = true;
    }

    /// <summary>Moves the view under <paramref name="parent"/>, keeping its world position.</summary>
    public void SetParent(Transform parent) => Transform.SetParent(parent, worldPositionStays: true);
}
