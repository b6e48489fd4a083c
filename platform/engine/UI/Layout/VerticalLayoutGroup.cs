namespace Kestrin.Engine.UI.Layout;

/// <summary>Lays children out top to bottom (bottom to top when reversed).</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <inheritdoc />
    protected override bool IsVertical => true;
}
