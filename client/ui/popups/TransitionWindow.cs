using Kestrin.Client.UI.Framework;

namespace Kestrin.Client.UI.Popups;

/// <summary>The screen shown between a battle's result or a merchant and the next scene; its controller does the work.</summary>
public sealed class TransitionWindow : Window;
