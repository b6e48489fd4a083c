using System.Numerics;
using Kestrin.Client.UI.Widgets.Tutorial;

namespace Kestrin.Client.UI.Flows.Tutorial;

/// <summary>One step's pointing hand: where it points, its turn, its local offset and its gesture.</summary>
/// <param name="Position">The world position the hand points at.</param>
/// <param name="Rotation">The turn about the screen's depth axis, in degrees.</param>
/// <param name="Offset">Added to the hand's local position once it is placed.</param>
/// <param name="Type">The gesture.</param>
public sealed record HandSettings(Vector3 Position, float Rotation, Vector2 Offset, UITutorialHand.HandType Type);
