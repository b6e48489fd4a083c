using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Framework;

/// <summary>What other code sees of a window view.</summary>
public interface IWindow
{
    /// <summary>The view's transform.</summary>
    Transform Transform { get; }
}
