namespace Kestrin.Engine.Animation;

/// <summary>A point of an <see cref="AnimationCurve"/> with the slopes on either side of it.</summary>
/// <param name="Time">Time of the key.</param>
/// <param name="Value">Value at that time.</param>
/// <param name="InTangent">Slope arriving at the key.</param>
/// <param name="OutTangent">Slope leaving the key.</param>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
