using Kestrin.GameBalance.Common;

namespace Kestrin.Content.Expanding;

/// <summary>The stone rule: every colour in every size.</summary>
/// <param name="Colours">The colour parts of the ids, e.g. "Blue".</param>
/// <param name="Sizes">The sizes.</param>
public sealed record StonesSource(IReadOnlyList<string> Colours, IReadOnlyList<StoneSizeSource> Sizes);

/// <summary>One stone size.</summary>
/// <param name="Name">The size part of the ids: "Small", "Medium" or "Big".</param>
/// <param name="Size">The catalogue size.</param>
/// <param name="Tier">The catalogue tier.</param>
/// <param name="Value">The item value.</param>
/// <param name="Capacity">The stack size.</param>
public sealed record StoneSizeSource(string Name, Vector2Byte Size, Tier Tier, int Value, int Capacity);
