using System.Globalization;
using System.Numerics;
using Kestrin.Client.Core.Scenes;
using Kestrin.Client.Core.Startup;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.MainMenu;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Loop;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Startup;

/// <summary>
/// Opens a named window of the logged-in game once the hub stands (<c>--open-window</c>). Once the window has been
/// laid out it logs each stash item's cell and a free cell in window pixels (top left origin), so a screenshot can be
/// checked against them.
/// </summary>
internal sealed partial class WindowOpener : IDisposable
{
    /// <summary>The main-menu feature windows it opens; each logs <see cref="ReadyLine"/> once it has settled.</summary>
    public static readonly string[] MainMenuWindows = ["Quests", "TrophyRoad", "Activities", "Shop"];

    /// <summary>The windows <c>--open-window</c> knows.</summary>
    public static readonly string[] Windows =
    [
        "Stash", "Trade", "Buyer", "Research", "Workbench", "Attachment", "Mailbox", "ChangeName", "TimeCapsule", "EquipmentAlert", "Map", "AdsRewards",
        "PlayerBase", "Armory", "ArmoryStand", "WeaponMastery", "SkillTree", "MerchantUpgrade", .. MainMenuWindows,
    ];

    /// <summary>The start of a card line of the hub's feature windows: "Card {name} icon={sprite} rect={x},{y},{w},{h}".</summary>
    public const string CardPrefix = "Card ";

    // The hub's own windows: nothing to measure once open.
    private static readonly string[] HubWindows = ["Mailbox", "ChangeName", "TimeCapsule", "EquipmentAlert", "Map", "AdsRewards"];

    /// <summary>The start of an item line: "Stash item {x},{y} icon={sprite} rect={x},{y},{w},{h}".</summary>
    public const string ItemPrefix = "Stash item ";

    /// <summary>The start of each logged free cell's line: "Stash free cell rect={x},{y},{w},{h}".</summary>
    public const string FreeCellPrefix = "Stash free cell ";

    /// <summary>The line logged once the opened window has been measured.</summary>
    public const string ReadyLine = "Window measured";

    // The window fades in and lays itself out over a few frames.
    private const int SettleFrames = 60;

    private readonly EngineRuntime _engine;
    private readonly string _window;
    private readonly ILogger _logger;
    private readonly IDisposable _tick;
    private UIService? _ui;
    private int _shownFrames;
    private bool _measured;
    private bool _loadingMainMenu;

    public WindowOpener(EngineRuntime engine, string window, ILogger logger, string? screenshotPath = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!Windows.Contains(window, StringComparer.Ordinal))
        {
            throw new ArgumentException($"Unknown window '{window}'.", nameof(window));
        }

