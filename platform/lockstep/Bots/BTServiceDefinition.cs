using Kestrin.Lockstep.Numerics;

namespace Kestrin.Lockstep.Bots;

/// <summary>A service as a tree file describes it.</summary>
/// <param name="Type">The service type's registered name.</param>
/// <param name="Interval">Seconds between runs; 0 runs every tick.</param>
/// <param name="RunOnEnter">Also run once when the node is entered.</param>
/// <param name="Settings">The service's settings by name, as text; none when null.</param>
public sealed record BTServiceDefinition(string Type, FP Interval, bool RunOnEnter = false, IReadOnlyDictionary<string, string>? Settings = null);
