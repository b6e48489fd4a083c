/*
 * Registers the hub's two scenes and builds the main-menu one. Register gives the engine a builder
 * method under each scene name; BuildMainMenu creates a "Views" object, has the window builders
 * fill it and keeps the components they return. Those references end up in the Parts of a
 * UIMainMenuLifetimeScope on a scene object of its own, beside the views rather than above them. A
 * new window therefore needs both a builder call and an entry in Parts.
 */
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Hangar;
using Kestrin.Client.UI.MainMenu.Activities;
using Kestrin.Client.UI.MainMenu.AdsRewards;
using Kestrin.Client.UI.MainMenu.Armory;
using Kestrin.Client.UI.MainMenu.Bars;
using Kestrin.Client.UI.MainMenu.Mailbox;
using Kestrin.Client.UI.MainMenu.Map;
using Kestrin.Client.UI.MainMenu.Mastery;
using Kestrin.Client.UI.MainMenu.MerchantUpgrade;
using Kestrin.Client.UI.MainMenu.Offers;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.Client.UI.MainMenu.Quests;
using Kestrin.Client.UI.MainMenu.Shop;
using Kestrin.Client.UI.MainMenu.SkillTree;
using Kestrin.Client.UI.MainMenu.TrophyRoad;
using Kestrin.Engine;
using Kestrin.Engine.Scenes;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>
/// The hub's scenes: "UIMainMenu" (the main menu's windows and the scope that hands them to the window manager) and
/// "HangarPrototype" (the hangar's scope).
/// </summary>
public static class MainMenuScenes
{
    /// <summary>The main menu's interface scene.</summary>
    public const string MainMenu = "UIMainMenu";

    /// <summary>The 3D hangar scene.</summary>
    public const string Hangar = "HangarPrototype";

    /// <summary>Registers both scenes with <paramref name="engine"/>.</summary>
    public static void Register(EngineRuntime engine)
    {
        // Rejects a null engine before the first registration, so a bad call leaves nothing half
        // registered.
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(MainMenu, BuildMainMenu);
        QuestsVisualConfigAsset.Register(engine);
        engine.Scenes.Register(Hangar, HangarSceneBuilder.Build);
    }

    private static void BuildMainMenu(Scene scene)
    {
        var root = scene.CreateObject("UIMainMenu");
        var views = root.Runtime.CreateUiObject("Views");
        // With worldPositionStays false the local values are kept rather than recomputed for the
        // new parent.
        views.Transform.SetParent(root.Transform, worldPositionStays: false);

        // Laid out at the size of the windows root they move into, so the move keeps every part where it belongs.
        if (scene.Runtime.FindObjectsOfType<UICommon>(true) is [{ WindowsRoot: { } windows }, ..])
        {
            // Must run before the builders below, because stretched windows take their size from
            // "Views" and placed parts hang from its edges. The pattern takes the first UICommon
            // found and needs its WindowsRoot to be set; without a match the size stays as it was
            // created.
            views.GetRectTransform()!.SizeDelta = windows.Rect.Size;
        }

        // The returned components are held in locals because the scope at the end is given direct
        // references instead of looking windows up by name.
        var main = MainWindowBuilder.Build(views);
        var matchmaking = MainMenuWindowBuilder.BuildMatchmaking(views);
        var trophyRoad = TrophyRoadWindowBuilder.Build(views);
        var shop = ShopWindowBuilder.Build(views);
        var quests = QuestsWindowBuilder.Build(views);
        var activities = ActivitiesWindowBuilder.Build(views);
        var bundlePopup = BundlePopupBuilder.Build(views);
        var bars = MainBarsWindowBuilder.Build(views);
        var adsRewards = AdsRewardsWindowBuilder.Build(views);
        var mailbox = MailboxWindowBuilder.Build(views);
        var alert = MainMenuWindowBuilder.BuildEquipmentAlert(views);
        var merchantUpgrade = MerchantUpgradeWindowBuilder.Build(views);
        var map = MainMenuMapWindowBuilder.Build(views);
        var playerBase = PlayerBaseWindowBuilder.Build(views);
        var skillTree = CharacterSkillTreeWindowBuilder.Build(views);
        var armory = ArmoryViewBuilder.BuildMain(views);
        var armoryStand = ArmoryViewBuilder.BuildStand(views);
        var weaponMastery = WeaponMasteryWindowBuilder.Build(views);
        // Created after the windows, since Parts needs the finished components. The callback fills
        // the scope while it is being added.
        scene.CreateObject(nameof(UIMainMenuLifetimeScope)).AddComponent<UIMainMenuLifetimeScope>(s => s.SetParts(new UIMainMenuLifetimeScope.Parts
        {
            MainWindow = main,
            MatchmakingWindow = matchmaking,
            TrophyRoadWindow = trophyRoad,
            ShopWindow = shop,
            QuestsWindow = quests,
            ActivitiesWindow = activities,
            BundlePopup = bundlePopup,
            MainBarsWindow = bars,
            AdsRewardsWindow = adsRewards,
            MailboxWindow = mailbox,
            EquipmentAlertPopup = alert,
            MerchantUpgradeWindow = merchantUpgrade,
            MainMenuMapWindow = map,
            CharacterSkillTreeWindow = skillTree,
            ArmoryMainWindow = armory,
            ArmoryStandWindow = armoryStand,
            WeaponMasteryWindow = weaponMastery,
            PlayerBaseWindow = playerBase,
        }));
    }
}
