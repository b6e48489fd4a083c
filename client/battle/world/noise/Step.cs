namespace Kestrin.Client.Battle.World.Noise;

/// <summary>One footprint left at a moment of game time.</summary>
public readonly record struct Step(float CreationTime, StepType Type, StepView View);
