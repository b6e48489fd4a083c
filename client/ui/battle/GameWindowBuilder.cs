/*
 * Creates the battle HUD's scene objects in code and joins them into one GameWindow component.
 * Build works from the root down: it places the plain elements itself, calls the helpers below and
 * neighbouring builders for the composite ones, and hands the results to GameWindow.Parts at the
 * end. A helper makes its objects with ViewParts, adds its component and gives it the child
 * references through SetParts. Order matters twice: later siblings draw over earlier ones, and a
 * component can only receive parts that already exist. One ControlHints object travels through the
 * control builders to gather key badges, which ControlViews receives after the last is added.
 */
using System.Numerics;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Battle.HUD;
using Kestrin.Client.UI.Battle.HUD.Achievements;
using Kestrin.Client.UI.Battle.HUD.Bars;
using Kestrin.Client.UI.Battle.HUD.Consumables;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Battle.HUD.DamageFeedback;
using Kestrin.Client.UI.Battle.HUD.Indicators;
using Kestrin.Client.UI.Battle.HUD.Timer;
using Kestrin.Client.UI.Battle.HUD.Weapons;
using Kestrin.Client.UI.Battle.Tutorial;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.ControlsLayout;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle;

/// <summary>
/// Lays out the battle HUD (1920×1080 reference): timer top centre with the notice under it, vitals bottom centre,
/// weapons, action buttons and the consumable dropdowns bottom right, the movement stick bottom left, menu and inventory top left, the leave
/// button and the map's place top right. Texts sit on dark plates so they read over any ground; each button shows its key.
/// </summary>
public static class GameWindowBuilder
{
    private static readonly UiColor Plate = new(0.05f, 0.06f, 0.08f, 0.62f);
    private static readonly UiColor ButtonColor = new(0.1f, 0.12f, 0.15f, 0.7f);
    /// <summary>
    /// Shared highlight for the progress rings, the fire button's held ring, the selection rings
    /// and the sprint lock. The crouch button's scope disc uses the same colour at alpha 0.6, so a
    /// change here shows in all of those places.
    /// </summary>
    private static readonly UiColor Selected = new(1, 0.78f, 0.2f, 1);

    // A round button with an icon in its upper half carries its caption under the icon.
    private const float IconCaptionY = -22;

    /// <summary>Builds the HUD under <paramref name="parent"/>.</summary>
    public static GameWindow Build(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(GameWindow));
        root.AddComponent<CanvasGroup>();

        // Behind everything: the control-layout editor's backdrop, so the controls read over any scene behind them.
        var customizing = ViewParts.Stretch(root, "CustomizingBackground");
        // The backdrop covers the whole screen, so it must not be a raycast target, or it could
        // take clicks meant for what lies under it while the layout is being edited.
        ViewParts.Panel(customizing, new UiColor(0.06f, 0.07f, 0.09f, 0.82f)).RaycastTarget = false;
        customizing.SetActive(false);
        // The two sprites are fetched once and passed down, so the round controls share one disc
        // and one ring instead of asking for them again in each helper.
        var disc = HudSprites.Disc();
        var ring = HudSprites.Ring();

        // Built before the Controls object, so the overlay is an earlier sibling and the buttons
        // stay readable on top of it while it is showing.
        var (damageOverlay, damageMarks) = DamageFeedbackBuilder.Build(root);
        // Positions are offsets from the anchor corner to the same corner of the object, so from
        // (1, 1) a negative x moves left and a negative y moves down. The map covers 130 to 430
        // units below the top edge; the bad-connection plate further down starts at 445 and leaves
        // a gap of 15. Moving or resizing the map means moving that plate too.
        var mapRoot = ViewParts.Place(root, "MapRoot", new Vector2(1, 1), new Vector2(-30, -130), new Vector2(300, 300));
        var controls = ViewParts.Stretch(root, "Controls");
        var timer = BuildTimer(root);
        // The timer ends 114 units below the top (24 + 90), so starting at 130 leaves 16 units
        // between them. The box is 1000 wide because Text turns word wrap off and a notice has to
        // fit on one line.
        var notice = Text(ViewParts.Place(root, "Notification", new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(1000, 56)), 34);
        notice.SceneObject.SetActive(false);
        var badConnection = ViewParts.Place(root, "BadConnection", new Vector2(1, 1), new Vector2(-30, -445), new Vector2(300, 50));
        ViewParts.Panel(badConnection, new UiColor(0.6f, 0.1f, 0.1f, 0.8f));
        LocalizedCaption.Mark(Text(badConnection, 28), nameof(LocalizationStrings.Keys.HudBadConnection));
        badConnection.SetActive(false);

        var countdownObject = ViewParts.Place(root, "Countdown", new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(300, 200));
        var countdownLabel = Text(countdownObject, 150);
        var countdown = countdownObject.AddComponent<CountdownCounter>(c => c.SetParts(new CountdownCounter.Parts { Label = countdownLabel }));
        var exitCountdown = ExitCountdownBuilder.Build(root);

