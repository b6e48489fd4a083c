using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Battle.Bridge;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory;
using Kestrin.Client.UI.Widgets;
using Kestrin.DI;
using Kestrin.Client.UI.Presentation;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Tests.UI.Battle.Windows;

/// <summary>The in-battle inventory over a running battle with its HUD: how it opens, gives the HUD way and closes itself.</summary>
public sealed class GameEquipmentWindowTests : IDisposable
{
    private readonly RunningBattle _battle;

    public GameEquipmentWindowTests()
    {
        _battle = new RunningBattle(child =>
        {
            child.Register(r => NewUiService(r));
            child.Register<RecordingNotifications>().As<INotificationView>().AsSelf();
            child.Register<Kestrin.Client.Core.Feedback.IconService>();
            child.Register<Kestrin.Client.UI.Presentation.UIInventoryService>();
            child.Register<Kestrin.Client.UI.Presentation.UIRewardService>();
            child.Register<Kestrin.Client.UI.Presentation.UICostService>();
            child.Register<Kestrin.Client.UI.Presentation.UIEquipmentService>();
            child.Register<Kestrin.Client.UI.Presentation.UIMerchantService>().As<Kestrin.Client.UI.Presentation.IUIMerchantService>();
            child.Register<Kestrin.Client.UI.Presentation.UIItemInfoViewService>();
            child.RegisterBuildCallback(r => Kestrin.Client.UI.Presentation.PresentationPrefabs.Register(r.Resolve<Kestrin.Engine.EngineRuntime>()));
        });
        _battle.Enter();
        _battle.Engine.Tasks.Run(() =>
        {
            UI.ShowGameWindow();
            return Task.CompletedTask;
        });
        _battle.Step(3);
    }

    private UIService UI => _battle.Get<UIService>();

    private GameWindow Hud => UI.GetWindow<GameWindow>()!;

    private EquipmentWindow Window => UI.GetWindow<EquipmentWindow>()!;

    private UIMap Map => _battle.Get<UIMapLifetimeController>().UIMap!;

    private RecordingGameService Game => (RecordingGameService)_battle.Get<Kestrin.Client.Services.Game.IGameService>();

    public void Dispose() => _battle.Dispose();

    [Fact]
    public void TheBagButton_AsksForTheInventory_WhileTheCharacterMayOpenIt()
    {
        GameWindow.Parts.Of(Hud).InventoryButton!.OnClick.Invoke();
        Assert.Equal(1, Game.EquipmentWindowShows);
        Assert.Empty(_battle.Get<RecordingNotifications>().Messages);
    }

