using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;

namespace Kestrin.Content.Expanding;

/// <summary>The backpack rule: every kind at every level.</summary>
/// <param name="Kinds">The kinds.</param>
/// <param name="Levels">Levels 1 to 4 in order.</param>
/// <param name="RandomSize">Catalogue size of the random backpack placeholders.</param>
/// <param name="RandomValue">Item value of the random backpack placeholders.</param>
public sealed record BackpacksSource(
    IReadOnlyList<BackpackKindSource> Kinds,
    IReadOnlyList<BackpackLevelSource> Levels,
    Vector2Byte RandomSize,
    int RandomValue);

/// <summary>One backpack kind.</summary>
/// <param name="Name">The kind.</param>
/// <param name="Size">The catalogue size of every level.</param>
/// <param name="ValueFactor">The kind's value against a regular backpack of the same level.</param>
public sealed record BackpackKindSource(BackpackName Name, Vector2Byte Size, double ValueFactor);

/// <summary>What the four levels share across kinds: tier, value and tab grids.</summary>
/// <param name="Tier">The catalogue tier.</param>
/// <param name="Value">The item value of a regular backpack.</param>
/// <param name="TabGrids">One grid id per tab.</param>
public sealed record BackpackLevelSource(Tier Tier, int Value, IReadOnlyList<int> TabGrids);
