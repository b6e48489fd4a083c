using Kestrin.Client.Services.Network.Battle.Gameplay;

namespace Kestrin.Client.Battle.Bridge.Characters;

/// <summary>Orders characters by place: placed ones first in ascending place, unplaced ones (place below 1, or none) after them.</summary>
public sealed class CharacterInfoPlaceComparer : IComparer<CharacterInfo?>
{
    /// <summary>The one comparer; it keeps no state.</summary>
    public static CharacterInfoPlaceComparer Instance { get; } = new();

    /// <inheritdoc />
    public int Compare(CharacterInfo? x, CharacterInfo? y) => Key(x).CompareTo(Key(y));

    private static int Key(CharacterInfo? info) => info is null || info.StatisticPlayer.Place < 1 ? int.MaxValue : info.StatisticPlayer.Place;
}
