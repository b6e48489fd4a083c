/*
 * Stores a player's state as named byte slices, reads it back and copies it over the original,
 * checking the subscription delivery and trigger offer records. PlayerSlices writes and reads the
 * bytes, and PlayerStateCopy moves the result into the live state.
 */
using Kestrin.Server.Backend.Session;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Game;

public sealed class ServerSliceTests
{
    [Fact]
    public void The_servers_own_records_read_back_as_stored_and_a_dropped_slice_is_dropped_in_a_copy()
    {
        var game = new GameSession();
        game.State.SubscriptionDelivery = new SubscriptionDeliveryState(game.Now, 4);
        game.State.TriggerOffers = new TriggerOfferHistory(new Dictionary<string, DateTime> { ["b"] = game.Now, ["a"] = game.Now.AddDays(-9) });
        var stored = new Dictionary<string, byte[]>();
        foreach (var slice in PlayerSlices.All)
        {
            // Null means the slice has nothing to store, so no entry is kept for it.
            if (slice.Write(game.State) is { } bytes)
            {
                stored[slice.Name] = bytes;
            }
        }

        var read = PlayerSlices.Read(stored);

        Assert.Equal(game.State.SubscriptionDelivery, read.SubscriptionDelivery);
        Assert.Equal(Sorted(game.State.TriggerOffers.Started), Sorted(read.TriggerOffers!.Started));
        // The target still holds a value here, so the copy must carry the null across instead of
        // skipping it.
        read.SubscriptionDelivery = null;
        PlayerStateCopy.CopyInto(read, game.State);
        Assert.Null(game.State.SubscriptionDelivery);
    }

    /// <summary>
    /// Puts entries in ordinal key order, so "b", "a" and "a", "b" compare equal.
    /// </summary>
    private static SortedDictionary<string, DateTime> Sorted(IReadOnlyDictionary<string, DateTime> map)
    {
        var sorted = new SortedDictionary<string, DateTime>(StringComparer.Ordinal);
        foreach (var (key, value) in map)
        {
            sorted[key] = value;
        }

        return sorted;
    }
}
