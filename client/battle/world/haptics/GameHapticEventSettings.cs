using Kestrin.Client.Core.Feedback;

namespace Kestrin.Client.Battle.World.Haptics;

/// <summary>How one battle moment pulses.</summary>
/// <param name="Type">The preset.</param>
/// <param name="FrequencyRestriction">Seconds between pulses (kept from the settings; the cool-down below rules).</param>
public readonly record struct GameHapticEventSettings(HapticType Type, float FrequencyRestriction);
