/*
 * Creates the whole settings window in code and returns the finished SettingsWindow. Build runs
 * BuildWindow inside the runtime's build callback; BuildWindow makes the four content views, then
 * the tabs that point to them, then fills each view with its controls, and adds the window
 * component last with references to what it made. The smaller helpers each make one kind of
 * element and hand its parts to the component. No state is kept between calls.
 */
using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Tabs;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using static Kestrin.Client.UI.Inventory.Views.InventoryViewParts;

namespace Kestrin.Client.UI.MainMenu.Settings;

/// <summary>Lays out the settings window: title, four tabs over their contents, switches, the quality selector and buttons.</summary>
public static class SettingsWindowBuilder
{
    /// <summary>The panel's size.</summary>
    public static readonly Vector2 PanelSize = new(1280, 860);

    /// <summary>
    /// Width of a settings row and of the cover that blocks it. In a switch row the caption takes
    /// 460 and the switch 360, together 820, which leaves 80 between them.
    /// </summary>
    private const float RowWidth = 900;

    /// <summary>
    /// Width of an inactive tab; BuildTab adds 20 for the active one. BuildWindow sets the tabs 310
    /// apart, which leaves 50 between two inactive ones.
    /// </summary>
    private const float TabWidth = 260;

    /// <summary>The settings window; the language button, the frame-rate switch and the quality selector are blocked in battle.</summary>
    public static SettingsWindow Build(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);

