using System.Diagnostics;
using System.Numerics;
using Kestrin.Backend.Core;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Core.Startup;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Tests.Startup;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.MainMenu;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.Inventory;

/// <summary>
/// The whole client logged in to the real local backend on a headless engine, with the stash window opened through
/// its show operation; the mouse is scripted and frames are stepped by hand (real seconds pass only between frames
/// that wait for the backend).
/// </summary>
internal sealed class StashWindowFixture : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Action<UIService> _open;
    private readonly Func<UIService, bool> _isOpen;
    private readonly Func<StashWindowFixture, bool> _isDrawn;

    public StashWindowFixture(
        string backendAddress, string? folder = null, Action<UIService>? open = null, Func<UIService, bool>? isOpen = null, Func<StashWindowFixture, bool>? isDrawn = null,
        Action<Kestrin.DI.ScopeBuilder>? overrides = null)
    {
        _open = open ?? (ui => ui.ShowStashEquipmentWindow());
        _isOpen = isOpen ?? (ui => ui.IsOpenWindowController<StashEquipmentWindowController>());
        _isDrawn = isDrawn ?? (f => f.Stash.Items.Count > 0);
        Client = new ClientStartup(folder, offline: false, overrides: b =>
        {
            b.RegisterInstance(new BackendConnectionSettings { Address = backendAddress, RequestHashKey = BackendChain.Key });
            overrides?.Invoke(b);
        });
        Client.Preferences.SetInt("IsGdprShown", 1);
        Mouse = (ManualUiInputSource)Client.Engine.Runtime.Ui().Input;
        Client.Start();
        WaitUntil(() => Client.Root is { IsLive: true } && Client.Resolve<EntryPoint>().ChildScope is { IsLive: true } child
            && child.Container!.Resolve<SceneService>().IsActive(MainMenuScenes.Hangar));
        Open();
    }

    public ClientStartup Client { get; }

    public ManualUiInputSource Mouse { get; }

    public UIService UI => Client.LoggedInWindows!;

    public EquipmentWindow Window => UI.GetWindow<EquipmentWindow>()!;

    public StashEquipmentWindowController Controller => UI.IsOpenWindowController<StashEquipmentWindowController>(out var c) && c is not null ? c : throw new InvalidOperationException("The stash is closed.");

    public DraggableItemControllerBase Drag => Controller.DraggableItemController;

    public InventoryMetaService Inventory => Get<InventoryMetaService>();

    public InventoryRenderer Stash => Window.ContainerView!.ContainerTabView!.GridView!.Renderer!;

    public T Get<T>()
        where T : notnull => Client.Resolve<EntryPoint>().ChildScope!.Container!.Resolve<T>();

    /// <summary>Opens the window (the stash unless told otherwise) and waits until it stands.</summary>
    public void Open()
    {
        Client.Engine.Runtime.Tasks.Run(() =>
        {
            _open(UI);
            return Task.CompletedTask;
        });
        WaitUntil(() => _isOpen(UI) && _isDrawn(this));
        Frames(40);
    }

    /// <summary>The item cell of the stash whose top-left cell is (x, y).</summary>
    public UIInventoryItem StashItem(int x, int y) => Stash.Items.First(i => i.SceneObject.ActiveInHierarchy && i.Position.X == x && i.Position.Y == y)!;

    /// <summary>The screen point at the centre of an object's rect.</summary>
    public static Vector2 CentreOf(SceneObject target)
    {
        var (min, max) = ScreenRectOf(target);
        return (min + max) / 2;
    }

    /// <summary>The screen corners of an object's rect, lowest and highest.</summary>
    public static (Vector2 Min, Vector2 Max) ScreenRectOf(SceneObject target)
    {
        var rect = target.GetRectTransform()!;
        var canvas = target.GetComponentInParent<Canvas>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in corners)
        {
            var p = canvas.WorldToScreen(corner);
            (min, max) = (Vector2.Min(min, p), Vector2.Max(max, p));
        }

        return (min, max);
    }

    /// <summary>The screen point at the centre of the cell (x, y) of <paramref name="renderer"/>.</summary>
    public static Vector2 CellCentre(InventoryRenderer renderer, int x, int y) => CentreOf(renderer.Grids[(y * renderer.Width) + x].SceneObject);

    /// <summary>Presses at <paramref name="point"/> (a hover frame, then the press frame).</summary>
    public void Press(Vector2 point)
    {
        Mouse.SetMouse(point, leftDown: false);
        Frames(1);
        Mouse.SetMouse(point, leftDown: true);
        Frames(1);
    }

    /// <summary>Releases at <paramref name="point"/>.</summary>
    public void Release(Vector2 point)
    {
        Mouse.SetMouse(point, leftDown: false);
        Frames(1);
    }

    /// <summary>Moves the held mouse to <paramref name="to"/> in steps.</summary>
    public void MoveHeld(Vector2 from, Vector2 to, int steps = 6)
    {
        for (var i = 1; i <= steps; i++)
        {
            Mouse.SetMouse(Vector2.Lerp(from, to, (float)i / steps), leftDown: true);
            Frames(1);
        }
    }

    /// <summary>Presses and releases at <paramref name="point"/>.</summary>
    public void Click(Vector2 point)
    {
        Press(point);
        Release(point);
    }

    /// <summary>Clicks the last page tab shown beside <paramref name="page"/>'s grid, as a player turns to its end.</summary>
    public void ShowLastPage(Kestrin.Client.UI.Inventory.Equipment.ContainerTabView page)
    {
        var group = page.TabsGroup!;
        if (group.MaxTabs < 2)
        {
            // One page, no tabs beside it.
            return;
        }

        Click(CentreOf(group.Tabs[group.MaxTabs - 1].SceneObject));
        Frames(5);
        if (page.ShownPage != group.MaxTabs)
        {
            throw new InvalidOperationException($"A click on tab {group.MaxTabs} left page {page.ShownPage} shown.");
        }
    }

    /// <summary>Presses at <paramref name="from"/>, drags to <paramref name="to"/> and drops there.</summary>
    public void DragAndDrop(Vector2 from, Vector2 to)
    {
        Press(from);
        MoveHeld(from, to);
        Release(to);
    }

    /// <summary>Lets <paramref name="seconds"/> pass in one frame, scaled and real time alike.</summary>
    public void Wait(double seconds)
    {
        Client.Engine.Clock.Advance(seconds);
        Client.Engine.Runtime.StepFrame();
    }

    public void Frames(int count) => Client.Engine.Step(count);

    /// <summary>Steps frames, giving the backend's answers real time to arrive, until <paramref name="done"/> holds.</summary>
    public void WaitUntil(Func<bool> done)
    {
        var guard = Stopwatch.StartNew();
        while (!done())
        {
            if (guard.Elapsed > Patience)
            {
                throw new TimeoutException("The condition was not reached. Errors: " + string.Join(" | ", Client.Errors));
            }

            Client.Engine.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Waits until every call sent so far has been answered (a refresh goes after them in the same chain).</summary>
    public void Flush()
    {
        var trade = Get<Kestrin.Client.Meta.Merchants.TradeMetaService>();
        var task = (Task)Client.Engine.Runtime.Tasks.Run(() => trade.ForceRefreshAsync());
        WaitUntil(() => task.IsCompleted);
        Frames(2);
    }

    /// <summary>Runs <paramref name="action"/> on the engine's loop, as a click would, and waits until it ended.</summary>
    public void Run(Action<UIService> action) => RunAsync(() =>
    {
        action(UI);
        return Task.CompletedTask;
    });

    /// <summary>Runs <paramref name="flow"/> on the engine's loop and waits, answers arriving meanwhile, until it ended.</summary>
    public void RunAsync(Func<Task> flow)
    {
        var task = (Task)Client.Engine.Runtime.Tasks.Run(flow);
        WaitUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Loads the hub's scene with its windows beside the current one when it has not loaded yet (a new player stands
    /// at the character choice).
    /// </summary>
    public void LoadMainMenu()
    {
        if (!UI.IsLoadWindow<MainWindow>())
        {
            RunAsync(() => Get<SceneService>().LoadSceneAsync(MainMenuScenes.MainMenu, Kestrin.Engine.Scenes.LoadSceneMode.Additive));
            WaitUntil(() => UI.IsLoadWindow<MainWindow>());
        }
    }

    /// <summary>Sends a battle's start and end reports, as a battle does, the end carrying <paramref name="questProgress"/>.</summary>
    public void FinishABattle(IReadOnlyDictionary<short, int> questProgress)
    {
        var rewards = Client.Resolve<Kestrin.Backend.Shared.Contracts.IBattleRewardService>();
        var character = Get<Kestrin.Backend.Repositories.CharacterContainerRepository>().ActiveCharacter!;
        var room = "room-" + Guid.NewGuid().ToString("N");
        Kestrin.Backend.Shared.Common.Objects.Response? answer = null;
        RunAsync(async () =>
        {
            await rewards.StartBattleAsync(new Kestrin.Backend.Shared.Common.Objects.Battle.BattleStartDto(room, character.Type, Kestrin.GameBalance.Common.BattleType.Kestrin));
            answer = await rewards.EndBattleAsync(new Kestrin.Backend.Shared.Common.Objects.Battle.BattleResultDto(
                Kestrin.Backend.Shared.Common.Enums.BattleResultType.Extracted, room, character.Type, character.Equipment, questProgress, null, 0, Kestrin.GameBalance.Common.BattleType.Kestrin, null));
        });
        if (answer?.Errors is { Count: > 0 } errors)
        {
            throw new InvalidOperationException("The battle's end report was refused: " + string.Join(", ", errors));
        }
    }

    public IInventoryItemDto? At(InventorySlotType slot, int x, int y) => Inventory.CreateSource(slot, new Kestrin.GameBalance.Common.Vector2Byte(x, y)).Item;

    public void Dispose() => Client.Dispose();
}
