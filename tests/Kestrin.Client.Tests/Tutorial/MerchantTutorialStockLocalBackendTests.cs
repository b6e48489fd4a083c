using Kestrin.Client.Services.Tutorial.SubTutorials;
using Kestrin.Client.Tests.Meta.Fixtures;

namespace Kestrin.Client.Tests.Tutorial;

/// <summary>The trader of a new account on the real local backend, as the merchant tutorial finds it.</summary>
public sealed class MerchantTutorialStockLocalBackendTests : IAsyncLifetime
{
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    // The tutorial starts only while the trader's stable stock offers the bandage it has the player buy; a stock of
    // random crate loot alone offered one now and then, so most players were never shown the trader.
    [Fact]
    public void ANewAccountsTrader_OffersTheBandageTheMerchantTutorialBuys()
    {
        using var f = new TutorialFixture(MetaScope.Live(_backend.Address));

        var bandage = f.Helper().GetMerchantItemDto(MerchantTriggerTutorial.MerchantSlotType, MerchantTriggerTutorial.BuyItemId);

        Assert.NotNull(bandage);
    }
}