        // The tab views get their parts after the tabs that show them exist: nothing wakes until all are filled.
        SettingsWindow window = null!;
        // The return relies on the callback having run by then, as window is null until the
        // callback assigns it.
        parent.Runtime.Build(() => window = BuildWindow(parent));
        return window;
    }

    private static SettingsWindow BuildWindow(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(SettingsWindow));
        root.AddComponent<CanvasGroup>();
        ViewParts.Panel(root, ViewPalette.Dim);
        var panel = ViewParts.Place(root, "Panel", Centre, Vector2.Zero, PanelSize);
        ViewParts.Panel(panel, ViewPalette.Panel);
        var title = Text(panel, "Title", Top, new Vector2(0, -20), new Vector2(800, 60), 48);
        var (close, _) = Button(panel, "Close", new Vector2(1, 1), new Vector2(-16, -16), new Vector2(60, 60), ViewPalette.No, "x", 36);
        var tabs = new ContainerTab[4];
        var views = ViewParts.Stretch(panel, "Views");
        var viewsRect = views.GetRectTransform()!;
        // Takes 200 off the top of the stretched area, keeping the strip with the title and tabs
        // free.
        viewsRect.OffsetMax = new Vector2(0, -200);
        // Made before the tabs because BuildTab reads each view's object name and stores the view.
        // The views are still empty here; their controls follow through SetParts below.
        var general = Content<GeneralTabView>(views, "General");
        var graphics = Content<GraphicsTabView>(views, "Graphics");
        var gameplay = Content<GameplayTabView>(views, "Gameplay");
        var support = Content<SupportTabView>(views, "Support");
        // The order here fixes which tab opens which view, and the indexes 0 to 3 are used again
        // when the window's parts are set, so both must change together.
        TabView[] contents = [general.View, graphics.View, gameplay.View, support.View];
        for (var i = 0; i < tabs.Length; i++)
        {
            // Centres the row of tabs on the panel: x is -465, -155, 155 and 465 for i from 0 to
            // 3.
            tabs[i] = BuildTab(panel, new Vector2(-465 + (i * 310), -110), contents[i]);
        }

        // The language button clicks only where it opens the list (the window plays it); in a battle it tells why not.
        var language = MainMenuViewBuilder.BuildSettingsButton(general.Obj, "Language", new Vector2(250, 200), new Vector2(360, 70), clicks: false);
        var languageLabel = Text(general.Obj, "LanguageLabel", Centre, new Vector2(-250, 200), new Vector2(400, 60), 32, UiAlignment.Left);
        var haptic = SwitchRow(general.Obj, "Haptic", 100);
        var music = SwitchRow(general.Obj, "Music", 0);
        var sounds = SwitchRow(general.Obj, "Sounds", -100);
        general.View.SetParts(new GeneralTabView.Parts { LanguageLabel = languageLabel, LanguageButton = language, HapticSwitcher = haptic, MusicSwitcher = music, SoundsSwitcher = sounds });

        var dynamic = SwitchRow(graphics.Obj, "DynamicQuality", 200);
        var quality = TripleRow(graphics.Obj, 80);
        var fps = SwitchRow(graphics.Obj, "Fps", -40);
        graphics.View.SetParts(new GraphicsTabView.Parts { DynamicQualitySwitcher = dynamic, QualityTripleSwitcher = quality, FpsSwitcher = fps });

        // Tenths of the stored sensitivity: 0.1 to 5.
        var sensitivity = InputWidgetBuilder.BuildNumberChanger(gameplay.Obj, Centre, new Vector2(0, 200), 1, 50);
        var auto = SwitchRow(gameplay.Obj, "AutoShooting", 60);
        var fixedSticks = SwitchRow(gameplay.Obj, "FixedJoysticks", -40);
        var controls = MainMenuViewBuilder.BuildSettingsButton(gameplay.Obj, "Controls", new Vector2(0, -150), new Vector2(420, 70));
        gameplay.View.SetParts(new GameplayTabView.Parts { SensitivityAimingNumberChanger = sensitivity, AutoShooting = auto, FixedJoysticks = fixedSticks, ControlSettingButton = controls });

        // The names and the part assignments below share one order: buttons[2], for instance, is
        // PrivacyPolicy in both. The rows run from y 220 down to -180 in steps of 100.
        var buttons = new SettingsButton[5];
        string[] names = ["Support", "Discord", "PrivacyPolicy", "Terms", "PrivacyOptions"];
        for (var i = 0; i < buttons.Length; i++)
        {
            // The community chat and the privacy options open without a click.
            buttons[i] = MainMenuViewBuilder.BuildSettingsButton(support.Obj, names[i], new Vector2(0, 220 - (i * 100)), new Vector2(520, 76), clicks: names[i] is not ("Discord" or "PrivacyOptions"));
        }

        support.View.SetParts(new SupportTabView.Parts
        {
            SupportButton = buttons[0], DiscordButton = buttons[1], PrivacyPolicyButton = buttons[2], TermsAndConditionsButton = buttons[3], PrivacyOptionsButton = buttons[4],
        });
        // The parts are set in two calls since the close button belongs to the base Window and the
        // rest to SettingsWindow. InBattleBlocked decides what SetBlockedElements reaches; a
        // control left out of it is not touched by that call.
        return root.AddComponent<SettingsWindow>(w =>
        {
            w.SetParts(new SettingsWindow.Parts
            {
                SettingsTitle = title, GeneralTab = tabs[0], GraphicsTab = tabs[1], GameplayTab = tabs[2], SupportTab = tabs[3],
                GeneralTabView = general.View, GraphicsTabView = graphics.View, GameplayTabView = gameplay.View, SupportTabView = support.View,
                InBattleBlocked = [language, fps, quality],
            });
            w.SetParts(new Window.Parts { CloseButtons = [close] });
        });
    }

    /// <summary>An on/off switch row: caption left, off and on sides right, a block button over it.</summary>
    public static Switcher BuildSwitcher(SceneObject parent, string name, Vector2 position)
    {
        var obj = ViewParts.Place(parent, name, Centre, position, new Vector2(RowWidth, 80));
        var group = obj.AddComponent<CanvasGroup>();
        var label = Text(obj, "Label", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(460, 60), 32, UiAlignment.Left);
        var switchObj = ViewParts.Place(obj, "Switch", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(360, 64));
        ViewParts.Panel(switchObj, ViewPalette.Header);
        var input = ViewParts.Stretch(switchObj, "Input").AddComponent<EmptyGraphic>();
        var toggle = switchObj.AddComponent<Toggle>();
        // The two sides are 180 wide each and fill the 360 of the switch, off on the left and on
        // on the right; the state labels follow the same halves.
        var off = Side(switchObj, "Off", 0);
        var on = Side(switchObj, "On", 1);
        var offLabel = Text(switchObj, "OffLabel", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(180, 64), 28);
        var onLabel = Text(switchObj, "OnLabel", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(180, 64), 28);
        // A clear cover over a blocked switch: its tap explains the block, without a click.
        var (blocked, _) = Button(obj, "Blocked", Centre, Vector2.Zero, new Vector2(RowWidth, 80), UiColor.Clear, string.Empty, clicks: false);
        blocked.SceneObject.SetActive(false);
        return obj.AddComponent<Switcher>(s => s.SetParts(new Switcher.Parts
        {
            Label = label, OffLabel = offLabel, OnLabel = onLabel, Toggle = toggle, ToggleInput = input, OffActive = off, OnActive = on,
            CanvasGroup = group, BlockedButton = blocked,
        }));
    }

    private static Switcher SwitchRow(SceneObject parent, string name, float y) => BuildSwitcher(parent, name, new Vector2(0, y));

    /// <summary>
    /// The x value is both the horizontal anchor and the choice of look: 0 puts the side left in
    /// the No colour, 1 puts it right in the Yes colour. The panel ignores raycasts so that it does
    /// not catch taps meant for the switch.
    /// </summary>
    private static SceneObject Side(SceneObject parent, string name, float x)
    {
        var side = ViewParts.Place(parent, name, new Vector2(x, 0.5f), Vector2.Zero, new Vector2(180, 64));
        ViewParts.Panel(side, x == 0 ? ViewPalette.No : ViewPalette.Yes).RaycastTarget = false;
        return side;
    }

    /// <summary>
    /// Builds the quality row with three options, as many as the labels that
    /// GraphicsTabView.Refresh supplies. The controller is given only the root of the options, not
    /// the buttons, so the results of BuildOption are dropped here.
    /// </summary>
    private static TripleSwitcherController TripleRow(SceneObject parent, float y)
    {
        var obj = ViewParts.Place(parent, "Quality", Centre, new Vector2(0, y), new Vector2(RowWidth, 80));
        var group = obj.AddComponent<CanvasGroup>();
        var label = Text(obj, "Label", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(300, 60), 32, UiAlignment.Left);
        var options = ViewParts.Place(obj, "Options", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(540, 64));
        for (var i = 0; i < 3; i++)
        {
            BuildOption(options, i);
        }

        var (block, _) = Button(obj, "Block", Centre, Vector2.Zero, new Vector2(RowWidth, 80), UiColor.Clear, string.Empty, clicks: false);
        block.SceneObject.SetActive(false);
        return obj.AddComponent<TripleSwitcherController>(t => t.SetParts(new TripleSwitcherController.Parts
        {
            CanvasGroup = group, Label = label, ButtonRoot = options.GetRectTransform(), BlockButton = block,
        }));
    }

    /// <summary>
    /// Each option starts 180 after the previous one and is 176 wide, leaving a gap of 4: index 2
    /// begins at 360 and ends at 536, inside the 540 of the root. The selected mark starts hidden
    /// and ignores raycasts, so it does not take the button's taps.
    /// </summary>
    private static SwitcherButton BuildOption(SceneObject parent, int index)
    {
        var obj = ViewParts.Place(parent, "Option" + index, new Vector2(0, 0.5f), new Vector2(index * 180, 0), new Vector2(176, 64));
        ViewParts.Panel(obj, ViewPalette.Header);
        var selected = ViewParts.Stretch(obj, "Selected");
        ViewParts.Panel(selected, ViewPalette.Yes).RaycastTarget = false;
        selected.SetActive(false);
        var label = Text(obj, "Label", Centre, Vector2.Zero, new Vector2(170, 60), 28);
        // No click of its own: the window clicks on the quality's change.
        var button = obj.AddComponent<Button>();
        return obj.AddComponent<SwitcherButton>(b => b.SetParts(new SwitcherButton.Parts { Button = button, Label = label, SelectedRoot = selected }));
    }

    /// <summary>
    /// Names the object after its view, so the view General gives GeneralTab, and stores the view
    /// in the tab, which links the two.
    /// </summary>
    private static ContainerTab BuildTab(SceneObject parent, Vector2 position, TabView view)
    {
        var obj = ViewParts.Place(parent, view.SceneObject.Name + "Tab", Top, position, new Vector2(TabWidth, 70));
        ViewParts.Panel(obj, ViewPalette.Header);
        var selected = ViewParts.Stretch(obj, "Selected");
        ViewParts.Panel(selected, ViewPalette.Neutral).RaycastTarget = false;
        selected.SetActive(false);
        var label = Text(obj, "Label", Centre, Vector2.Zero, new Vector2(250, 60), 30);
        // No click of its own: the window clicks on every tab it selects, the first one when it opens included.
        var button = obj.AddComponent<Button>();
        // A settings tab keeps its caption: it is no numbered page of a grid. Its widths fit the longest caption.
        return obj.AddComponent<ContainerTab>(t =>
        {
            // Tab.Parts fills the base class and ContainerTab.Parts the derived one, so both calls
            // are needed.
            t.SetParts(new Tab.Parts { Button = button, Label = label, SelectedRoot = selected, TabView = view });
            t.SetParts(new ContainerTab.Parts { IsCastomLabel = true, ActiveWidth = TabWidth + 20, DisableWidth = TabWidth });
        });
    }

    /// <summary>
    /// Creates an empty content area with a view of type T. The group starts at alpha 0 and this
    /// builder never raises it, so the content stays invisible until it is shown elsewhere. The
    /// object is returned with the typed view because the caller parents the controls to the one
    /// and hands them to the other.
    /// </summary>
    private static (SceneObject Obj, T View) Content<T>(SceneObject parent, string name)
        where T : TabView, new()
    {
        var obj = ViewParts.Stretch(parent, name);
        var group = obj.AddComponent<CanvasGroup>(g => g.Alpha = 0);
        var view = obj.AddComponent<T>(v => v.SetParts(new TabView.Parts { CanvasGroup = group }));
        return (obj, view);
    }
}
