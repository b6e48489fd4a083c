using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets.Tutorial;

/// <summary>The base of a window's group of tutorial anchors.</summary>
public class TutorialGroup : UiBehaviour;