        // Passed to the builders that follow, which add the badge of their control to it. Its
        // Views go to ControlViews only after BuildConversationButton, the last call that receives
        // it, so a control added later than that would miss the hand-over.
        var hints = new ControlHints();
        // The stamina bar comes back through an out parameter because GameWindow.Parts holds it
        // separately, while the other bars are reached through PlayerBars.
        var bars = BuildBars(controls, out var stamina);
        var sniper = HudIndicatorBuilder.BuildSniper(root);
        var (knockoutSlider, knockoutLabel) = HudIndicatorBuilder.BuildKnockout(root);
        // The bottom-right corner holds every hand control, the guns stacked left of the buttons and the consumables
        // above the guns, so that the middle of the screen stays the world's.
        var weaponFirst = WeaponButtonBuilder.Build(controls, "WeaponFirst", new Vector2(-370, 150), "V", "D\u2193", "<Keyboard>/v", hints);
        var weaponSecond = WeaponButtonBuilder.Build(controls, "WeaponSecond", new Vector2(-370, 40), "B", "D\u2192", "<Keyboard>/b", hints);
        var fire = BuildFireButton(controls, disc, ring, hints);
        // Round buttons sit on a step of 120: 110 for the button and 10 for the gap. Fire covers
        // 40 to 240 units from the right and from the bottom, so Reload starts at 250 from the
        // right and covers 40 to 150 upwards, and Roll above it starts at 160. The row of Crouch,
        // Melee and Interact starts at 280, clear of Roll's top edge at 270.
        var reload = BuildRoundButton(controls, "Reload", new Vector2(-250, 40), 110, nameof(LocalizationStrings.Keys.HudReload), "R", "LB", "<Keyboard>/r", disc, hints);
        // Starts at 0, so no ring shows before a reload. Roll's ring starts at 1 instead, the full
        // circle of a cooldown that has already finished.
        AddProgressRing(reload.SceneObject, ring, 0);
        var roll = BuildRoundButton(controls, "Roll", new Vector2(-250, 160), 110, nameof(LocalizationStrings.Keys.HudRoll), "Space", "X", "<Keyboard>/space", disc, hints);
        var rollProgress = AddProgressRing(roll.SceneObject, ring, 1);
        var crouch = BuildRoundButton(controls, "Crouch", new Vector2(-40, 280), 110, nameof(LocalizationStrings.Keys.HudCrouch), "C", "LT", "<Keyboard>/c", disc, hints, captionY: IconCaptionY);
        var crouchView = BuildCrouchView(crouch.SceneObject, disc, ring);
        var knife = BuildRoundButton(controls, "Melee", new Vector2(-160, 280), 110, nameof(LocalizationStrings.Keys.HudMelee), "3", "RT", "<Keyboard>/3", disc, hints, captionY: IconCaptionY);
        var knifeView = BuildKnifeView(knife.SceneObject, ring);
        // The caption sits lower than on the other icon buttons, at -40 instead of -22, and the
        // action indicator is then added to the same object.
        var interact = BuildRoundButton(controls, "Interact", new Vector2(-280, 280), 110, nameof(LocalizationStrings.Keys.HudUse), "N", "Start", "<Keyboard>/n", disc, hints, captionY: -40);
        var actionIndicator = HudIndicatorBuilder.AddActionIndicator(interact.SceneObject, disc);
        // Takes the interact button as its ActionButton part, so that button has to be built
        // first.
        var joystick = BuildJoystick(controls, interact, disc, ring, hints);
        var throwStick = BuildThrowStick(controls, disc, ring, hints);
        var damageDropdown = ConsumableDropdownBuilder.Build(controls, "DamageConsumables", new Vector2(-496, 270), "1", "D\u2190", hints);
        var dopingDropdown = ConsumableDropdownBuilder.Build(controls, "DopingConsumables", new Vector2(-370, 270), "2", "D\u2191", hints);
        var consumableButton = BuildConsumableButton(controls, disc, ring);

        // Menu and Exit hang on the root, while the inventory button hangs on Controls. Switching
        // Controls off therefore takes the bag with it but leaves the menu and the way out on
        // screen.
        var (menu, menuLabel) = ViewParts.Button(root, "Menu", new Vector2(0, 1), new Vector2(30, -30), new Vector2(150, 90), ButtonColor);
        LocalizedCaption.Mark(menuLabel, nameof(LocalizationStrings.Keys.HudMenu));
        BelowKeyHint(menuLabel);
        hints.Add(menu.SceneObject, "Esc", "B", new Vector2(1, 1));
        var (inventory, inventoryLabel) = ViewParts.Button(controls, "Inventory", new Vector2(0, 1), new Vector2(200, -30), new Vector2(150, 90), ButtonColor);
        LocalizedCaption.Mark(inventoryLabel, nameof(LocalizationStrings.Keys.HudBag));
        BelowKeyHint(inventoryLabel);
        hints.Add(inventory.SceneObject, "Tab", "Select", new Vector2(1, 1));
        // The label gets no localized caption here, unlike the menu's and the bag's. It is handed
        // to GameWindow as ExitLabel instead, so its text has to come from there.
        var (exit, exitLabel) = ViewParts.Button(root, "Exit", new Vector2(1, 1), new Vector2(-30, -30), new Vector2(300, 84), ViewPalette.No);
        exitLabel.FontSize = 30;

