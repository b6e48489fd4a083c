/*
 * Builds a gallery whose menu buttons, or a caller using a page name, open one page at a time on a
 * stage. Build creates the canvas, menu, stage and notification view, constructs the demo, runs
 * the page-adding methods and then makes a menu button for each entry in _pages. Pages therefore
 * have to be registered before that loop, and the order of registration is the order of the menu.
 * Add hides a page and stores its optional callback; Open activates the page and then runs the
 * callback. Build itself opens no page, so the caller makes the first call to Open.
 */
using System.Numerics;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Engine;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.App.Demo;

/// <summary>
/// The common views with fixture data: a menu on the left picks the view shown on the stage; their buttons work
/// (a yes or no click, a login choice or a toggleable button writes a notice through the notification view). Every
/// text comes from the game's table ("Demo…" keys for the fixtures), in the player's language.
/// </summary>
internal sealed partial class ViewsDemo
{
    /// <summary>The menu column's width in layout units; the stage fills the rest.</summary>
    public const float MenuWidth = 320;

    /// <summary>The colour of the menu buttons.</summary>
    public static readonly UiColor MenuColor = UiColor.FromBytes(30, 34, 46);

    /// <summary>
    /// Filled through Add and read by name. Names should be unique: Open would show each page that
    /// matches, while PageObject returns the first. A null Enter marks a page that needs no work
    /// when it opens.
    /// </summary>
    private readonly List<(string Name, SceneObject Page, Action? Enter)> _pages = [];

    /// <summary>The height of a menu button in layout units.</summary>
    public const float MenuButtonHeight = 44;

    private readonly LocalizationService _localization;
    private readonly InventoryIcons _icons;

    /// <summary>
    /// Leaves Confirmation null; AddPages fills it, so nothing may use the popup before that call.
    /// </summary>
    private ViewsDemo(NotificationView notices, TweenerService tweener, LocalizationService localization, InventoryIcons icons) =>
        (Notices, Tweener, _localization, _icons) = (notices, tweener, localization, icons);

    /// <summary>The notification view over the stage.</summary>
    public NotificationView Notices { get; }

    /// <summary>The plain confirmation popup.</summary>
    public ConfirmationPopup Confirmation { get; private set; } = null!;

    /// <summary>The animation service.</summary>
    public TweenerService Tweener { get; }

    /// <summary>The page shown.</summary>
    public string Current { get; private set; } = string.Empty;

