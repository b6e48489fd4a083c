namespace Kestrin.Client.Core;

/// <summary>The client's event callback: the raising object, typed, and the event's data.</summary>
/// <typeparam name="TSender">The class that raises the event.</typeparam>
/// <typeparam name="TArgs">The event's data (<see cref="EventArgs"/> when it carries none).</typeparam>
public delegate void EventHandler<in TSender, in TArgs>(TSender sender, TArgs args);
