using System.Numerics;
using Kestrin.Client.Meta.Shop;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Shop;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Shop.Bundles;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>The shop as the hub opens it: sections from the shop service, pooled bundle views, the section buttons following the scroll.</summary>
public sealed class ShopWindowTests
{
    [Fact]
    public void EverySectionShowsItsActiveBundles_AnEmptyOneHidesItsRootAndButton_AndARefreshReusesTheViews()
    {
        using var hub = new HubFixture();
        var shop = Open(hub, BundleType.None);
        var service = hub.Get<ShopService>();

        foreach (var context in shop.Contexts)
        {
            var count = service.GetActiveBundles(context.Type).Count;
            Assert.Equal(count > 0, context.Root.SceneObject.ActiveSelf);
            Assert.Equal(count > 0, context.Button?.SceneObject.ActiveSelf ?? count > 0);
            Assert.Equal(count, shop.Bundles.GetValueOrDefault(context.Type)?.Count(b => b.SceneObject.ActiveSelf) ?? 0);
        }

        Assert.Empty(service.GetActiveBundles(BundleType.DailyShop));
        Assert.IsType<UISubscriptionOfferBundle>(shop.Bundles[BundleType.OfferShop][0]);
        var views = shop.Bundles.Values.SelectMany(v => v).ToList();

        hub.OnLoop(() => shop.CloseButtons[0].OnClick.Invoke());
        hub.Client.Engine.Step(40);
        Assert.False(hub.UI.IsOpenWindow<ShopWindow>());
        Open(hub, BundleType.None);

        Assert.Equal(views, shop.Bundles.Values.SelectMany(v => v));
    }

    [Fact]
    public void ASectionAskedForBeforeTheViewStarted_IsSelectedAndScrolledToOnceItStarts_AndGemsShareTheGoldButton()
    {
        using var hub = new HubFixture();
        var shop = Open(hub, BundleType.GemShop);
        var navigation = shop.NavigationButtonsController!;

        Assert.Equal(BundleType.None, navigation.SectionToMove);
        Assert.Equal(BundleType.GoldShop, navigation.SelectedType);
        var gem = navigation.Scroll!.NormalizedPosition.X;
        Assert.Equal(navigation.CalculateEndValue(BundleType.GemShop).X, gem);
        Assert.True(gem > navigation.CalculateEndValue(BundleType.GoldShop).X, $"gems at {gem}");
        Assert.True(Selected(shop, BundleType.GoldShop));
    }

    public static TheoryData<float, BundleType> ScrollCases => new()
    {
        // Near the start the first button wins whatever lies nearest the centre.
        { 0.0f, BundleType.OfferShop },
        { 0.069f, BundleType.OfferShop },
        { 1.0f, BundleType.GoldShop },
    };

    [Theory]
    [MemberData(nameof(ScrollCases))]
    public void TheScrollSelectsTheSectionNearestTheCentre_AndTheFirstButtonNearTheStart(float x, BundleType selected)
    {
        using var hub = new HubFixture();
        var shop = Open(hub, BundleType.None);
        var navigation = shop.NavigationButtonsController!;

        hub.OnLoop(() =>
        {
            navigation.Scroll!.NormalizedPosition = new Vector2(1, 0);
            navigation.OnScrollValueChanged(new Vector2(x, 0));
        });

        Assert.Equal(selected, navigation.SelectedType);
        Assert.True(Selected(shop, selected));
    }

    [Fact]
    public void TappingABundleThePlayerCannotPayInGems_ScrollsToTheGemSection()
    {
        using var hub = new HubFixture();
        var shop = Open(hub, BundleType.None);
        var navigation = shop.NavigationButtonsController!;
        var service = hub.Get<ShopService>();
        var (type, index) = (BundleType.None, -1);
        foreach (var section in service.ShopBundleTypes)
        {
            var states = service.GetActiveBundles(section);
            for (var i = 0; i < states.Count && index < 0; i++)
            {
                if (states[i].Bundle?.Cost?.Items is [{ Type: ItemType.Gem }, ..])
                {
                    (type, index) = (section, i);
                }
            }
        }

        Assert.True(index >= 0, "no gem bundle");

        hub.OnLoop(() => shop.Bundles[type][index].Tap());
        hub.Client.Engine.Step(60);

        Assert.Equal(navigation.CalculateEndValue(BundleType.GemShop).X, navigation.Scroll!.NormalizedPosition.X, 3);
        Assert.Equal(BundleType.GoldShop, navigation.SelectedType);
    }

    private static ShopWindow Open(HubFixture hub, BundleType type)
    {
        hub.OnLoop(() => hub.UI.ShowShopWindow(type));
        hub.Client.Engine.Step(30);
        return hub.UI.GetWindow<ShopWindow>()!;
    }

    private static bool Selected(ShopWindow shop, BundleType type) =>
        shop.Contexts.First(c => c.Type == type)!.Button!.NameLabel!.Color != Kestrin.Client.UI.Widgets.ViewPalette.Text;
}