    /// <summary>Builds the gallery on <paramref name="engine"/>, whose resources hold the icon data; the audio service may be null (silent).</summary>
    public static ViewsDemo Build(EngineRuntime engine, ILoggerFactory loggers, TweenerService tweener, LocalizationService localization, IAudioService? audio)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(localization);
        var icons = new InventoryIcons(new IconService(loggers, new ResourcesAssetService(loggers, engine)), engine.Log);
        var injector = new GameObjectInjector(tweener, localization, audio!, null!);
        // Assigned inside the callback below. The return at the end relies on engine.Build having
        // run that callback by the time it comes back.
        ViewsDemo demo = null!;
        engine.Build(() =>
        {
            var root = engine.CreateUiObject("ViewsDemo");
            root.AddComponent<Canvas>();
            root.AddComponent<CanvasScaler>();
            root.AddComponent<GraphicRaycaster>();
            var menu = ViewParts.Place(root, "Menu", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(MenuWidth, 1080));
            var stage = ViewParts.Stretch(root, "Stage");
            // Moves only the stage's left edge, by the menu's width, so pages are laid out in the
            // area to the right of the menu.
            stage.GetRectTransform()!.OffsetMin = new Vector2(MenuWidth, 0);
            var notices = FeedbackWidgetBuilder.BuildNotificationView(root);
            demo = new ViewsDemo(notices, tweener, localization, icons);
            // Has to come before AddWidgetPages, which finds the "Buttons" page by name and adds
            // to it. Moving any of these calls also moves its pages in the menu.
            demo.AddPages(stage);
            demo.AddPopupPages(stage);
            demo.AddWidgetPages(stage);
            demo.AddMenuPages(stage);
            demo.AddInventoryPages(stage);
            // Buttons stand 50 units apart while they fit into the 1040 units left after margins.
            // That holds for 20 pages (1040 / 20 = 52); with 26 pages the step shrinks to 40 and
            // each button to 34 units high.
            var step = Math.Min(MenuButtonHeight + 6, (1080 - 40) / (float)demo._pages.Count);
            for (var i = 0; i < demo._pages.Count; i++)
            {
                // A fresh local for each pass, so each listener opens its own page. Capturing i
                // instead would leave the listeners sharing its final value, which is past the end
                // of the list.
                var name = demo._pages[i].Name;
                // The caption's key is "DemoPage" plus the page name with each word capitalised
                // and the spaces dropped, so a page named "two words" needs the key
                // "DemoPageTwoWords". Words must be separated by single spaces, since an empty
                // word has no first letter to read and would throw.
                var (button, label) = ViewParts.Button(menu, name, new Vector2(0.5f, 1), new Vector2(0, -20 - (i * step)), new Vector2(MenuWidth - 30, step - 6), MenuColor);
                (label.Text, label.FontSize) = (demo.Text("DemoPage" + string.Concat(name.Split(' ').Select(w => char.ToUpperInvariant(w[0]) + w[1..]))), 28);
                button.OnClick.AddListener(() => demo.Open(name));
            }

            // Comes last so that the pages, the menu and the notices already hang under the root
            // when injection starts there.
            injector.Inject(root);
        });
        return demo;
    }

    /// <summary>The pages' names, in menu order.</summary>
    public IReadOnlyList<string> PageNames => _pages.ConvertAll(p => p.Name);

    /// <summary>The root object of the page called <paramref name="name"/>.</summary>
    public SceneObject PageObject(string name) => _pages.Find(p => p.Name == name).Page ?? throw new ArgumentException($"No page '{name}'.", nameof(name));

    /// <summary>Shows the page called <paramref name="name"/> and hides the others.</summary>
    public void Open(string name)
    {
        // An unknown name matches nothing: the pages are all hidden, Current keeps its old value
        // and no exception is thrown. Opening the page already shown runs its callback again,
        // which is how a demo is restarted.
        foreach (var (pageName, page, enter) in _pages)
        {
            var shown = pageName == name;
            // Activation precedes the callback, so popups, timers and tips are started on a page
            // that is already active.
            page.SetActive(shown);
            if (shown)
            {
                Current = name;
                enter?.Invoke();
            }
        }
    }

    private void Notify(string text) => Notices.ShowMessage(text, 0.5f);

    private void NotifyText(string key) => Notify(Text(key));

    private string Text(string key) => _localization.GetText(key, null, true);

    /// <summary>
    /// The table's text is the format string, so it needs a {0} for the value to appear, and a
    /// stray brace in a translation throws a FormatException. Numbers follow the current culture,
    /// not the chosen game language.
    /// </summary>
    private string Format(string key, object value) => string.Format(System.Globalization.CultureInfo.CurrentCulture, Text(key), value);

    private void AddPages(SceneObject stage)
    {
        Confirmation = ConfirmationPopupBuilder.BuildConfirmation(stage);
        Confirmation.SetVisual(Text("DemoLeaveTitle"), Text("DemoLeaveMessage"), Text("DemoLeave"), Text("DemoStay"));
        Confirmation.YesClicked += () => NotifyText("DemoYesClicked");
        Confirmation.NoClicked += () => NotifyText("DemoNoClicked");
        // The popup's own object serves as the page. Add switches it off, so the callback has to
        // call Show at each opening.
        Add("Confirm", Confirmation.SceneObject, () => Confirmation.Show(true));

        var checkbox = ConfirmationPopupBuilder.BuildCheckbox(stage);
        checkbox.SetVisual(Text("DemoSellTitle"), Text("DemoSellMessage"), Text("Sell"), Text("DemoKeep"));
        checkbox.ToggleLabel = Text("DemoDontAskAgain");
        checkbox.ToggleChanged += on => NotifyText(on ? "DemoChecked" : "DemoUnchecked");
        checkbox.YesClicked += () => NotifyText("DemoSold");
        Add("Checkbox", checkbox.SceneObject, () => checkbox.Show(true));

        var resources = ConfirmationPopupBuilder.BuildResources(stage);
        resources.SetVisual(Text("DemoCraftTitle"), Text("DemoCraftMessage"), Text("CraftButton"), null);
        InventoryItemId[] ids = [InventoryItemId.Metal, InventoryItemId.Battery, InventoryItemId.Flask];
        for (var i = 0; i < ids.Length; i++)
        {
            // The two numbers are 1 and 2, then 2 and 2, then 3 and 2, so the views cover below,
            // equal and above. Only the last is set up as a blueprint.
            resources.GetResourceView(i).Setup(ids[i], null, i + 1, 2, isBlueprint: i == 2);
        }

        // Uses the same count as the loop above, so the views made active are as many as those
        // filled.
        resources.SetActiveResourceViews(ids.Length);
        resources.ResourceViewClicked += v => NotifyText(v.Id + "Name");
        Add("Resources", resources.SceneObject, () => resources.Show(true));

        var upgrade = ConfirmationPopupBuilder.BuildUpgrade(stage);
        upgrade.SetVisual(Text("DemoUpgradeTitle"), Text("DemoUpgradeMessage"), Text("Upgrade"), Text("DemoLater"));
        upgrade.BottomMessageLabel = Text("DemoUpgradeFor");
        upgrade.BottomMessagePriceLabel = "1 500";
        // Repeats the price from the line above for the button's cost view; change both together.
        upgrade.YesButtonUICost!.Setup(null, "1 500", true);
        Add("Upgrade", upgrade.SceneObject, () => upgrade.Show(true));

        var login = CommonViewBuilder.BuildLogin(stage);
        login.SetVisual(true);
        login.GuestClicked += () => NotifyText("DemoGuest");
        login.GooglePlayClicked += () => NotifyText("DemoGameService");
        login.FacebookClicked += () => NotifyText("DemoSocialNetwork");
        Add("Login", login.SceneObject, () => login.Show(true));

        var loading = CommonViewBuilder.BuildLoading(stage);
        Add("Loading", loading.SceneObject, () =>
        {
            loading.Show(true);
            loading.Refresh();
        });

        var feedback = ViewParts.Stretch(stage, "Feedback");
        var countdown = FeedbackWidgetBuilder.BuildCountdown(feedback);

        // The counter stands left of the extraction timer, not over its title.
        ((RectTransform)countdown.Transform).AnchoredPosition = new Vector2(-560, -160);
        var exit = FeedbackWidgetBuilder.BuildExitTimer(feedback);
        var shoot = FeedbackWidgetBuilder.BuildShootNotice(feedback);
        var rank = CommonViewBuilder.BuildRankIcon(feedback, new Vector2(0, 0), new Vector2(40, 40));
        rank.SetRank(5);
        // Shared by the page's callback, which resets it, and the function given to the countdown,
        // which lowers it.
        var remaining = 0f;
        Add("Timers", feedback, () =>
        {
            remaining = 9;
            // The function returns the value after subtracting, so the first call gives 8, the
            // next 7. Time passes per call here, not per second, so the pace depends on how often
            // the countdown asks.
            countdown.Show(() => remaining -= 1, 5);
            exit.StartTimer(8);
            shoot.Show(NoticeType.NoDurability, false);
        });

        var buttons = ViewParts.Stretch(stage, "Buttons");
        var toggleObj = ViewParts.Place(buttons, "Toggleable", new Vector2(0.5f, 0.5f), new Vector2(0, 100), new Vector2(360, 110));
        var image = ViewParts.Panel(toggleObj, ViewPalette.Yes);
        var button = toggleObj.AddComponent<Button>();
        var group = toggleObj.AddComponent<CanvasGroup>();
        var cost = UICostBuilder.Build(toggleObj, new Vector2(0.5f, 1), new Vector2(0, 60));
        var toggleable = toggleObj.AddComponent<ToggleableButton>(t => t.SetParts(new ToggleableButton.Parts
        {
            UiCost = cost, Label = ViewParts.Label(toggleObj, "Label", 36), Images = [new(image, ViewPalette.Yes, ViewPalette.Neutral)], CanvasGroup = group, Button = button,
        }));
        var active = true;
        // Passes the whole state each time. While active, the caption is "Buy" and the two flags
        // are false and true; after a switch it is "DemoDimmed" with true and false.
        void Refresh() => toggleable.Refresh(null, "300", !active, Text(active ? "Buy" : "DemoDimmed"), () => NotifyText("DemoBought"), active);
        var (switchButton, switchLabel) = ViewParts.Button(buttons, "Switch", new Vector2(0.5f, 0.5f), new Vector2(0, -120), new Vector2(360, 96), ViewPalette.Neutral);
        switchLabel.Text = Text("DemoDimRestore");
        switchButton.OnClick.AddListener(() =>
        {
            active = !active;
            Refresh();
        });
        // Refresh doubles as the opening callback, so the button gets its first caption when the
        // page opens. The state is not reset, so a dimmed button is still dimmed on the next
        // visit.
        Add("Buttons", buttons, Refresh);
    }

    /// <summary>
    /// Hides the page at once, leaving it to Open to show it. The name is also the source of the
    /// menu caption's key, so a new page needs a matching entry in the text table.
    /// </summary>
    private void Add(string name, SceneObject page, Action? enter)
    {
        page.SetActive(false);
        _pages.Add((name, page, enter));
    }
}
