using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Session;

/// <summary>A sphere around the local character; prediction matters inside it.</summary>
public readonly record struct PredictionArea(FPVector3 Center, FP Radius);
