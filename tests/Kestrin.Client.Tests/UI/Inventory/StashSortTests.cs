using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.Inventory;

// A sort of a new account's stash on the real local backend: the layout the server answers is the one the shared
// sort makes of the same stash, and it is there at the next login.
public sealed class StashSortTests : IAsyncLifetime
{
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void A_sort_the_stash_can_take_succeeds_lays_the_stash_out_as_the_shared_sort_does_and_stays_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("kestrin-sort-").FullName;
        List<string> sorted;
        using (var f = new StashWindowFixture(_backend.Address, folder))
        {
            var sort = f.Get<InventorySortMetaService>();
            // The catalogue's kinds backwards: a new stash laid out as given is out of that order.
            var order = System.Linq.Enumerable.ToList(System.Linq.Enumerable.Reverse(sort.AvailableItemTypes));
            var before = Layout(f.Inventory.GetStash());
            var expected = (InventoryContainerDto)InventoryItemDto.CreateFromInterface(f.Inventory.GetStash())!;
            Assert.True(sort.TrySort(expected, order, TierOrder.Descending, canModifyContainer: true));
            Assert.NotEqual(before, Layout(expected));

            InventoryEquipResult result = default;
            f.RunAsync(async () => result = await sort.SortAsync(InventorySlotType.Container, order, TierOrder.Descending));

            Assert.True(result.IsSuccess(), result.ToString());
            sorted = Layout(f.Inventory.GetStash());
            Assert.Equal(Layout(expected), sorted);
        }

        using var again = new StashWindowFixture(_backend.Address, folder);
        Assert.Equal(sorted, Layout(again.Inventory.GetStash()));
    }

    private static List<string> Layout(IInventoryContainerDto stash) =>
        [.. System.Linq.Enumerable.OrderBy(stash.Items.Select(i => $"{i.Id} at {i.Position.X},{i.Position.Y}{(i.IsRotated ? " turned" : string.Empty)}"), s => s, StringComparer.Ordinal)];
}
