using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Bridge;

/// <summary>The boot scene's holder of the UI input event system (the engine's UI toolkit reads input by itself).</summary>
public sealed class EventSystemHolder : Behaviour
{
}
