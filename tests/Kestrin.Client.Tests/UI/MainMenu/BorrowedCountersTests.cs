/*
 * Opens each listed screen over the main bars window and checks that the bars' currency counters
 * have moved into that screen's own strip, with the gold counter lying in the header area and off
 * the active close buttons. Each case shows the bars first, runs Open for the named screen, then
 * polls Shown until the window is active and the counters have left their usual parent. Only then
 * are rectangles compared, all of them converted to screen points by ScreenRect. xUnit builds a
 * new instance for each case, so each one starts and disposes its own backend.
 */
using System.Numerics;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.Tests.UI.Inventory;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.AdsRewards;
using Kestrin.Client.UI.MainMenu.Bars;
using Kestrin.Client.UI.MainMenu.MerchantUpgrade;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.Client.UI.MainMenu.Shop;
using Kestrin.Client.UI.MainMenu.SkillTree;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.Shop.Bundles;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>The screens that take the bars' counters into themselves, on a new account over the real local backend.</summary>
public sealed class BorrowedCountersTests : IAsyncLifetime
{
    // Where a new account's stash holds its starter gun and armour.
    private static readonly Vector2Byte StarterGun = Vector2Byte.Zero;
    private static readonly Vector2Byte StarterArmour = new(4, 0);
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test body runs, so the test reads
    /// it without a null check.
    /// </summary>
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    /// <summary>
    /// Each name is looked up in both Open and Shown. A name added here needs an arm in both, since
    /// either switch sends an unknown name to the skill tree.
    /// </summary>
    public static TheoryData<string> Screens => new() { "Shop", "Quests", "AdsRewards", "MerchantUpgrade", "SkillTree", "Repair", "Attachment" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheCountersSitInTheScreensTopBand_ClearOfItsCloseButton(string screen)
    {
        using var client = new StashWindowFixture(_backend.Address, null, _ => { }, _ => true, _ => true);
        client.LoadMainMenu();
        client.Run(ui => ui.ShowMainBarsWindow());
        client.WaitUntil(() => client.UI.IsOpenWindow<MainBarsWindow>());
        var bars = client.UI.GetWindow<MainBarsWindow>()!;

        client.Run(ui => Open(client, ui, screen));
        // An active window is not enough: the counters must also have left
        // MoneyCurrencyViewParent, or the rectangles below would be measured at the bars' own
        // place.
        client.WaitUntil(() => Shown(client.UI, screen) is { SceneObject.ActiveInHierarchy: true } && bars.CurrencyRoot!.Parent?.SceneObject != bars.MoneyCurrencyViewParent!.SceneObject);
        client.Frames(10);
        var window = Shown(client.UI, screen)!;

        // Without a place of its own the strip stretches over the whole screen and its counters float mid-height.
        Assert.NotNull(window.BarsRoot);
        // Compares the direct parent, so counters nested deeper inside the strip would fail as
        // well.
        Assert.Same(window.BarsRoot.SceneObject, bars.CurrencyRoot!.Parent!.SceneObject);

        // First throws when no gold counter is active, so a hidden counter fails the test here
        // instead of being measured.
        var gold = bars.CurrencyViews.First(v => v.SceneObject.ActiveInHierarchy && v.ItemType == ItemType.Gold)!;
        var (min, max) = ScreenRect(gold.SceneObject);
        // The limits come from the canvas the counter sits under, which puts both in the same
        // screen points whatever the screen size.
        var canvas = gold.SceneObject.GetComponentInParent<Canvas>()!;
        var (screenMin, screenMax) = ScreenRect(canvas.SceneObject);
        var height = screenMax.Y - screenMin.Y;

        // Inside the screen, in the header band of its top fifth (screen points grow upwards).
        Assert.True(min.X >= screenMin.X && max.X <= screenMax.X, screen + ": the counter runs off the side " + min + ".." + max);
        // With a canvas from 0 to 1080 the band is 216 high, so the counter's lower edge must be
        // at 864 or above and its upper edge at 1080 or below.
        Assert.True(min.Y >= screenMax.Y - (height / 5) && max.Y <= screenMax.Y, screen + ": the counter is not in the top band " + min + ".." + max);
        foreach (var close in window.CloseButtons)
        {
            if (!close.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var (closeMin, closeMax) = ScreenRect(close.SceneObject);
            // The comparisons are strict, so rectangles that merely share an edge pass: a counter
            // ending at x = 1700 beside a button starting at 1700 does not overlap it.
            var overlaps = min.X < closeMax.X && closeMin.X < max.X && min.Y < closeMax.Y && closeMin.Y < max.Y;
            Assert.False(overlaps, screen + ": the counter lies over the close button");
        }
    }

    private static void Open(StashWindowFixture client, UIService ui, string screen)
    {
        switch (screen)
        {
            case "Repair":
                ui.ShowRepairEquipmentServicesWindow(client.Get<Kestrin.DI.LifetimeScope>(), client.Inventory.CreateSource(InventorySlotType.Container, StarterArmour));
                break;
            case "Attachment":
                // The popup gets both the location and the item found there, so this case depends
                // on the starter gun lying at StarterGun.
                ui.ShowAttachmentWindow(new InventoryLocationDto(InventorySlotType.Container, StarterGun), client.At(InventorySlotType.Container, StarterGun.X, StarterGun.Y)!);
                break;
            case "Shop":
                ui.ShowShopWindow(BundleType.None);
                break;
            case "Quests":
                ui.ShowQuestsWindow();
                break;
            case "AdsRewards":
                ui.ShowAdsRewardsWindow();
                break;
            case "MerchantUpgrade":
                ui.ShowMerchantUpgradeWindow(MerchantType.Trade);
                break;
            default:
                ui.ShowCharacterSkillTreeWindow();
                break;
        }
    }

    /// <summary>
    /// Gives null while the window does not exist yet, which the waiting condition treats as not
    /// shown.
    /// </summary>
    private static Window? Shown(UIService ui, string screen) => screen switch
    {
        "Shop" => ui.GetWindow<ShopWindow>(),
        "Quests" => ui.GetWindow<QuestsWindow>(),
        "AdsRewards" => ui.GetWindow<AdsRewardsWindow>(),
        "MerchantUpgrade" => ui.GetWindow<MerchantUpgradeWindow>(),
        "Repair" => ui.GetWindow<EquipmentServicesPopup>(),
        "Attachment" => ui.GetWindow<AttachmentWindow>(),
        _ => ui.GetWindow<CharacterSkillTreeWindow>(),
    };

    private static (Vector2 Min, Vector2 Max) ScreenRect(SceneObject target)
    {
        var canvas = target.GetComponentInParent<Canvas>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetRectTransform()!.GetWorldCorners(corners);
        // Starts from an inverted box, so the first corner replaces both ends and the result does
        // not depend on the order of the corners.
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in corners)
        {
            var p = canvas.WorldToScreen(corner);
            (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
        }

        return (min, max);
    }
}
