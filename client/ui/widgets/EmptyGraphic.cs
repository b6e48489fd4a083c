using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets;

/// <summary>A graphic that draws nothing: only a target of taps.</summary>
public sealed class EmptyGraphic : Image
{
    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        Color = UiColor.Clear;
    }
}
