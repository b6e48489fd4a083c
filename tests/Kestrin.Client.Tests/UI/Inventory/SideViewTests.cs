/*
 * Drives the workbench and locked-merchant views directly on a headless UI host and reads the
 * resulting widgets back through each view's Parts. xUnit creates a new instance of the class for
 * every test case, so each case has its own host, disposed at its end. Workbench tests get their
 * view from Workbench(), which runs one frame before handing it over. They then call the view's
 * methods and compare flags, texts and click counts.
 */
using System.Numerics;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Inventory.Workbench;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;
using Kestrin.GameBalance.Data.MetaGame.Merchants;

namespace Kestrin.Client.Tests.UI.Inventory;

public sealed class SideViewTests : IDisposable
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private readonly HeadlessUiHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Public because the public theory method takes it as a parameter; with a narrower type that
    /// signature would not compile.
    /// </summary>
    public enum Look
    {
        Empty,
        UpgradeReady,
        UpgradeLocked,
        MaxTier,
    }

    // What each look shows: weapon root, tier labels, arrow, locked note, preview tappable, current weapon,
    // max-tier note, upgrade note, upgrade button active.
    [Theory]
    [InlineData(Look.UpgradeReady, true, true, true, false, false, true, false, true, true)]
    [InlineData(Look.UpgradeLocked, true, true, true, true, true, true, false, true, false)]
    [InlineData(Look.MaxTier, true, false, false, false, false, false, true, false, false)]
    [InlineData(Look.Empty, false, false, false, false, false, false, false, false, false)]
    public void TheWorkbench_ShowsWhatEachLookNeeds(Look look, bool weapon, bool tiers, bool arrow, bool locked, bool tappable, bool now, bool maxNote, bool upgradeNote, bool upgradeActive)
    {
        var view = Workbench();

        // Each look is reached from another one, as the controller switches weapons.
        view.ShowUpgradeInfo("Rare", UiColor.White, "Epic", UiColor.White, look != Look.UpgradeReady);
        // The call above passed the opposite unlock flag, so UpgradeReady arrives from a locked
        // upgrade and the other three from an open one. A view that only switches widgets on, and
        // leaves the old ones showing, fails here.
        Show(view, look);

        var parts = WorkbenchView.Parts.Of(view);
        Assert.Equal(!weapon, parts.EmptyRoot!.ActiveSelf);
        Assert.Equal(weapon, view.WithWeaponRoot!.ActiveSelf);
        // For Empty only the two roots are compared; the remaining eight values of its row just
        // fill the signature.
        if (!weapon)
        {
            return;
        }

        // Both tuples must keep the same order. The preview is judged by Interactable and the
        // upgrade button by IsActiveView, while the other six entries read the object's own active
        // flag.
        Assert.Equal(
            (tiers, arrow, locked, tappable, now, maxNote, upgradeNote, upgradeActive),
            (parts.TierLabelsRoot!.ActiveSelf, parts.ArrowIcon!.ActiveSelf, view.TierNotUnlockedLabel!.SceneObject.ActiveSelf, parts.TargetUIInventoryViewButton!.Interactable,
                view.NowUIInventoryView!.SceneObject.ActiveSelf, view.WeaponMaxRarityUpgradeInfoLabel!.SceneObject.ActiveSelf, parts.WeaponUpgradeInfoLabel!.SceneObject.ActiveSelf,
                view.UpgradeButton!.IsActiveView));
    }

    [Fact]
    public void TheWorkbenchTiers_TakeTheirTextsAndColours_AndTheInfoButtonFollowsTheController()
    {
        var view = Workbench();
        // Two different colours, so swapped tier labels cannot pass.
        var (rare, epic) = (UiColor.FromBytes(60, 150, 230), UiColor.FromBytes(170, 80, 220));

        view.ShowUpgradeInfo("Rare", rare, "Epic", epic, true);
        // The first argument alone decides the info button: it must be hidden here although the
        // upgrade was just opened with true.
        view.SetupTierInfo(false, "Disassemble 4 more");

        var parts = WorkbenchView.Parts.Of(view);
        Assert.Equal(("Rare", rare, "Epic", epic), (parts.NowTierLabel!.Text, parts.NowTierLabel.Color, parts.NextTierLabel!.Text, parts.NextTierLabel.Color));
        Assert.Equal(("Disassemble 4 more", false), (parts.WeaponUpgradeInfoLabel!.Text, parts.InfoPopupButton!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void TheWorkbenchButtons_RaiseOncePerTap_AfterReenabling_AndNotWhileDisabled()
    {
        var view = Workbench();
        var (info, clear) = (0, 0);
        view.InfoPopupButtonClicked += () => info++;
        view.ClearButtonClicked += () => clear++;
        // False keeps the preview tappable, as in the UpgradeLocked row, and SetupTierInfo(true)
        // below shows the info button, so both can be clicked.
        view.ShowUpgradeInfo("Rare", UiColor.White, "Epic", UiColor.White, false);
        view.SetupTierInfo(true, string.Empty);
        // Going off and on again would double the counts if enabling added handlers that disabling
        // had not removed, and would leave them at zero if they were not restored.
        view.SceneObject.SetActive(false);
        view.SceneObject.SetActive(true);
        _host.Step();
        var parts = WorkbenchView.Parts.Of(view);

        _host.Click(parts.InfoPopupButton!.SceneObject);
        _host.Click(parts.TargetUIInventoryViewButton!.SceneObject);
        _host.Click(parts.ClearButton!.SceneObject);
        // The info button and the preview both raise InfoPopupButtonClicked, hence 2 for info
        // against 1 for clear.
        Assert.Equal((2, 1), (info, clear));

        // With the upgrade open the preview is not a button.
        view.ShowUpgradeInfo("Rare", UiColor.White, "Epic", UiColor.White, true);
        _host.Click(parts.TargetUIInventoryViewButton.SceneObject);
        Assert.Equal(2, info);

        view.SceneObject.SetActive(false);
        // Invoking OnClick directly skips the pointer, so the unchanged count shows that the
        // disabled view itself no longer forwards the event.
        parts.ClearButton.OnClick.Invoke();
        Assert.Equal(1, clear);
    }

    [Theory]
    [InlineData(MerchantType.Trade, false)]
    [InlineData(MerchantType.Research, true)]
    [InlineData(MerchantType.Buyer, false)]
    public void TheLockedMerchant_ExplainsResearchOnlyForTheResearchMerchant(MerchantType type, bool explained)
    {
        var view = InventoryPanelBuilder.BuildUnlockMerchant(_host.Canvas.SceneObject, Centre, Vector2.Zero);
        var icon = GridFixture.Sprite("merchant");

        // A first setup with the research type and no icon gives the second something to undo:
        // Trade and Buyer must hide the explanation again, and the icon must be enabled after
        // having been null.
        view.Setup(MerchantType.Research, null, "Level 3");
        view.Setup(type, icon, "Level 5: trader");
        view.SetupLabels("Reach level 5", "Research unlocks crafting");

        var parts = UnlockMerchantView.Parts.Of(view);
        Assert.Equal(explained, view.ResearchMerchantInfo!.SceneObject.ActiveSelf);
        Assert.Equal((icon, true), (parts.MerchantIcon!.Sprite, parts.MerchantIcon.Enabled));
        Assert.Equal(("Level 5: trader", "Reach level 5", "Research unlocks crafting"), (parts.LevelMerchantTypeLabel!.Text, parts.BlockedRequiredLabel!.Text, view.ResearchMerchantInfo.InfoLabel!.Text));
    }

    private static void Show(WorkbenchView view, Look look)
    {
        switch (look)
        {
            case Look.Empty:
                view.ShowEmptyView();
                break;
            case Look.MaxTier:
                view.ShowMaxTierView();
                break;
            default:
                // Serves both upgrade looks; the flag is true for UpgradeReady and false for
                // UpgradeLocked.
                view.ShowUpgradeInfo("Rare", UiColor.White, "Epic", UiColor.White, look == Look.UpgradeReady);
                break;
        }
    }

    private WorkbenchView Workbench()
    {
        var view = _host.Engine.Instantiate(WorkbenchViewBuilder.Template(_host.Engine), _host.Canvas.Transform);
        view.RectTransform.AnchoredPosition = Vector2.Zero;
        _host.Step();
        return view;
    }
}
