using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.UI;

/// <summary>A behaviour that lives on a UI object: its transform is a <see cref="UI.RectTransform"/>.</summary>
public abstract class UiBehaviour : Behaviour
{
    /// <summary>The object's rect transform.</summary>
    /// <exception cref="InvalidOperationException">The object has a plain transform.</exception>
    public RectTransform RectTransform => SceneObject.Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' has no rect transform; create UI objects with CreateUiChild or AddRectTransform.");

    /// <summary>The engine's UI system.</summary>
    protected UiSystem Ui => Runtime.Ui();
}
