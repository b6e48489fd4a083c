using Kestrin.Client.Battle.Bridge.Aim;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.World;
using Kestrin.Client.Battle.Characters.Services;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Battle.Result;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Offers;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine;
using Kestrin.Engine.Scenes;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Core.Startup;

/// <summary>
/// The scenes start-up loads: the boot scene "EntryPoint" (the root object with its scope, application events and the
/// UI root with the loading window, the confirmation overlay, the notices and the wait blocker), "UIGame" (the
/// scene's windows), "Empty", the hub's scenes and the battle maps' scenes.
/// </summary>
public static class BootScenes
{
    /// <summary>Registers the scenes with <paramref name="host"/>'s engine.</summary>
    public static void Register(ClientHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var scenes = host.Engine.Scenes;
        scenes.Register(ColdRestarter.BootScene, scene => BuildEntryPoint(scene, host));
        scenes.Register(EntryPoint.UIGameScene, BuildUIGame);
        scenes.Register(EntryPoint.EmptyScene, _ => { });
        CommonUIPrefabs.Register(host.Engine);
        AimPrefabs.Register(host.Engine);
        BattleHudPrefabs.Register(host.Engine);
        PresentationPrefabs.Register(host.Engine);
        UIMapBuilder.Register(host.Engine);
        TriggerOfferViewBuilder.Register(host.Engine);
        WorldMarkerPrefabs.Register(host.Engine);
        MainMenuScenes.Register(host.Engine);
        BattleMapScenes.Register(host.Engine);
        CharacterModelTemplates.Register(host.Engine);
        Kestrin.Client.Battle.World.Templates.WorldViewTemplates.Register(host.Engine);
    }

    /// <summary>Loads the boot scene alone; start-up then runs from its root scope.</summary>
    public static void Start(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.LoadScene(ColdRestarter.BootScene);
    }

    private static void BuildEntryPoint(Scene scene, ClientHost host)
    {
        var root = scene.CreateObject("RootLifetimeScope");
        var appEvent = root.AddComponent<AppEvent>();
        var eventSystem = root.CreateChild("EventSystem").AddComponent<EventSystemHolder>();
        var (uiCommon, blocker) = UICommonBuilder.Build(root);
        blocker.SceneObject.SetActive(false);

        // The overlay shows the game's own texts, whose links (terms, privacy policy) open in the browser.
        var message = ConfirmationPopup.Parts.Of(uiCommon.ConfirmationPopupOverlay!).MessageLabel!;
        message.RichText = true;
        message.RaycastTarget = true;
        message.SceneObject.AddComponent<HyperlinksOpener>(h => h.SetParts(new HyperlinksOpener.Parts { Text = message }));
        root.AddComponent<RootLifetimeScope>(s => s.SetParts(new RootLifetimeScope.Parts
        {
            MainFontAsset = host.MainFont,
            AppEvent = appEvent,
            EventSystemHolder = eventSystem,
            UiCommon = uiCommon,
            UiWaitBlocker = blocker,
            Host = host,
        }));
    }

    private static void BuildUIGame(Scene scene)
    {
        var root = scene.CreateObject("UIGame");

        // Kept when the empty scene replaces the others; the window views move under the UI root anyway.
        root.SurviveSceneLoads();
        var views = root.Runtime.CreateUiObject("Views");
        views.Transform.SetParent(root.Transform, worldPositionStays: false);

        // Laid out at the size of the windows root they move into, so the move keeps every part where it belongs.
        if (root.Runtime.FindObjectsOfType<UICommon>(true) is [{ WindowsRoot: { } windows }, ..])
        {
            views.GetRectTransform()!.SizeDelta = windows.Rect.Size;
        }

        root.AddComponent<UIGameScope>(s => s.SetParts(new UIGameScope.Parts
        {
            GameWindow = BattleWindowBuilder.BuildGame(views),
            GameResultWindow = BattleWindowBuilder.BuildResult(views),
            BattleOverWindow = BattleWindowBuilder.BuildBattleOver(views),
            EquipmentWindow = EquipmentWindowBuilder.Build(views),
            EquipmentItemInfoPopup = ItemCardBuilder.BuildPopup(views),
            AttachmentWindow = AttachmentWindowBuilder.Build(views),
            AttachmentConfirmationPopup = AttachmentViewBuilder.FillPopup(ViewParts.Stretch(views, nameof(AttachmentConfirmationPopup))),
            EquipmentServicesPopup = InventoryPopupBuilder.BuildServices(views),
            TierUpgradeInfoPopup = InventoryPopupBuilder.BuildTierUpgrade(views),
        }));
    }
}
