namespace Kestrin.Engine.UI.Layout;

/// <summary>
/// Something that reports how big it wants to be. The layout pass asks for the horizontal sizes first
/// (<see cref="CalculateLayoutInputHorizontal"/>, children before parents), then for the vertical ones.
/// A negative size means "no opinion".
/// </summary>
public interface ILayoutElement
{
    /// <summary>The smallest width.</summary>
    float MinWidth { get; }

    /// <summary>The width it would like.</summary>
    float PreferredWidth { get; }

    /// <summary>Its share of any width left over.</summary>
    float FlexibleWidth { get; }

    /// <summary>The smallest height.</summary>
    float MinHeight { get; }

    /// <summary>The height it would like.</summary>
    float PreferredHeight { get; }

    /// <summary>Its share of any height left over.</summary>
    float FlexibleHeight { get; }

    /// <summary>Among several elements on one object, the highest priority answering (not negative) wins.</summary>
    int LayoutPriority { get; }

    /// <summary>Computes the horizontal sizes.</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Computes the vertical sizes (widths are final by then).</summary>
    void CalculateLayoutInputVertical();
}

/// <summary>Something that sets sizes and places rects: the horizontal step runs for all controllers before the vertical one.</summary>
public interface ILayoutController
{
    /// <summary>Sets widths and horizontal places.</summary>
    void SetLayoutHorizontal();

    /// <summary>Sets heights and vertical places.</summary>
    void SetLayoutVertical();
}

/// <summary>A controller that places its children.</summary>
public interface ILayoutGroup : ILayoutController
{
}

/// <summary>A controller that sizes its own rect.</summary>
public interface ILayoutSelfController : ILayoutController
{
}

/// <summary>A component that can take its object out of its parent's layout.</summary>
public interface ILayoutIgnorer
{
    /// <summary>True keeps the object out of the parent group's measuring and placing.</summary>
    bool IgnoreLayout { get; }
}
