namespace Kestrin.Engine.UI.Layout;

/// <summary>Lays children out left to right (right to left when reversed).</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <inheritdoc />
    protected override bool IsVertical => false;
}