        // Under the menu and the bag, clear of the movement stick.
        var quests = Kestrin.Client.UI.MainMenu.MainMenuViewBuilder.BuildQuests(root, new Vector2(30, -150));
        var respawn = BuildRespawn(root);
        var banner = BannerAndDebugBuilder.BuildBanner(root);
        // Both debug views share this parent, which also carries the GameWindowDebug component
        // that receives them, so they can be handled as one group.
        var debugRoot = ViewParts.Stretch(root, "Debug");
        var debugBots = BannerAndDebugBuilder.BuildDebug(debugRoot);
        var debugTeam = BannerAndDebugBuilder.BuildTeamInfo(debugRoot);
        var debug = debugRoot.AddComponent<GameWindowDebug>(d => d.SetParts(new GameWindowDebug.Parts { TeamInfoView = debugTeam, BotsInfo = debugBots }));
        // The controls that receive a SideChanger. A control left out, such as the inventory
        // button or the player bars, gets none, so a new hand control must be added here to be
        // treated like its neighbours.
        SceneObject[] sides = [weaponFirst.SceneObject, weaponSecond.SceneObject, fire.SceneObject, reload.SceneObject, roll.SceneObject, crouch.SceneObject,
            knife.SceneObject, interact.SceneObject, joystick.SceneObject, throwStick.SceneObject, damageDropdown.SceneObject, dopingDropdown.SceneObject,
            consumableButton.SceneObject];
        var sideChangers = new SideChanger[sides.Length];
        for (var i = 0; i < sides.Length; i++)
        {
            // Capture is called when the control already has its position and size from the
            // builders above. Code that places or resizes one of these controls belongs before
            // this loop.
            sideChangers[i] = sides[i].AddComponent<SideChanger>();
            sideChangers[i].Capture();
        }

