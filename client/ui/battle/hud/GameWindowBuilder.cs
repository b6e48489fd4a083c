/*
 * Assembles the battle HUD as a tree of scene objects and returns the GameWindow component that
 * runs it. Build makes a root and a "Controls" layer, hangs the panels, buttons and sticks under
 * one or the other, and passes the references it gathered to GameWindow in one Parts object. The
 * private helpers share a pattern: place an object, add its graphics, add the behaviour, and hand
 * that behaviour its children through SetParts. Order matters where a later step needs an earlier
 * result, as when the movement stick takes the interact button or the side changers take the
 * finished controls. Positions are offsets from an anchor given as a share of the parent, so (1,
 * 0) is its bottom-right corner.
 */
using System.Numerics;
using Kestrin.Client.UI.Widgets;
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
    /// <summary>
    /// Shared backing for the timer, the health and armour bars and the respawn panel; changing it
    /// restyles them together.
    /// </summary>
    private static readonly UiColor Plate = new(0.05f, 0.06f, 0.08f, 0.62f);
    private static readonly UiColor ButtonColor = new(0.1f, 0.12f, 0.15f, 0.7f);
    /// <summary>
    /// Marks an active state: the weapon underline, the sprint lock and the crouch ring use it
    /// opaque, and the roll button's ready fill uses it at alpha 0.35.
    /// </summary>
    private static readonly UiColor Selected = new(1, 0.78f, 0.2f, 1);

    /// <summary>Builds the HUD under <paramref name="parent"/>.</summary>
    public static GameWindow Build(SceneObject parent)
    {
        var root = ViewParts.Stretch(parent, nameof(GameWindow));
        root.AddComponent<CanvasGroup>();
        // Fetched once and handed to the helpers, so the round controls share the same two
        // sprites.
        var disc = HudSprites.Disc();
        var ring = HudSprites.Ring();

        var (damageOverlay, damageMarks) = DamageFeedbackBuilder.Build(root);
        // An empty rectangle: nothing is drawn in it here, and GameWindow receives it as
        // UiMapRoot. The exit button above ends at 30 + 84 = 114, so a top at 130 leaves a gap of
        // 16.
        var mapRoot = ViewParts.Place(root, "MapRoot", new Vector2(1, 1), new Vector2(-30, -130), new Vector2(300, 300));
        // Becomes GameWindow's ControlRoot. What hangs under it follows that object when it is
        // hidden or shown, while children of the root, such as the menu button and the timer, do
        // not.
        var controls = ViewParts.Stretch(root, "Controls");
        var timer = BuildTimer(root);
        // The timer ends 24 + 90 = 114 below the top edge, so 130 keeps the notice 16 clear of it.
        var notice = Text(ViewParts.Place(root, "Notification", new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(1000, 56)), 34);
        notice.SceneObject.SetActive(false);
        // Sits 15 under the map's place, which ends at 130 + 300 = 430. Moving or resizing the map
        // means moving this too.
        var badConnection = ViewParts.Place(root, "BadConnection", new Vector2(1, 1), new Vector2(-30, -445), new Vector2(300, 50));
        ViewParts.Panel(badConnection, new UiColor(0.6f, 0.1f, 0.1f, 0.8f));
        // The label is not kept, so the caption stays as set here; GameWindow gets the object and
        // can switch the whole plate on or off.
        Text(badConnection, 28).Text = "Ping";
        badConnection.SetActive(false);

        var countdownObject = ViewParts.Place(root, "Countdown", new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(300, 200));
        var countdownLabel = Text(countdownObject, 150);
        var countdown = countdownObject.AddComponent<CountdownCounter>(c => c.SetParts(new CountdownCounter.Parts { Label = countdownLabel }));

        // Stamina comes back through an out parameter because PlayerBars.Parts has no place for
        // it; GameWindow takes it as a separate part.
        var bars = BuildBars(controls, out var stamina);
        var sniper = HudIndicatorBuilder.BuildSniper(root);
        var (knockoutSlider, knockoutLabel) = HudIndicatorBuilder.BuildKnockout(root);
        // The slots are 280 wide and their offsets differ by 290, which leaves 10 between them.
        // The letter is both the hint and the choice of control path inside BuildWeapon.
        var (weaponFirst, weaponSecond) = (BuildWeapon(controls, "WeaponFirst", new Vector2(-350, 480), "V"), BuildWeapon(controls, "WeaponSecond", new Vector2(-60, 480), "B"));
        // The hint and the control path are independent arguments: the plate reads LMB while the
        // button simulates the L key. Changing one does not change the other.
        var fire = BuildRoundButton(controls, "Fire", new Vector2(-60, 60), 240, "FIRE", "LMB", "<Keyboard>/l", disc);
        var reload = BuildRoundButton(controls, "Reload", new Vector2(-320, 60), 124, "RELOAD", "R", "<Keyboard>/r", disc);
        // The one round button that asks for a ready fill. It stands above reload, whose top is at
        // 60 + 124 = 184, with a gap of 16.
        var roll = BuildRoundButton(controls, "Roll", new Vector2(-320, 200), 124, "ROLL", "Space", "<Keyboard>/space", disc, withReadyFill: true);
        var crouch = BuildRoundButton(controls, "Crouch", new Vector2(-60, 320), 124, "CROUCH", "C", "<Keyboard>/c", disc);
        // Added to the crouch button's own object, which then carries both the InputButton for the
        // press and the CrouchButton for the look; GameWindow receives the two separately.
        var crouchView = BuildCrouchView(crouch.SceneObject, ring);
        var knife = BuildRoundButton(controls, "Melee", new Vector2(-200, 320), 124, "MELEE", "3", "<Keyboard>/3", disc);
        // Raised to 340 because roll below it ends at 200 + 124 = 324; its own top at 464 stays
        // under the weapons' row at 480. The non-zero captionY also selects the smallest caption
        // size.
        var interact = BuildRoundButton(controls, "Interact", new Vector2(-340, 340), 124, "USE", "N", "<Keyboard>/n", disc, captionY: -44);
        var actionIndicator = HudIndicatorBuilder.AddActionIndicator(interact.SceneObject, disc);
        // Needs the interact button, which becomes the stick's ActionButton, so that button has to
        // be built first.
        var joystick = BuildJoystick(controls, interact, disc, ring);
        var throwStick = BuildThrowStick(controls, disc, ring);
        // In the weapons' row, left of the guns, where their lists open upwards over free ground.
        var damageDropdown = ConsumableDropdownBuilder.Build(controls, "DamageConsumables", new Vector2(-650, 480), "1");
        var dopingDropdown = ConsumableDropdownBuilder.Build(controls, "DopingConsumables", new Vector2(-794, 480), "2");

        var (menu, menuLabel) = ViewParts.Button(root, "Menu", new Vector2(0, 1), new Vector2(30, -30), new Vector2(150, 90), ButtonColor);
        menuLabel.Text = "MENU";
        BelowKeyHint(menuLabel);
        KeyHint(menu.SceneObject, "Esc");
        // Placed beside the menu (30 + 150 = 180, then a gap of 20) but parented to the controls
        // layer, so it goes with ControlRoot while the menu button stays.
        var (inventory, inventoryLabel) = ViewParts.Button(controls, "Inventory", new Vector2(0, 1), new Vector2(200, -30), new Vector2(150, 90), ButtonColor);
        inventoryLabel.Text = "BAG";
        BelowKeyHint(inventoryLabel);
        KeyHint(inventory.SceneObject, "Tab");
        var (exit, exitLabel) = ViewParts.Button(root, "Exit", new Vector2(1, 1), new Vector2(-30, -30), new Vector2(300, 84), ViewPalette.No);
        // No caption is set here and no key hint is added, so the label keeps its full area;
        // GameWindow receives it as ExitLabel.
        exitLabel.FontSize = 30;

        // Under the menu and the bag, clear of the movement stick.
        var quests = Kestrin.Client.UI.MainMenu.MainMenuViewBuilder.BuildQuests(root, new Vector2(30, -150));
        var respawn = BuildRespawn(root);
        var banner = BannerAndDebugBuilder.BuildBanner(root);
        var debugBots = BannerAndDebugBuilder.BuildDebug(root);
        var debugTeam = BannerAndDebugBuilder.BuildTeamInfo(root);
        // The controls that get a SideChanger. A new control that should take part has to be added
        // here as well as to the window's Parts; the menu, bag, exit button and bars are left out.
        SceneObject[] sides = [weaponFirst.SceneObject, weaponSecond.SceneObject, fire.SceneObject, reload.SceneObject, roll.SceneObject, crouch.SceneObject,
            knife.SceneObject, interact.SceneObject, joystick.SceneObject, throwStick.SceneObject, damageDropdown.SceneObject, dopingDropdown.SceneObject];
        var sideChangers = new SideChanger[sides.Length];
        for (var i = 0; i < sides.Length; i++)
        {
            sideChangers[i] = sides[i].AddComponent<SideChanger>();
            // Called after the object has been placed, so placement must stay above this loop.
            sideChangers[i].Capture();
        }

        var tutorialGroup = GameWindowTutorialGroupBuilder.Build(root);
        var conversation = GameWindowTutorialGroupBuilder.BuildConversationButton(root);
        // Comes last because its Parts need the references gathered above.
        // KnockoutDisableGameObjects is a shorter list than the side changers': weapons, fire,
        // reload, roll and melee, leaving out crouch, interact, both sticks and the dropdowns.
        return root.AddComponent<GameWindow>(w => w.SetParts(new GameWindow.Parts
        {
            BattleStat = timer, CountdownCounter = countdown, NotificationLabel = notice, BadConnectionIndicator = badConnection,
            UiMapRoot = mapRoot, RespawnView = respawn, PlayerBars = bars, StaminaBar = stamina, ControlRoot = controls,
            WeaponFirst = weaponFirst, WeaponSecond = weaponSecond, KnifeButton = knife, FireButton = fire, ReloadButton = reload,
            CrouchButton = crouch, CrouchView = crouchView, ConsumableJoystick = throwStick, RollButton = roll, InteractButton = interact, MovementJoystick = joystick,
            MenuButton = menu, InventoryButton = inventory, ExitButton = exit, ExitLabel = exitLabel,
            SniperView = sniper, ActionIndicator = actionIndicator, KnockoutSlider = knockoutSlider, KnockoutSliderLabel = knockoutLabel,
            HudDamageManager = damageOverlay, IndicatorManager = damageMarks, LowHealthAudioClip = DamageFeedbackBuilder.LowHealthClip(),
            SideChangers = sideChangers, AchievementsGroup = banner, DebugBotsInfo = debugBots, TeamInfoView = debugTeam, DamageConsumableDropdown = damageDropdown, DopingConsumableDropdown = dopingDropdown,
            KnockoutDisableGameObjects = [weaponFirst.SceneObject, weaponSecond.SceneObject, fire.SceneObject, reload.SceneObject, roll.SceneObject, knife.SceneObject],
            TutorialGroup = tutorialGroup, ConversationButton = conversation, QuestsView = quests,
        }));
    }

    private static UITimerBattleStats BuildTimer(SceneObject root)
    {
        var panel = ViewParts.Place(root, "Timer", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(420, 90));
        // Starts transparent and letting clicks through, yet the object stays active, unlike the
        // notice. The group is handed to UITimerBattleStats as a part.
        var group = panel.AddComponent<CanvasGroup>(g => (g.Alpha, g.BlocksRaycasts) = (0, false));
        ViewParts.Panel(panel, Plate);
        var icon = ViewParts.Panel(ViewParts.Place(panel, "Icon", new Vector2(0, 0.5f), new Vector2(16, 8), new Vector2(36, 36)), new UiColor(1, 1, 1, 1));
        icon.Sprite = HudSprites.Ring();
        // Occupies 4 to 60 from the panel's top. The bar below takes 12 to 26 from the bottom of
        // the 90-high panel, which is 64 to 78 from the top, so the two do not touch.
        var label = Text(ViewParts.Place(panel, "Label", new Vector2(0.5f, 1), new Vector2(10, -4), new Vector2(300, 56)), 44);
        var slider = BuildSlider(ViewParts.Place(panel, "Bar", new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(380, 14)), new UiColor(1, 0.69f, 0.1f, 1), out var fill);
        return panel.AddComponent<UITimerBattleStats>(t => t.SetParts(new UITimerBattleStats.Parts
        {
            Slider = slider, SliderFillImage = fill, Icon = icon, TimerLabel = label, CanvasGroup = group,
        }));
    }

    private static PlayerBars BuildBars(SceneObject controls, out StaminaBar stamina)
    {
        var group = ViewParts.Place(controls, "PlayerBars", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(640, 110));
        var healthObject = ViewParts.Place(group, "Health", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(640, 40));
        ViewParts.Panel(healthObject, Plate);
        // Covers the same rectangle as Main and is created first, so it comes earlier among the
        // siblings and lies behind. Its fill image is discarded because HealthSlider takes just
        // the main one.
        var back = BuildSlider(ViewParts.Stretch(healthObject, "Trail"), new UiColor(0.85f, 0.2f, 0.15f, 0.9f), out _);
        var main = BuildSlider(ViewParts.Stretch(healthObject, "Main"), new UiColor(1, 1, 1, 1), out var mainFill);
        // A dark strip over the health bar, hidden at the start. HealthSlider receives its
        // rectangle rather than its object.
        var knockouts = ViewParts.Stretch(healthObject, "KnockoutsLost");
        ViewParts.Panel(knockouts, new UiColor(0, 0, 0, 0.55f)).RaycastTarget = false;
        knockouts.SetActive(false);
        var health = healthObject.AddComponent<HealthSlider>(h => h.SetParts(new HealthSlider.Parts
        {
            MainSlider = main, BackSlider = back, MainFillImage = mainFill, KnockoutsGroupRoot = knockouts.GetRectTransform(),
        }));

        // The armour bars are 206 wide and 214 apart, which leaves gaps of 8; all three span 3 ×
        // 206 + 2 × 8 = 634 and fit the 640-wide health bar.
        var head = BuildArmor(group, "Head", -214);
        var body = BuildArmor(group, "Body", 0);
        var legs = BuildArmor(group, "Legs", 214);
        stamina = HudIndicatorBuilder.BuildStamina(group);
        var noise = HudIndicatorBuilder.BuildNoise(group);
        return group.AddComponent<PlayerBars>(b => b.SetParts(new PlayerBars.Parts { HealthSlider = health, NoiseVisualizer = noise, HeadBar = head, BodyBar = body, LegsBar = legs }));
    }

    private static ArmorBar BuildArmor(SceneObject group, string name, float x)
    {
        // The health bar below ends at 24 + 40 = 64, so 74 leaves a gap of 10.
        var obj = ViewParts.Place(group, name, new Vector2(0.5f, 0), new Vector2(x, 74), new Vector2(206, 16));
        ViewParts.Panel(obj, Plate).RaycastTarget = false;
        // A filled image instead of a Slider. It starts at a fill of 0, so the plate looks empty
        // until ArmorBar changes it.
        var fill = ViewParts.Panel(ViewParts.Stretch(obj, "Fill"), new UiColor(1, 1, 1, 1));
        (fill.Type, fill.FillMethod, fill.FillAmount, fill.RaycastTarget) = (ImageType.Filled, FillMethod.Horizontal, 0, false);
        return obj.AddComponent<ArmorBar>(a => a.SetParts(new ArmorBar.Parts { FillImage = fill }));
    }

    /// <summary>
    /// Makes a display-only bar: not interactable, its fill ignoring the pointer, and full (1) at
    /// the start. Callers that need to reach the fill image directly take it from the out
    /// parameter.
    /// </summary>
    private static Slider BuildSlider(SceneObject obj, UiColor color, out Image fill)
    {
        var fillObject = ViewParts.Stretch(obj, "Fill");
        fill = ViewParts.Panel(fillObject, color);
        fill.RaycastTarget = false;
        var rect = fillObject.GetRectTransform()!;
        return obj.AddComponent<Slider>(s => (s.FillRect, s.Interactable, s.Value) = (rect, false, 1));
    }

    private static WeaponButton BuildWeapon(SceneObject controls, string name, Vector2 position, string key)
    {
        var obj = ViewParts.Place(controls, name, new Vector2(1, 0), position, new Vector2(280, 116));
        ViewParts.Panel(obj, ButtonColor);
        // The slot in hand is underlined, so the counter never sits on a tint.
        var selected = ViewParts.Panel(ViewParts.Place(obj, "Selected", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(280, 8)), Selected);
        (selected.RaycastTarget, selected.Enabled) = (false, false);
        // Disabled as a component while its object stays active, so no blank white square shows
        // before WeaponButton enables it.
        var icon = ViewParts.Panel(ViewParts.Place(obj, "Icon", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(120, 80)), new UiColor(1, 1, 1, 1));
        (icon.RaycastTarget, icon.Enabled) = (false, false);
        var count = Text(ViewParts.Place(obj, "Count", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(140, 70)), 30, UiAlignment.Right);
        // Text turns rich text off; the counter needs it on so that markup in its text is applied
        // instead of printed.
        count.RichText = true;
        var empty = Text(ViewParts.Place(obj, "Empty", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260, 60)), 30);
        // Covers the whole button at a quarter alpha and fills horizontally. Its object is
        // inactive until a reload is to be shown, and it ignores the pointer so that presses still
        // reach the button.
        var reload = ViewParts.Panel(ViewParts.Stretch(obj, "ReloadFill"), new UiColor(1, 1, 1, 0.25f));
        (reload.Type, reload.FillMethod, reload.RaycastTarget) = (ImageType.Filled, FillMethod.Horizontal, false);
        reload.SceneObject.SetActive(false);
        KeyHint(obj, key);
        // Two keys are told apart: "V" gives the V key and any other value gives B. A slot with
        // another letter needs its own case here, or its hint and its simulated key would differ.
        obj.AddComponent<ScreenControlSimulator>(s => s.ControlPath = key == "V" ? "<Keyboard>/v" : "<Keyboard>/b");
        var simulator = obj.GetComponent<ScreenControlSimulator>()!;
        obj.AddComponent<InputButton>(b => b.SetParts(new InputButton.Parts { Simulator = simulator }));
        return obj.AddComponent<WeaponButton>(w => w.SetParts(new WeaponButton.Parts
        {
            Icon = icon, SelectedImage = selected, CountText = count, EmptyLabel = empty, ReloadFill = reload,
        }));
    }

    /// <summary>
    /// Builds a disc button that simulates a control when pressed. The caption size follows from
    /// size and captionY: fire (240) gets 40, reload (124, captionY 0) gets 24, interact (124,
    /// captionY -44) gets 20.
    /// </summary>
    private static InputButton BuildRoundButton(
        SceneObject controls, string name, Vector2 position, float size, string caption, string key, string controlPath, Sprite disc, bool withReadyFill = false, float captionY = 0)
    {
        var obj = ViewParts.Place(controls, name, new Vector2(1, 0), position, new Vector2(size, size));
        ViewParts.Panel(obj, ButtonColor).Sprite = disc;
        // Stays null for buttons without a ready fill and is passed on as null in
        // InputButton.Parts.
        Image? readyFill = null;
        if (withReadyFill)
        {
            // The with expression copies the colour and changes its alpha, leaving Selected itself
            // untouched. The fill starts at 1, so the button looks ready from the beginning.
            readyFill = ViewParts.Panel(ViewParts.Stretch(obj, "Ready"), Selected with { A = 0.35f });
            (readyFill.Sprite, readyFill.Type, readyFill.FillMethod, readyFill.FillAmount, readyFill.RaycastTarget) = (disc, ImageType.Filled, FillMethod.Vertical, 1, false);
        }

        // A button whose icon fills its middle carries its caption low, under the icon.
        Text(ViewParts.Place(obj, "Caption", new Vector2(0.5f, 0.5f), new Vector2(0, captionY), new Vector2(size, 40)), size > 200 ? 40 : captionY == 0 ? 24 : 20).Text = caption;
        KeyHint(obj, key);
        var simulator = obj.AddComponent<ScreenControlSimulator>(s => s.ControlPath = controlPath);
        return obj.AddComponent<InputButton>(b => b.SetParts(new InputButton.Parts { Simulator = simulator, ReadyFill = readyFill }));
    }

    private static MovementJoystick BuildJoystick(SceneObject controls, InputButton action, Sprite disc, Sprite ring)
    {
        // Joystick takes half the shorter side as its radius, here 160. The handle's centre can
        // travel that far, so its 130-wide disc may reach 65 beyond the ring.
        var obj = ViewParts.Place(controls, "MovementJoystick", Vector2.Zero, new Vector2(90, 90), new Vector2(320, 320));
        var group = obj.AddComponent<CanvasGroup>();
        var back = ViewParts.Panel(obj, new UiColor(0.1f, 0.12f, 0.15f, 0.55f));
        back.Sprite = disc;
        ViewParts.Panel(ViewParts.Stretch(obj, "Ring"), new UiColor(1, 1, 1, 0.8f)).Sprite = ring;
        // Anchored to the centre because Joystick writes the handle's AnchoredPosition as an
        // offset from the middle and resets it to zero on release; another anchor would shift the
        // resting place.
        var handleObject = ViewParts.Place(obj, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130));
        var handle = ViewParts.Panel(handleObject, new UiColor(1, 1, 1, 0.85f));
        (handle.Sprite, handle.RaycastTarget) = (disc, false);
        KeyHint(obj, "WASD");
        // This object holds two simulators of the same type, so they are kept in locals and passed
        // as separate parts; looking them up by type could not tell them apart. The stick
        // simulates a gamepad's left stick although its hint reads WASD.
        var simulator = obj.AddComponent<ScreenControlSimulator>(s => s.ControlPath = "<Gamepad>/leftStick");
        var sprintSimulator = obj.AddComponent<ScreenControlSimulator>(s => s.ControlPath = "<Keyboard>/leftShift");

        // Above the stick: pushing into the lower zone sprints, releasing over the upper one locks the sprint.
        var active = ViewParts.Place(obj, "ActiveSprintZone", new Vector2(0.5f, 1), new Vector2(0, 130), new Vector2(200, 110));
        var holdZone = ViewParts.Place(obj, "HoldSprintZone", new Vector2(0.5f, 1), new Vector2(0, 250), new Vector2(200, 110));
        // The visible counterpart of both zones: 110 + 10 + 110 = 230 high with the same top edge,
        // so the label covers the lower zone and the lock the upper one. Move or resize the three
        // together.
        var marker = ViewParts.Place(obj, "Sprint", new Vector2(0.5f, 1), new Vector2(0, 250), new Vector2(200, 230));
        var markerText = Text(ViewParts.Place(marker, "Label", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(200, 110)), 30);
        markerText.Text = "SPRINT";
        ViewParts.Panel(ViewParts.Place(marker, "Lock", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(110, 110)), new UiColor(1, 1, 1, 0.5f)).Sprite = ring;
        // Lies exactly over the lock ring and is hidden at first; the stick gets its object as
        // SprintSelected.
        var lockSelected = ViewParts.Panel(ViewParts.Place(marker, "Locked", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(110, 110)), Selected);
        (lockSelected.Sprite, lockSelected.RaycastTarget) = (disc, false);
        lockSelected.SceneObject.SetActive(false);
        marker.SetActive(false);
        return obj.AddComponent<MovementJoystick>(j =>
        {
            // One call for the base Joystick's parts and one for the subclass's own; both are
            // needed, since each Parts type carries different references.
            j.SetParts(new Joystick.Parts { Handle = handleObject.GetRectTransform(), CanvasGroup = group });
            j.SetParts(new MovementJoystick.Parts
            {
                MoveSimulator = simulator, ActionButton = action, SprintSimulator = sprintSimulator, HoldSprintView = holdZone.GetRectTransform(),
                ActiveSprintView = active.GetRectTransform(), SprintView = marker, SprintSelected = lockSelected.SceneObject,
            });
        });
    }

    // The scope mark sits on the crouch button's top-left corner; the lit ring shows crouching.
    private static CrouchButton BuildCrouchView(SceneObject crouch, Sprite ring)
    {
        // Stretched over the whole button and hidden at the start; CrouchButton receives its
        // object as SelectedBackground.
        var selected = ViewParts.Panel(ViewParts.Stretch(crouch, "Selected"), Selected);
        (selected.Sprite, selected.RaycastTarget) = (ring, false);
        selected.SceneObject.SetActive(false);
        var scope = ViewParts.Place(crouch, "Scope", new Vector2(0, 1), new Vector2(-6, 6), new Vector2(44, 44));
        var icon = ViewParts.Panel(scope, new UiColor(1, 1, 1, 1));
        (icon.Sprite, icon.RaycastTarget) = (ring, false);
        // A child of the scope mark, so it is shown and hidden with it.
        ViewParts.Panel(ViewParts.Place(scope, "Dot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8, 8)), new UiColor(1, 1, 1, 1)).RaycastTarget = false;
        scope.SetActive(false);
        return crouch.AddComponent<CrouchButton>(c => c.SetParts(new CrouchButton.Parts
        {
            SniperView = scope, SelectedBackground = selected.SceneObject, SniperIcon = icon, SelectedSniperIconColor = Selected,
        }));
    }

    // Left of the reload button; shown only while a grenade is in hand. Held it aims, released it throws.
    private static ConsumableJoystick BuildThrowStick(SceneObject controls, Sprite disc, Sprite ring)
    {
        // Its right edge lies 36 left of the reload button, which ends at 320 + 124 = 444, and its
        // top at 270 stays below the weapons' row.
        var obj = ViewParts.Place(controls, "ConsumableJoystick", new Vector2(1, 0), new Vector2(-480, 50), new Vector2(220, 220));
        // Starts invisible and letting clicks through. While BlocksRaycasts is false,
        // Joystick.SetAlpha does nothing, so the stick is revealed through IsBlocksRaycasts, which
        // sets both values.
        var group = obj.AddComponent<CanvasGroup>(g => (g.Alpha, g.BlocksRaycasts) = (0, false));
        ViewParts.Panel(obj, new UiColor(0.1f, 0.12f, 0.15f, 0.55f)).Sprite = disc;
        ViewParts.Panel(ViewParts.Stretch(obj, "Ring"), new UiColor(1, 1, 1, 0.8f)).Sprite = ring;
        var handleObject = ViewParts.Place(obj, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        var handle = ViewParts.Panel(handleObject, new UiColor(1, 1, 1, 0.85f));
        (handle.Sprite, handle.RaycastTarget) = (disc, false);
        // A child of the handle, so it travels with it during a drag; disabled until there is an
        // icon to show.
        var icon = ViewParts.Panel(ViewParts.Place(handleObject, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72)), new UiColor(1, 1, 1, 1));
        (icon.RaycastTarget, icon.Enabled) = (false, false);
        KeyHint(obj, "G");
        // Three simulators of one type share this object, so each is passed on under its own name:
        // G for holding, H for activating and the pen's delta for aiming.
        var hold = obj.AddComponent<ScreenControlSimulator>(s => s.ControlPath = "<Keyboard>/g");
        var activate = obj.AddComponent<ScreenControlSimulator>(s => s.ControlPath = "<Keyboard>/h");
        var aim = obj.AddComponent<ScreenControlSimulator>(s => s.ControlPath = "<Pen>/delta");
        return obj.AddComponent<ConsumableJoystick>(j =>
        {
            // The radius is 110, so a dead zone of 0.2 covers the first 22 units of travel;
            // Joystick's field starts at 0.1.
            j.SetParts(new Joystick.Parts { Handle = handleObject.GetRectTransform(), CanvasGroup = group, DeadZone = 0.2f });
            // The stick takes its parts in three calls, one for each class level: Joystick,
            // AimJoystick and ConsumableJoystick.
            j.SetParts(new AimJoystick.Parts { AimDelta = aim });
            j.SetParts(new ConsumableJoystick.Parts { CenterIcon = icon, HoldSimulator = hold, ActivateSimulator = activate });
        });
    }

    private static RespawnView BuildRespawn(SceneObject root)
    {
        var obj = ViewParts.Place(root, "Respawn", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 260));
        ViewParts.Panel(obj, Plate);
        var destroyed = Text(ViewParts.Place(obj, "Destroyed", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(860, 100)), 72);
        var timer = Text(ViewParts.Place(obj, "Timer", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(860, 80)), 48);
        // Switched off before the view is added, so RespawnView begins on an inactive object and
        // has to be activated to appear.
        obj.SetActive(false);
        return obj.AddComponent<RespawnView>(r => r.SetParts(new RespawnView.Parts { DestroyedLabel = destroyed, TimerLabel = timer }));
    }

    // The key hint sits on the top-right corner; the caption takes the rest of the button.
    private static void BelowKeyHint(TextLabel label) => label.RectTransform.OffsetMax = new Vector2(0, -24);

    private static void KeyHint(SceneObject button, string key)
    {
        // The plate widens by 20 for each character but keeps at least 44: "R" gives 44, "Esc" 60,
        // "Space" 100. The offset of 6 lets it overhang the button's corner.
        var obj = ViewParts.Place(button, "Key", new Vector2(1, 1), new Vector2(6, 6), new Vector2(Math.Max(44, 20 * key.Length), 36));
        // Ignores the pointer so that a press on the plate reaches the button under it.
        ViewParts.Panel(obj, new UiColor(0, 0, 0, 0.8f)).RaycastTarget = false;
        Text(obj, 24).Text = key;
    }

    /// <summary>
    /// Common label setup: labels ignore the pointer so that they do not take presses from their
    /// button, stay on one line, and show markup as plain text unless the caller turns RichText on.
    /// </summary>
    private static TextLabel Text(SceneObject obj, float size, UiAlignment alignment = UiAlignment.Center)
    {
        var label = obj.AddComponent<TextLabel>(l =>
            (l.FontSize, l.Alignment, l.Color, l.RaycastTarget, l.RichText, l.WordWrap) = (size, alignment, ViewPalette.Text, false, false, false));
        return label;
    }
}
