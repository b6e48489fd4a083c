/*
 * Checks how characters are ordered by their place in the battle, using a small list that mixes
 * placed, unplaced and missing entries.
 */
using System.Linq;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.Lockstep.Core;

namespace Kestrin.Client.Tests.BattleBridge;

public sealed class CharacterInfoPlaceComparerTests
{
    [Fact]
    public void PlacedCharactersComeFirstInAscendingPlace_ThenTheUnplacedInTheirOrder()
    {
        var three = Info(3);
        var zero = Info(0);
        var one = Info(1);
        var items = new List<CharacterInfo?> { three, zero, one, null };

        // A stable sort: the comparer alone decides, ties keep their input order.
        var sorted = Enumerable.ToList(items.OrderBy(info => info, CharacterInfoPlaceComparer.Instance));

        Assert.Equal([one, three, zero, null], sorted);
        // The two compare as equal, so zero precedes null in the result only because it did so in
        // the input.
        Assert.Equal(0, CharacterInfoPlaceComparer.Instance.Compare(zero, null));
    }

    /// <summary>
    /// Only the place matters to these checks, and 0 means not placed yet.
    /// </summary>
    private static CharacterInfo Info(int place) => new(string.Empty, false, false, CharacterType.Male, new StatisticPlayer(PlayerRef.None, place, 0, 0));
}