        var tutorialGroup = GameWindowTutorialGroupBuilder.Build(root);
        // Adds its own badge to hints, which is why it must run before hints.Views is read for
        // ControlViews just below.
        var conversation = GameWindowTutorialGroupBuilder.BuildConversationButton(root, hints);
        var controlViews = controls.AddComponent<ControlViews>(c => c.SetParts(new ControlViews.Parts
        {
            ControlRoot = controls, ControlViews = hints.Views, MoveJoystick = joystick, ConsumableJoystick = throwStick, FireButton = fire,
            ConsumableButton = consumableButton, DamageConsumableDropdown = damageDropdown, DopingConsumableDropdown = dopingDropdown, SideChangers = sideChangers,
        }));
        // Comes last because its parts refer to nearly everything built above.
        // KnockoutDisableGameObjects names the guns, fire, reload, roll and melee; crouch,
        // interact and the movement stick are not in it, so a new combat button needs a decision
        // about whether it belongs there.
        return root.AddComponent<GameWindow>(w => w.SetParts(new GameWindow.Parts
        {
            BattleStat = timer, CountdownCounter = countdown, ExitCountdownCounter = exitCountdown, NotificationLabel = notice, BadConnectionIndicator = badConnection,
            UiMapRoot = mapRoot, RespawnView = respawn, PlayerBars = bars, StaminaBar = stamina, ControlViews = controlViews,
            WeaponFirst = weaponFirst, WeaponSecond = weaponSecond, KnifeButton = knife, ReloadButton = reload,
            CrouchButton = crouch, CrouchView = crouchView, KnifeView = knifeView, RollButton = roll, RollProgress = rollProgress, InteractButton = interact,
            MenuButton = menu, InventoryButton = inventory, ExitButton = exit, ExitLabel = exitLabel,
            SniperView = sniper, ActionIndicator = actionIndicator, KnockoutSlider = knockoutSlider, KnockoutSliderLabel = knockoutLabel,
            HudDamageManager = damageOverlay, IndicatorManager = damageMarks, LowHealthAudioClip = DamageFeedbackBuilder.LowHealthClip(),
            AchievementsGroup = banner, Debug = debug, CustomizingBackground = customizing,
            KnockoutDisableGameObjects = [weaponFirst.SceneObject, weaponSecond.SceneObject, fire.SceneObject, reload.SceneObject, roll.SceneObject, knife.SceneObject],
            TutorialGroup = tutorialGroup, ConversationButton = conversation, QuestsView = quests,
        }));
    }

    private static UITimerBattleStats BuildTimer(SceneObject root)
    {
        var panel = ViewParts.Place(root, "Timer", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(420, 90));
        // The panel starts invisible through alpha 0 rather than being switched off, so the object
        // and its components stay active. The group goes to UITimerBattleStats, which can then
        // show the whole panel by one value.
        var group = panel.AddComponent<CanvasGroup>(g => (g.Alpha, g.BlocksRaycasts) = (0, false));
        ViewParts.Panel(panel, Plate);
        var icon = ViewParts.Panel(ViewParts.Place(panel, "Icon", new Vector2(0, 0.5f), new Vector2(16, 8), new Vector2(36, 36)), new UiColor(1, 1, 1, 1));
        icon.Sprite = HudSprites.Ring();
        var label = Text(ViewParts.Place(panel, "Label", new Vector2(0.5f, 1), new Vector2(10, -4), new Vector2(300, 56)), 44);
        // The bar covers 12 to 26 units above the panel's bottom. The label is 56 high and starts
        // 4 below the top of the 90-unit panel, so it ends at 30 and clears the bar by 4.
        var slider = BuildSlider(ViewParts.Place(panel, "Bar", new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(380, 14)), new UiColor(1, 0.69f, 0.1f, 1), out var fill);
        return panel.AddComponent<UITimerBattleStats>(t => t.SetParts(new UITimerBattleStats.Parts
        {
            Slider = slider, SliderFillImage = fill, Icon = icon, TimerLabel = label, CanvasGroup = group,
        }));
    }

    /// <summary>
    /// Stacks the vitals in one group: the health bar with its overlays, then three armor bars
    /// above it, then stamina and noise. The children are made first because HealthSlider and
    /// PlayerBars take them as parts.
    /// </summary>
    private static PlayerBars BuildBars(SceneObject controls, out StaminaBar stamina)
    {
        var group = ViewParts.Place(controls, "PlayerBars", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(640, 110));
        var healthObject = ViewParts.Place(group, "Health", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(640, 40));
        ViewParts.Panel(healthObject, Plate);
        // The trail must be created before the main bar so that the main fill covers it. It then
        // shows only where it is longer: with the trail at 0.8 and the main bar at 0.5, the strip
        // from 0.5 to 0.8 is visible. Its fill image is discarded because only the main one is
        // handed on.
        var back = BuildSlider(ViewParts.Stretch(healthObject, "Trail"), new UiColor(0.85f, 0.2f, 0.15f, 0.9f), out _);
        var main = BuildSlider(ViewParts.Stretch(healthObject, "Main"), new UiColor(1, 1, 1, 1), out var mainFill);
        // A dark cover over the bar that starts hidden. HealthSlider receives its RectTransform
        // rather than its image, so it can change the covered part of the bar as well as show it.
        var knockouts = ViewParts.Stretch(healthObject, "KnockoutsLost");
        ViewParts.Panel(knockouts, new UiColor(0, 0, 0, 0.55f)).RaycastTarget = false;
        knockouts.SetActive(false);
        var recovered = HealthSliderBuilder.AddKnockoutsRecoveredFader(healthObject);
        var heal = HealthSliderBuilder.AddHealSpinner(healthObject);
        var health = healthObject.AddComponent<HealthSlider>(h => h.SetParts(new HealthSlider.Parts
        {
            MainSlider = main, BackSlider = back, MainFillImage = mainFill, KnockoutsGroupRoot = knockouts.GetRectTransform(),
            HealImage = heal, KnockdownsRecoveredFader = recovered,
        }));

        // Each armor bar is 206 wide and the centres are 214 apart, which leaves gaps of 8.
        // Together they reach from -317 to 317 and so fit the group's width of 640. A wider bar
        // needs a larger step here.
        var head = BuildArmor(group, "Head", -214);
        var body = BuildArmor(group, "Body", 0);
        var legs = BuildArmor(group, "Legs", 214);
        stamina = HudIndicatorBuilder.BuildStamina(group);
        var noise = HudIndicatorBuilder.BuildNoise(group);
        return group.AddComponent<PlayerBars>(b => b.SetParts(new PlayerBars.Parts { HealthSlider = health, NoiseVisualizer = noise, HeadBar = head, BodyBar = body, LegsBar = legs }));
    }

    private static ArmorBar BuildArmor(SceneObject group, string name, float x)
    {
        // The health bar ends 64 units above the group's bottom (24 + 40), so at 74 the armor row
        // sits 10 above it.
        var obj = ViewParts.Place(group, name, new Vector2(0.5f, 0), new Vector2(x, 74), new Vector2(206, 16));
        ViewParts.Panel(obj, Plate).RaycastTarget = false;
        // Uses a filled image instead of a Slider: FillAmount runs from 0 to 1, and the start
        // value of 0 shows an empty plate until ArmorBar changes it.
        var fill = ViewParts.Panel(ViewParts.Stretch(obj, "Fill"), new UiColor(1, 1, 1, 1));
        (fill.Type, fill.FillMethod, fill.FillAmount, fill.RaycastTarget) = (ImageType.Filled, FillMethod.Horizontal, 0, false);
        return obj.AddComponent<ArmorBar>(a => a.SetParts(new ArmorBar.Parts { FillImage = fill }));
    }

    /// <summary>
    /// Makes a display-only bar: it ignores input and starts full at 1. The Slider drives the
    /// fill's rectangle, while the image is returned through the out parameter for callers whose
    /// component also needs it, such as the timer and the main health bar.
    /// </summary>
    private static Slider BuildSlider(SceneObject obj, UiColor color, out Image fill)
    {
        var fillObject = ViewParts.Stretch(obj, "Fill");
        fill = ViewParts.Panel(fillObject, color);
        fill.RaycastTarget = false;
        var rect = fillObject.GetRectTransform()!;
        return obj.AddComponent<Slider>(s => (s.FillRect, s.Interactable, s.Value) = (rect, false, 1));
    }

    /// <summary>
    /// Builds a round button anchored to the bottom-right corner. The key and pad arguments are
    /// only the badge texts; controlPath is what a press simulates, so the two must be kept in step
    /// by hand, as in "Space" with "&lt;Keyboard&gt;/space". The caption's font size follows from
    /// the arguments: 40 above size 200, otherwise 22 when captionY is exactly 0 and 20 when it is
    /// not. At size 110, Reload gets 22 and Crouch gets 20.
    /// </summary>
    private static InputButton BuildRoundButton(
        SceneObject controls, string name, Vector2 position, float size, string captionKey, string key, string pad, string controlPath, Sprite disc, ControlHints hints,
        float captionY = 0)
    {
        var obj = ViewParts.Place(controls, name, new Vector2(1, 0), position, new Vector2(size, size));
        ViewParts.Panel(obj, ButtonColor).Sprite = disc;

        // A button whose icon fills its middle carries its caption low, under the icon.
        LocalizedCaption.Mark(Text(ViewParts.Place(obj, "Caption", new Vector2(0.5f, 0.5f), new Vector2(0, captionY), new Vector2(size, 40)), size > 200 ? 40 : captionY == 0 ? 22 : 20), captionKey);
        hints.Add(obj, key, pad, new Vector2(1, 1));
        var simulator = obj.AddComponent<ScreenControlSimulator>(s => s.ControlPath = controlPath);
        return obj.AddComponent<InputButton>(b => b.SetParts(new InputButton.Parts { Simulator = simulator }));
    }

    // A ring round the button shows the progress of its action (the reload running down, the roll's cooldown filling
    // up); the button's disc dims while the action is not ready. The ring has its own object, since a started reload
    // shows the ring's object and the tutorial may keep the button hidden.
    private static ReloadableButton AddProgressRing(SceneObject obj, Sprite ring, float fillAmount)
    {
        // The ring image goes on a child of this object, so hiding Progress hides the ring without
        // touching the button, and the other way round the ring follows the button when that is
        // hidden.
        var progress = ViewParts.Stretch(obj, "Progress");
        // Under the caption and the key badge.
        progress.Transform.SetAsFirstSibling();
        // With a radial fill, the amount is the share of the circle drawn: 0.25 shows a quarter of
        // the ring. It must not be a raycast target, since it spans the whole button.
        var fill = ViewParts.Panel(ViewParts.Stretch(progress, "Ring"), Selected);
        (fill.Sprite, fill.Type, fill.FillMethod, fill.FillAmount, fill.RaycastTarget) = (ring, ImageType.Filled, FillMethod.Radial360, fillAmount, false);
        // Relies on BuildRoundButton having put the disc's Image on this same object. An object
        // without one would give null here, so the ring can only be added to a finished button.
        var disc = obj.GetComponent<Image>()!;
        return progress.AddComponent<ReloadableButton>(b => b.SetParts(new ReloadableButton.Parts { ReloadImage = fill, Icon = disc }));
    }

    // The left button fires anywhere on the desktop; the button shows it and lights while held.
    private static FireButton BuildFireButton(SceneObject controls, Sprite disc, Sprite ring, ControlHints hints)
    {
        var obj = ViewParts.Place(controls, "Fire", new Vector2(1, 0), new Vector2(-40, 40), new Vector2(200, 200));
        var group = obj.AddComponent<CanvasGroup>();
        ViewParts.Panel(obj, ButtonColor).Sprite = disc;
        // The highlight is hidden by disabling its image, not its object, because FireButton
        // receives the Image as SelectedIcon and can switch it directly.
        var held = ViewParts.Panel(ViewParts.Stretch(obj, "Held"), Selected);
        (held.Sprite, held.RaycastTarget, held.Enabled) = (ring, false, false);
        LocalizedCaption.Mark(Text(ViewParts.Place(obj, "Caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 50)), 40), nameof(LocalizationStrings.Keys.HudFire));
        hints.Add(obj, "LMB", "RB", new Vector2(1, 1));
        // The badge and the simulated path differ on this button: the badge names the left mouse
        // button and RB, while a press on the screen goes out as the L key. Changing either one
        // leaves the other as it is.
        var simulator = obj.AddComponent<ScreenControlSimulator>(s => s.ControlPath = "<Keyboard>/l");
        return obj.AddComponent<FireButton>(b =>
        {
            // Two calls are needed because the component takes its parts in two sets: the
            // simulator shared with other input buttons, then the held ring and group used for
            // firing. Dropping one leaves that half without references.
            b.SetParts(new InputButton.Parts { Simulator = simulator });
            b.SetParts(new FireButton.Parts { SelectedIcon = held, CanvasGroup = group });
        });
    }

    // Left of the vitals, shown only while an aid kit is in hand: the ring runs down over the kit's use time.
    private static ConsumableButton BuildConsumableButton(SceneObject controls, Sprite disc, Sprite ring)
    {
        // Centred 470 units left of the middle, it covers -525 to -415, while the vitals begin at
        // -320. Both stand 40 above the bottom edge.
        var obj = ViewParts.Place(controls, "ConsumableButton", new Vector2(0.5f, 0), new Vector2(-470, 40), new Vector2(110, 110));
        var group = obj.AddComponent<CanvasGroup>();
        ViewParts.Panel(obj, ButtonColor).Sprite = disc;
        var fill = ViewParts.Panel(ViewParts.Stretch(obj, "Ring"), new UiColor(0.3f, 0.9f, 0.4f, 1));
        (fill.Sprite, fill.Type, fill.FillMethod, fill.FillAmount, fill.RaycastTarget) = (ring, ImageType.Filled, FillMethod.Radial360, 1, false);
        var icon = ViewParts.Panel(ViewParts.Place(obj, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60)), new UiColor(0.3f, 0.9f, 0.4f, 1));
        (icon.Sprite, icon.RaycastTarget) = (disc, false);
        // The label is added to the icon's own object, so the plus sign moves and hides together
        // with the green disc.
        Text(icon.SceneObject, 44).Text = "+";
        var lockIcon = ViewParts.Panel(ViewParts.Place(obj, "Lock", new Vector2(1, 1), new Vector2(4, 4), new Vector2(30, 30)), new UiColor(1, 1, 1, 1));
        (lockIcon.Sprite, lockIcon.RaycastTarget, lockIcon.Enabled) = (ring, false, false);
        obj.SetActive(false);
        return obj.AddComponent<ConsumableButton>(b =>
        {
            // The ring and icon go into the same ReloadableButton parts that the reload and roll
            // rings use; only the lock icon is particular to this button.
            b.SetParts(new ReloadableButton.Parts { ReloadImage = fill, Icon = icon, CanvasGroup = group });
            b.SetParts(new ConsumableButton.Parts { LockIcon = lockIcon });
        });
    }

    /// <summary>
    /// Builds the stick in the bottom-left corner with its sprint marker above it. The stick, the
    /// activation area and the zones refer to one another, so all objects are made first and
    /// connected at the end.
    /// </summary>
    private static MovementJoystick BuildJoystick(SceneObject controls, InputButton action, Sprite disc, Sprite ring, ControlHints hints)
    {
        var obj = ViewParts.Place(controls, "MovementJoystick", Vector2.Zero, new Vector2(90, 90), new Vector2(320, 320));
        var group = obj.AddComponent<CanvasGroup>();
        var back = ViewParts.Panel(obj, new UiColor(0.1f, 0.12f, 0.15f, 0.55f));
        back.Sprite = disc;
        var backRing = ViewParts.Panel(ViewParts.Stretch(obj, "Ring"), new UiColor(1, 1, 1, 0.8f));
        backRing.Sprite = ring;
        // Made before the stick because Joystick.Parts needs it. It has no parts of its own yet;
        // it receives the stick at the end of this method.
        var area = BuildActivationArea(controls);
        var handleObject = ViewParts.Place(obj, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130));
        var handle = ViewParts.Panel(handleObject, new UiColor(1, 1, 1, 0.85f));
        (handle.Sprite, handle.RaycastTarget) = (disc, false);
        hints.Add(obj, "WASD", "LS", new Vector2(1, 1));
        // Movement goes out as the gamepad's left stick, a two-axis control that can carry
        // direction and strength in one value, while the WASD badge is only text. Sprint needs a
        // simulator of its own because it is a separate key.
        var simulator = obj.AddComponent<ScreenControlSimulator>(s => s.ControlPath = "<Gamepad>/leftStick");
        var sprintSimulator = obj.AddComponent<ScreenControlSimulator>(s => s.ControlPath = "<Keyboard>/leftShift");

        // Above the stick: pushing into the lower zone sprints, releasing over the upper one locks the sprint.
        var active = ViewParts.Place(obj, "ActiveSprintZone", new Vector2(0.5f, 1), new Vector2(0, 130), new Vector2(200, 110));
        // Both zones are plain rectangles without an image, so nothing is drawn for them. This one
        // covers 140 to 250 units above the stick's top and the active zone 20 to 130. The marker
        // below is 230 high and covers 20 to 250, so its label falls on the lower zone and its
        // rings on the upper. Move the three together, or the picture no longer matches the place
        // that reacts.
        var holdZone = ViewParts.Place(obj, "HoldSprintZone", new Vector2(0.5f, 1), new Vector2(0, 250), new Vector2(200, 110));
        var marker = ViewParts.Place(obj, "Sprint", new Vector2(0.5f, 1), new Vector2(0, 250), new Vector2(200, 230));
        var markerText = Text(ViewParts.Place(marker, "Label", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(200, 110)), 30);
        LocalizedCaption.Mark(markerText, nameof(LocalizationStrings.Keys.HudSprint));
        var lockRing = ViewParts.Panel(ViewParts.Place(marker, "Lock", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(110, 110)), new UiColor(1, 1, 1, 0.5f));
        lockRing.Sprite = ring;
        // Lies on the same spot as the ring before it and starts disabled, so the unlocked state
        // shows just the pale ring.
        var lockSelected = ViewParts.Panel(ViewParts.Place(marker, "Locked", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(110, 110)), Selected);
        (lockSelected.Sprite, lockSelected.RaycastTarget, lockSelected.Enabled) = (disc, false, false);
        var sprintView = marker.AddComponent<SelectableAlphaButton>(b => b.SetParts(new SelectableButton.Parts { SelectedImage = lockSelected, Icon = lockRing }));
        marker.SetActive(false);
        var stick = obj.AddComponent<MovementJoystick>(j =>
        {
            j.SetParts(new Joystick.Parts { Handle = handleObject.GetRectTransform(), CanvasGroup = group, ActivationArea = area, BackCircleImage = backRing });
            j.SetParts(new MovementJoystick.Parts
            {
                MoveSimulator = simulator, ActionButton = action, SprintSimulator = sprintSimulator, HoldSprintView = holdZone.GetRectTransform(),
                ActiveSprintView = active.GetRectTransform(), SprintView = sprintView, JoystickImage = back,
            });
        });
        // Closes the circle between the two: the stick already holds the area, and now the area
        // learns which stick to serve. It cannot happen earlier, because the stick did not exist
        // when the area was made.
        area.SetParts(new JoystickActivationArea.Parts { Joystick = stick });
        return stick;
    }

    // The lower part of the stick's half of the screen, behind every other control so they keep their clicks; off
    // until the stick is made dynamic.
    private static JoystickActivationArea BuildActivationArea(SceneObject controls)
    {
        var obj = ViewParts.Stretch(controls, "MoveActivationArea");
        obj.Transform.SetAsFirstSibling();
        var rect = obj.GetRectTransform()!;
        // Lowers the stretched rectangle's upper corner to half the width and 60 percent of the
        // height, which is 960 by 648 units on the 1920×1080 reference.
        rect.AnchorMax = new Vector2(0.5f, 0.6f);
        // The colour is fully transparent, but the image still has a job: it gives pointer hits
        // something to land on. Removing it as invisible would leave the area without a target.
        ViewParts.Panel(obj, new UiColor(0, 0, 0, 0));
        obj.SetActive(false);
        return obj.AddComponent<JoystickActivationArea>();
    }

    // The crouch icon (a lowering chevron) sits over the caption and dims while standing; the lit ring shows crouching.
    // The scope mark sits on the button's top-left corner, on a lit disc while crouching.
    private static CrouchButton BuildCrouchView(SceneObject crouch, Sprite disc, Sprite ring)
    {
        var selected = SelectionRing(crouch, ring);
        // The icon is 34 high and centred 20 above the middle, so it covers 3 to 37. The caption,
        // 40 high and centred at -22, ends at -2, so the two do not touch.
        var icon = ViewParts.Panel(ViewParts.Place(crouch, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(34, 34)), new UiColor(1, 1, 1, 1));
        (icon.Sprite, icon.RaycastTarget) = (HudSprites.Arrow(isDown: true), false);
        var scope = ViewParts.Place(crouch, "Scope", new Vector2(0, 1), new Vector2(-6, 6), new Vector2(44, 44));
        // The with expression makes a changed copy of the colour, so the shared Selected value
        // keeps its full alpha.
        var scopeBackground = ViewParts.Panel(ViewParts.Stretch(scope, "Selected"), Selected with { A = 0.6f });
        (scopeBackground.Sprite, scopeBackground.RaycastTarget) = (disc, false);
        // Switched off as an object, unlike the selection ring, because CrouchButton takes this
        // background as a SceneObject and not as an Image.
        scopeBackground.SceneObject.SetActive(false);
        var scopeIcon = ViewParts.Panel(ViewParts.Stretch(scope, "Mark"), new UiColor(1, 1, 1, 1));
        (scopeIcon.Sprite, scopeIcon.RaycastTarget) = (ring, false);
        ViewParts.Panel(ViewParts.Place(scope, "Dot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8, 8)), new UiColor(1, 1, 1, 1)).RaycastTarget = false;
        // Hides the mark, its dot and its disc together, whatever state the disc is in.
        scope.SetActive(false);
        var view = crouch.AddComponent<CrouchButton>(c =>
        {
            c.SetParts(new SelectableButton.Parts { SelectedImage = selected, Icon = icon });
            c.SetParts(new CrouchButton.Parts
            {
                SniperView = scope, SniperViewSelectedBackground = scopeBackground.SceneObject, SniperIcon = scopeIcon, SelectedSniperIconColor = Selected,
            });
        });
        // Puts the button into its standing look at once. It has to follow both SetParts calls,
        // since the state is shown on the images they supply.
        view.SetState(false);
        return view;
    }

    // The melee slot: the melee weapon's icon fitted over the caption, lit while the melee weapon is in hand. The icon
    // stays off until the first melee weapon is taken in hand.
    private static SelectableButton BuildKnifeView(SceneObject knife, Sprite ring)
    {
        var selected = SelectionRing(knife, ring);
        // A frame of 76 by 36 that gives the weapon icon its bounds. It is passed on as IconRoot
        // next to the icon itself, so icons of different shapes can be fitted to the frame instead
        // of to the button.
        var iconRoot = ViewParts.Place(knife, "IconRoot", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(76, 36)).GetRectTransform();
        var icon = ViewParts.Panel(ViewParts.Place(iconRoot!.SceneObject, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76, 36)), new UiColor(1, 1, 1, 1));
        (icon.RaycastTarget, icon.Enabled) = (false, false);
        return knife.AddComponent<SelectableButton>(b => b.SetParts(new SelectableButton.Parts { SelectedImage = selected, Icon = icon, IconRoot = iconRoot }));
    }

    /// <summary>
    /// Makes the lit ring for the crouch and melee buttons. The object stays active and only the
    /// image is disabled, so the view can switch the highlight through Enabled.
    /// </summary>
    private static Image SelectionRing(SceneObject button, Sprite ring)
    {
        var selected = ViewParts.Panel(ViewParts.Stretch(button, "Selected"), Selected);
        (selected.Sprite, selected.RaycastTarget, selected.Enabled) = (ring, false, false);

        // Under the caption and the key badge.
        selected.SceneObject.Transform.SetAsFirstSibling();
        return selected;
    }

    // Left of the guns, over the vitals' right end; shown only while a grenade is in hand. Held it aims, released it throws.
    private static ConsumableJoystick BuildThrowStick(SceneObject controls, Sprite disc, Sprite ring, ControlHints hints)
    {
        var obj = ViewParts.Place(controls, "ConsumableJoystick", new Vector2(1, 0), new Vector2(-640, 170), new Vector2(220, 220));
        // Hidden by alpha 0 and no raycasts instead of being switched off: the object and its
        // simulators stay active, yet an unseen stick cannot catch clicks in the place it covers.
        var group = obj.AddComponent<CanvasGroup>(g => (g.Alpha, g.BlocksRaycasts) = (0, false));
        ViewParts.Panel(obj, new UiColor(0.1f, 0.12f, 0.15f, 0.55f)).Sprite = disc;
        var backRing = ViewParts.Panel(ViewParts.Stretch(obj, "Ring"), new UiColor(1, 1, 1, 0.8f));
        backRing.Sprite = ring;
        var handleObject = ViewParts.Place(obj, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        var handle = ViewParts.Panel(handleObject, new UiColor(1, 1, 1, 0.85f));
        (handle.Sprite, handle.RaycastTarget) = (disc, false);
        var icon = ViewParts.Panel(ViewParts.Place(handleObject, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72)), new UiColor(1, 1, 1, 1));
        (icon.RaycastTarget, icon.Enabled) = (false, false);
        // The pad text is null because this control has no gamepad badge to show.
        hints.Add(obj, "G", null, new Vector2(1, 1));
        // The stick drives three separate controls: one for holding the grenade, one for
        // activating it and one that carries the aim as a pointer delta. Each needs its own
        // simulator because a simulator has a single path.
        var hold = obj.AddComponent<ScreenControlSimulator>(s => s.ControlPath = "<Keyboard>/g");
        var activate = obj.AddComponent<ScreenControlSimulator>(s => s.ControlPath = "<Keyboard>/h");
        var aim = obj.AddComponent<ScreenControlSimulator>(s => s.ControlPath = "<Pen>/delta");
        return obj.AddComponent<ConsumableJoystick>(j =>
        {
            // Sets a dead zone of 0.2 and gives no activation area, in contrast to the movement
            // stick. The parts go in three sets, from the general joystick through aiming to the
            // throw itself.
            j.SetParts(new Joystick.Parts { Handle = handleObject.GetRectTransform(), CanvasGroup = group, DeadZone = 0.2f, BackCircleImage = backRing });
            j.SetParts(new AimJoystick.Parts { AimDelta = aim });
            j.SetParts(new ConsumableJoystick.Parts { CenterIcon = icon, HoldSimulator = hold, ActivateSimulator = activate });
        });
    }

    private static RespawnView BuildRespawn(SceneObject root)
    {
        // The first label covers 30 to 130 units below the top of the panel and the second 30 to
        // 110 above its bottom. That uses 240 of the 260 units and leaves 20 between them.
        var obj = ViewParts.Place(root, "Respawn", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 260));
        ViewParts.Panel(obj, Plate);
        var destroyed = Text(ViewParts.Place(obj, "Destroyed", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(860, 100)), 72);
        var timer = Text(ViewParts.Place(obj, "Timer", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(860, 80)), 48);
        obj.SetActive(false);
        return obj.AddComponent<RespawnView>(r => r.SetParts(new RespawnView.Parts { DestroyedLabel = destroyed, TimerLabel = timer }));
    }

    // The key hint sits on the top-right corner; the caption takes the rest of the button.
    private static void BelowKeyHint(TextLabel label) => label.RectTransform.OffsetMax = new Vector2(0, -24);

    /// <summary>
    /// Adds the label to the given object itself, so a caller that needs a separate rectangle must
    /// place a child first. Labels take no raycasts, so a caption does not block its button. With
    /// rich text off, markup in a string is shown as typed, and with word wrap off a long caption
    /// stays on one line.
    /// </summary>
    private static TextLabel Text(SceneObject obj, float size, UiAlignment alignment = UiAlignment.Center)
    {
        var label = obj.AddComponent<TextLabel>(l =>
            (l.FontSize, l.Alignment, l.Color, l.RaycastTarget, l.RichText, l.WordWrap) = (size, alignment, ViewPalette.Text, false, false, false));
        return label;
    }
}