    [Fact]
    public void WithoutLoot_HalfTheHudGivesWay_TheMapMovesIn_AndClosingGivesEverythingBack()
    {
        Open();

        Assert.True(Hud.SceneObject.ActiveSelf);
        Assert.False(Hud.ControlRoot!.ActiveSelf);
        Assert.False(Hud.ExitButton!.SceneObject.ActiveSelf);
        Assert.False(Window.ContainerView!.SceneObject.ActiveSelf);
        Assert.False(Window.EquipAllButton!.SceneObject.ActiveSelf);
        Assert.Same(Window.MapRoot, Map.Transform.Parent);
        Assert.Equal(UIMapState.Folded, Map.State);
        Assert.Equal(UIMap.EquipmentScale, Map.RectTransform.LocalScale.X);
        Assert.Equal(Text("DropItemHere"), Window.DropItemTitle);

        Controller().Close();
        _battle.Step(2);

        Assert.False(UI.IsOpenWindow<EquipmentWindow>());
        Assert.True(Hud.ControlRoot.ActiveSelf);
        Assert.True(Hud.ExitButton.SceneObject.ActiveSelf);
        Assert.Same(Hud.MapRoot, Map.Transform.Parent);
        Assert.Equal(1f, Map.RectTransform.LocalScale.X);
        // The fixture has no built resources (icons, baked map data); nothing else may fail.
        Assert.Empty(_battle.Errors.Where(e => !e.Contains("[ResourcesAssetService]", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheBuyersRequest_MarksAnItem_OnlyWhileTheInventoryIsOpen()
    {
        var meta = _battle.Scope.Meta;
        InventoryContainerDto Container(IEnumerable<InventoryItemDto> items) => new(InventoryItemId.MerchantContainer, Vector2Byte.Zero, false, [.. items]);
        MerchantStateDto Merchant(MerchantType type) => new(type, 1, Container(type == MerchantType.Buyer ? [meta.Item(InventoryItemId.Flashlight, 0)!] : []), 0, Container([]), []);
        var merchants = new MerchantContainerDto([Merchant(MerchantType.Trade), Merchant(MerchantType.Research), Merchant(MerchantType.Workbench), Merchant(MerchantType.Buyer)],
            Kestrin.Client.Tests.Backend.Repositories.Responses.Now.AddHours(1), null);
        meta.Receive(meta.State(battles: 3, merchants: merchants));
        var presenter = _battle.Get<IUIMerchantService>();
        Assert.False(presenter.IsBuyerRequested(InventoryItemId.Flashlight));

        Open();

        Assert.True(presenter.IsBuyerRequested(InventoryItemId.Flashlight));
        Assert.False(presenter.IsBuyerRequested(InventoryItemId.Battery));
    }

    public static TheoryData<bool, bool> Hits => new()
    {
        { true, true },
        { false, false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void AHitOnTheLocalCharacter_ClosesTheInventory_AHitOnAnotherDoesNot(bool local, bool closes)
    {
        Open();
        var target = local ? _battle.Get<CharacterService>().GetLocalCharacterEntity() : new EntityRef(_battle.Get<CharacterService>().GetLocalCharacterEntity().Index + 1000, 1);
        _battle.Deliver(new EventDamageTaken { Target = target, Damage = 5 });
        _battle.Step(2);

        Assert.Equal(!closes, UI.IsOpenWindow<EquipmentWindow>());
    }

    [Fact]
    public void ALocalDeath_ClosesTheInventory()
    {
        Open();
        _battle.Deliver(new EventDied { Entity = _battle.Get<CharacterService>().GetLocalCharacterEntity() });
        _battle.Step(2);

        Assert.False(UI.IsOpenWindow<EquipmentWindow>());
    }

    public static TheoryData<InventoryEquipResult, bool, string?> EquipAllResults => new()
    {
        { InventoryEquipResult.NotAllEquipped, true, "AlertMessageNotEnoughSpace" },
        { InventoryEquipResult.EmptyContainer, true, "NothingToCollect" },
        { InventoryEquipResult.AllEquipped, false, null },
    };

    [Theory]
    [MemberData(nameof(EquipAllResults))]
    public void TheLocalPlayersEquipAllResult_TellsOrCloses_AnotherPlayersChangesNothing(InventoryEquipResult result, bool staysOpen, string? key)
    {
        Open();
        var local = _battle.Game.LocalPlayers[0];
        _battle.Deliver(new EventPlayerEquippedAll { PlayerRef = PlayerRef.FromIndex(local.Index + 1), Result = (byte)result });
        _battle.Step(1);
        Assert.True(UI.IsOpenWindow<EquipmentWindow>());
        Assert.Empty(_battle.Get<RecordingNotifications>().Messages);

        _battle.Deliver(new EventPlayerEquippedAll { PlayerRef = local, Result = (byte)result });
        _battle.Step(2);

        Assert.Equal(staysOpen, UI.IsOpenWindow<EquipmentWindow>());
        Assert.Equal(key is null ? [] : [Text(key)], _battle.Get<RecordingNotifications>().Messages);
    }

    private string Text(string key) => _battle.Get<Kestrin.Client.Localization.LocalizationService>().GetText(key, null, true);

    private void Open()
    {
        _battle.Engine.Tasks.Run(() =>
        {
            UI.ShowGameEquipmentWindow<GameEquipmentWindowController>(isPopup: true);
            return Task.CompletedTask;
        });
        _battle.Step(3);
        Assert.True(UI.IsOpenWindowController<GameEquipmentWindowController>());
    }

    private GameEquipmentWindowController Controller() =>
        UI.IsOpenWindowController<GameEquipmentWindowController>(out var c) && c is not null ? c : throw new InvalidOperationException("The inventory is closed.");

    private static UIService NewUiService(IResolver r)
    {
        var common = r.Resolve<UICommon>();
        var ui = new UIService(common, r.Resolve<ILoggerFactory>(), r.Resolve<LifetimeScope>(), r.Resolve<GameObjectInjector>());
        var injector = r.Resolve<GameObjectInjector>();
        foreach (var view in new Window[] { GameWindowBuilder.Build(common.SceneObject), EquipmentWindowBuilder.Build(common.SceneObject) })
        {
            injector.Inject(view.SceneObject);
            ui.AddWindow(view);
        }

        return ui;
    }

    private sealed class RecordingNotifications : INotificationView
    {
        public List<string> Messages { get; } = [];

        public void ShowMessage(string text, float showDuration) => Messages.Add(text);

        public void ShowMessage(string text, System.Numerics.Vector3 position) => Messages.Add(text);

        public void ShowMessage(Kestrin.Engine.UI.RectTransform pointTransform, string text, Kestrin.Engine.UI.RectTransform?[] targets) => Messages.Add(text);
    }
}
