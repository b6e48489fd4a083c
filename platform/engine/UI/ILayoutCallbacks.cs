namespace Kestrin.Engine.UI;

/// <summary>A component told when the size of its object's rect changed.</summary>
public interface IRectSizeChangedHandler
{
    /// <summary>The rect of the component's object has a new width or height.</summary>
    void OnRectSizeChanged();
}

/// <summary>A component told when its object's children were added, removed or reordered.</summary>
public interface IChildrenChangedHandler
{
    /// <summary>A child was added, removed or moved among its siblings.</summary>
    void OnChildrenChanged();
}

/// <summary>A component told when an animation wrote properties of its object.</summary>
public interface IAnimationAppliedHandler
{
    /// <summary>An animation applied new property values to the object.</summary>
    void OnAnimationApplied();
}
