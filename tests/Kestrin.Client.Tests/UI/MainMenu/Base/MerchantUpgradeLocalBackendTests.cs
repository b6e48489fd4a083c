/*
 * Drives one trader upgrade from the window's button to a running local backend, then logs in
 * again to see that the level was kept. xUnit awaits InitializeAsync before the test and
 * DisposeAsync after it, so the backend outlives both clients. The first client's merchant API is
 * wrapped in CountingMerchantApi, which forwards calls and reports upgrades; the second client is
 * built without the wrapper. Both use the same backend address and folder, and the first is
 * disposed before the second starts.
 */
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.Tests.UI.Inventory;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.MainMenu.MerchantUpgrade;
using Kestrin.Client.UI.Presentation;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Tests.UI.MainMenu.Base;

/// <summary>The trader's upgrade through the window and the app's call chain against the real local backend.</summary>
public sealed class MerchantUpgradeLocalBackendTests : IAsyncLifetime
{
    // The trader's level-1 quest: extract loot worth 300.
    private const short FirstTradeQuest = 101;

    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Fact]
    public void An_upgrade_waits_for_the_backend_ignores_a_second_press_refreshes_in_place_and_is_kept_for_the_next_login()
    {
        var folder = Directory.CreateTempSubdirectory("kestrin-merchant-upgrade-").FullName;
        var upgrades = 0;
        // The inner service is created from the RuntimeServiceProvider, so upgrades still travel
        // to the backend and the proxy merely counts them on the way.
        using (var client = new StashWindowFixture(_backend.Address, folder, _ => { }, _ => true, _ => true, b => b.Register(r =>
            CountingMerchantApi.Over(r.Resolve<Kestrin.Backend.Core.RuntimeServiceProvider>().CreateService<IMerchantApiService>(), () => upgrades++))))
        {
            // 300 is exactly what quest 101 asks for, which makes CanUpgrade true before the
            // window opens.
            client.FinishABattle(new Dictionary<short, int> { [FirstTradeQuest] = 300 });
            Assert.True(client.Get<TradeMetaService>().Merchant.CanUpgrade());
            client.LoadMainMenu();
            client.Run(ui => ui.ShowMerchantUpgradeWindow(MerchantType.Trade));
            client.WaitUntil(() => client.UI.IsOpenWindowController<MerchantUpgradeWindowController>());
            var window = client.UI.GetWindow<MerchantUpgradeWindow>()!;
            client.UI.IsOpenWindowController<MerchantUpgradeWindowController>(out var controller);
            Assert.True(window.UpgradeButton!.IsActiveView);
            Assert.False(window.IsProgressShown);

            // Both presses land before the answer: the second is ignored and the button looks unavailable meanwhile.
            client.Run(_ =>
            {
                window.UpgradeButton.Button!.OnClick.Invoke();
                window.UpgradeButton.Button!.OnClick.Invoke();
            });
            Assert.True(controller!.IsUpgradeRunning);
            Assert.False(window.UpgradeButton.IsActiveView);
            // The flag falls once the upgrade has ended; the extra frames let the open window
            // redraw with level 2 before its texts and cards are read.
            client.WaitUntil(() => !controller.IsUpgradeRunning);
            client.Frames(10);

            // A second call would be refused by the backend and leave the level as it is: only the count tells.
            Assert.Equal(1, upgrades);

            Assert.Equal(2, client.Get<TradeMetaService>().Merchant.GetLevel()!.Level);
            Assert.True(client.UI.IsOpenWindow<MerchantUpgradeWindow>());
            Assert.Equal(client.Get<Kestrin.Client.Localization.LocalizationService>().Format(K.NLevel, 2), window.Texts.Level);
            // Level 2 brings the trader's next quest, 101 + 1 = 102, and its card must be the
            // single active one.
            Assert.Equal(DailyQuestTypeOf(client, FirstTradeQuest + 1), Assert.Single(window.QuestCards, c => c.SceneObject.ActiveSelf).QuestType);
        }

        using var again = new StashWindowFixture(_backend.Address, folder, _ => { }, _ => true, _ => true);
        Assert.Equal(2, again.Get<TradeMetaService>().Merchant.GetLevel()!.Level);
    }

    // Passes every call through, counting the upgrades.
    public class CountingMerchantApi : System.Reflection.DispatchProxy
    {
        private IMerchantApiService _inner = null!;
        private Action _upgraded = null!;

        public static IMerchantApiService Over(IMerchantApiService inner, Action upgraded)
        {
            // Create returns one object that is both the interface and a subclass of this class,
            // so the class cannot be sealed. DispatchProxy builds it through a parameterless
            // constructor, hence the inner service and callback are assigned afterwards, before
            // the proxy is handed out.
            var proxy = Create<IMerchantApiService, CountingMerchantApi>();
            var counting = (CountingMerchantApi)(object)proxy;
            (counting._inner, counting._upgraded) = (inner, upgraded);
            return proxy;
        }

        /// <summary>
        /// Interface calls on the proxy land here. The count rises before the call is forwarded, so
        /// a refused upgrade counts too, and the inner service's task is returned unchanged for the
        /// caller to await.
        /// </summary>
        protected override object? Invoke(System.Reflection.MethodInfo? targetMethod, object?[]? args)
        {
            if (targetMethod!.Name == nameof(IMerchantApiService.UpgradeLevelAsync))
            {
                _upgraded();
            }

            return targetMethod.Invoke(_inner, args);
        }
    }

    /// <summary>
    /// The id is an int because adding 1 to a short yields an int; it is narrowed again for the
    /// catalogue lookup.
    /// </summary>
    private static Kestrin.GameBalance.Data.MetaGame.DailyQuests.DailyQuestType DailyQuestTypeOf(StashWindowFixture client, int id) =>
        client.Get<TradeMetaService>().Merchant.QuestSettings.GetQuest((short)id)!.Type;
}
