using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Battle.Bridge.Input;

/// <summary>The boot scene's holder of the UI event system and its input module (both the engine's UI toolkit's own).</summary>
public sealed class EventSystemHolder : Behaviour
{
    /// <summary>The UI event system that turns pointers into UI events.</summary>
    public EventSystem EventSystem => Runtime.Ui().Events;

    /// <summary>The event system's input module.</summary>
    public UiInputModule InputModule => EventSystem.InputModule;
}