        (_engine, _window, _logger, _screenshotPath) = (engine, window, logger ?? throw new ArgumentNullException(nameof(logger)), screenshotPath);
        _tick = engine.Loop.Subscribe(PlayerLoopPhase.Update, Step);
    }

    public void Dispose()
    {
        _tick.Dispose();
        _previewShots?.Dispose();
    }

    // The hub's own windows open over the standing hub; the stash, merchants and attachment window as soon as the hangar is loaded.
    private static bool NeedsHub(string window) =>
        HubWindows.Contains(window, StringComparer.Ordinal) || window is "PlayerBase" or "Armory" or "ArmoryStand" or "WeaponMastery" or "SkillTree" or "MerchantUpgrade";

    private void Step()
    {
        if (_measured)
        {
            return;
        }

        if (_ui is null)
        {
            if (LifetimeScope.FindLive<RootLifetimeScope>(_engine)?.Container is not { } root
                || root.Resolve<EntryPoint>().ChildScope is not { IsLive: true, Container: { } child }
                || !child.Resolve<SceneService>().IsActive(MainMenuScenes.Hangar)
                || !IsReady(child))
            {
                return;
            }

            _ui = child.Resolve<UIService>();
            Open(_ui);
            _logger.LogInformation("Opened the {Window} window", _window);
            if (HubWindows.Contains(_window, StringComparer.Ordinal))
            {
                _measured = true;
            }

            return;
        }

        if (_window == "Attachment")
        {
            if (_ui.GetWindow<AttachmentWindow>() is { } attachment && ++_shownFrames >= SettleFrames)
            {
                _measured = true;
                MeasurePreview(attachment);
            }

            return;
        }

        if (MainMenuWindows.Contains(_window, StringComparer.Ordinal))
        {
            if (++_shownFrames >= SettleFrames)
            {
                _measured = true;
                _logger.LogInformation(ReadyLine);
            }

            return;
        }

        if (++_shownFrames < SettleFrames)
        {
            return;
        }

        if (FeatureWindows.Cards(_ui, _window) is { } cards)
        {
            _measured = true;
            MeasureCards(cards);
            return;
        }

        if (_ui.GetWindow<EquipmentWindow>() is not { } window)
        {
            return;
        }

        _measured = true;
        Measure(window);
    }

    // The hub's windows wait for the hub; a feature window needs only the main menu's scene, which a new player at
    // the character choice has not loaded yet: it is loaded beside.
    private bool IsReady(IResolver child)
    {
        var ui = child.Resolve<UIService>();
        if (NeedsHub(_window))
        {
            return ui.IsOpenWindowController<MainWindowController>();
        }

        if (!MainMenuWindows.Contains(_window, StringComparer.Ordinal))
        {
            // Once the hub has settled: over the main window, or over a new player's character choice.
            return ui.IsOpenWindowController<MainWindowController>() || ui.IsOpenWindow<Kestrin.Client.UI.Popups.CharacterWindow>();
        }

        if (ui.IsLoadWindow<MainWindow>())
        {
            return true;
        }

        if (!_loadingMainMenu)
        {
            _loadingMainMenu = true;
            _engine.Tasks.Forget(child.Resolve<SceneService>().LoadSceneAsync(MainMenuScenes.MainMenu, Kestrin.Engine.Scenes.LoadSceneMode.Additive), "The main menu's windows");
        }

        return false;
    }

    private void Open(UIService ui)
    {
        if (FeatureWindows.TryOpen(ui, _window, _engine))
        {
            return;
        }

        switch (_window)
        {
            case "Stash":
                ui.ShowStashEquipmentWindow();
                break;
            case "Attachment":
                OpenAttachment(ui);
                break;
            case "Shop":
                ui.ShowShopWindow(Kestrin.GameBalance.Data.Shop.Bundles.BundleType.None);
                break;
            case "Quests":
                ui.ShowQuestsWindow();
                break;
            case "TrophyRoad":
                ui.ShowTrophyWindow();
                break;
            case "Activities":
                ui.ShowActivitiesWindow();
                break;
            case "AdsRewards":
                ui.ShowAdsRewardsWindow();
                break;
            case "Mailbox":
                ui.ShowMailboxWindow();
                break;
            case "ChangeName":
                ui.ShowChangeNamePopup();
                break;
            case "TimeCapsule":
                ui.ShowTimeCapsulePopup(isAutoEnterBattle: false);
                break;
            case "EquipmentAlert":
                ui.ShowEquipmentAlertPopup();
                break;
            case "Map":
                ui.ShowMapWindow();
                break;
            default:
                ui.ShowMerchantWindow(Enum.Parse<MerchantType>(_window));
                break;
        }
    }

    private void Measure(EquipmentWindow window)
    {
        if (window.ContainerView?.ContainerTabView?.GridView?.Renderer is not { } renderer || renderer.GetComponentInParent<Canvas>() is not { } canvas)
        {
            _logger.LogWarning("The stash shows no grid");
            return;
        }

        var taken = new bool[renderer.Width * renderer.Height];
        foreach (var item in renderer.Items)
        {
            if (!item.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            for (var y = item.Position.Y; y < item.Position.Y + item.Height && y < renderer.Height; y++)
            {
                for (var x = item.Position.X; x < item.Position.X + item.Width && x < renderer.Width; x++)
                {
                    taken[x + (y * renderer.Width)] = true;
                }
            }

            var target = item.Icon?.SceneObject ?? item.SceneObject;
            Log(string.Format(CultureInfo.InvariantCulture, "{0}{1},{2} icon={3}", ItemPrefix, item.Position.X, item.Position.Y, item.Sprite?.Name ?? "-"), WindowRect(canvas, target));
        }

        // The first free cells and the last one in view: beside the items and far from them.
        var view = renderer.RectTransform.ParentRectTransform is { } viewport ? WindowRect(canvas, viewport.SceneObject) : WindowRect(canvas, renderer.SceneObject);
        var (logged, last) = (0, (UiRect?)null);
        for (var i = 0; i < taken.Length && i < renderer.Grids.Count; i++)
        {
            var cell = WindowRect(canvas, renderer.Grids[i].SceneObject);
            if (taken[i] || cell.Y < view.Y || cell.Y + cell.Height > view.Y + view.Height)
            {
                continue;
            }

            if (logged++ < 3)
            {
                Log(FreeCellPrefix.TrimEnd(), cell);
            }
            else
            {
                last = cell;
            }
        }

        if (last is { } far)
        {
            Log(FreeCellPrefix.TrimEnd(), far);
        }

        _logger.LogInformation(ReadyLine);
    }

    private void MeasureCards(IReadOnlyList<(string Name, Image? Icon, SceneObject Card)> cards)
    {
        foreach (var (name, icon, card) in cards)
        {
            if (card.GetComponentInParent<Canvas>() is not { } canvas)
            {
                continue;
            }

            var target = icon is { SceneObject.ActiveInHierarchy: true } ? icon.SceneObject : card;
            Log(string.Format(CultureInfo.InvariantCulture, "{0}{1} icon={2}", CardPrefix, name, icon?.Sprite?.Name ?? "-"), WindowRect(canvas, target));
        }

        _logger.LogInformation(ReadyLine);
    }

    private void Log(string head, UiRect rect) => _logger.LogInformation("{Line}", string.Format(CultureInfo.InvariantCulture, "{0} rect={1},{2},{3},{4}", head,
        (int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height));

    private UiRect WindowRect(Canvas canvas, SceneObject target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetRectTransform()!.GetWorldCorners(corners);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in corners)
        {
            var point = canvas.WorldToScreen(corner);
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }

        var height = _engine.Ui().Screen.Size.Y;
        return new UiRect(min.X, height - max.Y, max.X - min.X, max.Y - min.Y);
    }
}
