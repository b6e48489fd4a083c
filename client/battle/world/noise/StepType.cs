namespace Kestrin.Client.Battle.World.Noise;

/// <summary>Which foot a footprint shows.</summary>
public enum StepType
{
    Left = 0,
    Right = 1,
}
