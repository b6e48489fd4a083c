using System.Numerics;

namespace Kestrin.Client.UI.Flows.Tutorial;

/// <summary>One step's tooltip.</summary>
/// <param name="Position">The tooltip's world position.</param>
/// <param name="Text">What it says.</param>
/// <param name="Rotation">The turn about the screen's depth axis, in degrees.</param>
/// <param name="Offset">Added to its local position once it is placed.</param>
/// <param name="IsUpAnimation">The text slides in from above (else from below).</param>
/// <param name="IsWide">The wide tooltip.</param>
public sealed record TooltipSettings(Vector3 Position, string Text, float Rotation, Vector2 Offset, bool IsUpAnimation, bool IsWide);
