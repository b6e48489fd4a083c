using Kestrin.Client.Core.Audio;
using Kestrin.Client.UI.Battle.HUD;
using Kestrin.Client.UI.Battle.HUD.Achievements;
using Kestrin.Client.UI.Battle.HUD.Bars;
using Kestrin.Client.UI.Battle.HUD.Consumables;
using Kestrin.Client.UI.Battle.HUD.Controls;
using Kestrin.Client.UI.Battle.HUD.DamageFeedback;
using Kestrin.Client.UI.Battle.HUD.Indicators;
using Kestrin.Client.UI.Battle.HUD.TeamInfo;
using Kestrin.Client.UI.Battle.HUD.Timer;
using Kestrin.Client.UI.Battle.HUD.Weapons;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.Engine.Audio;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle;

/// <summary>The battle HUD: timer, vitals, weapon and action buttons, the movement stick, notices and the respawn view.</summary>
public sealed partial class GameWindow : Window
{
    [ViewPart] private UITimerBattleStats? _battleStat = null;
    [ViewPart] private CountdownCounter? _countdownCounter = null;
    [ViewPart] private ExitTimer? _exitCountdownCounter = null;
    [ViewPart] private TextLabel? _notificationLabel = null;
    [ViewPart] private SceneObject? _badConnectionIndicator = null;
    [ViewPart] private SceneObject? _uiMapRoot = null;
    [ViewPart] private RespawnView? _respawnView = null;
    [ViewPart] private PlayerBars? _playerBars = null;
    [ViewPart] private StaminaBar? _staminaBar = null;
    [ViewPart] private ControlViews? _controlViews = null;
    [ViewPart] private WeaponButton? _weaponFirst = null;
    [ViewPart] private WeaponButton? _weaponSecond = null;
    [ViewPart] private InputButton? _knifeButton = null;
    [ViewPart] private InputButton? _reloadButton = null;
    [ViewPart] private InputButton? _crouchButton = null;
    [ViewPart] private InputButton? _rollButton = null;
    [ViewPart] private InputButton? _interactButton = null;
    [ViewPart(Optional = true)] private CrouchButton? _crouchView = null;
    [ViewPart(Optional = true)] private SelectableButton? _knifeView = null;
    [ViewPart(Optional = true)] private ReloadableButton? _rollProgress = null;
    [ViewPart(Optional = true)] private Kestrin.Client.UI.MainMenu.Quests.QuestsView? _questsView = null;
    [ViewPart] private Button? _menuButton = null;
    [ViewPart] private Button? _inventoryButton = null;
    [ViewPart] private Button? _exitButton = null;
    [ViewPart] private TextLabel? _exitLabel = null;
    [ViewPart(Optional = true)] private UISniperView? _sniperView = null;
    [ViewPart(Optional = true)] private ButtonIndicator? _actionIndicator = null;
    [ViewPart(Optional = true)] private Kestrin.Engine.UI.RectTransform? _indicatorsRoot = null;
    [ViewPart(Optional = true)] private Slider? _knockoutSlider = null;
    [ViewPart(Optional = true)] private TextLabel? _knockoutSliderLabel = null;
    [ViewPart(Optional = true)] private SceneObject[] _knockoutDisableGameObjects = [];
    [ViewPart(Optional = true)] private HudDamageManager? _hudDamageManager = null;
    [ViewPart(Optional = true)] private DamageIndicatorManager? _indicatorManager = null;
    [ViewPart(Optional = true)] private AudioClip? _lowHealthAudioClip = null;
    [ViewPart(Optional = true)] private AchievementsGroup? _achievementsGroup = null;
    [ViewPart(Optional = true)] private GameWindowDebug? _debug = null;
    private readonly HashSet<SceneObject> _hiddenByKnockout = [];
    private InputButton[]? _inputButtons;

    /// <summary>Raised when the leave button is clicked.</summary>
    public event Action? ExitClicked;

    /// <summary>Raised when the menu button is clicked.</summary>
    public event Action? MenuButtonClicked;

    /// <summary>Raised when the inventory button is clicked.</summary>
    public event Action? InventoryButtonClicked;

    /// <summary>Raised when the respawn view goes.</summary>
    public event Action? RespawnViewHidden;

    /// <summary>The button that leaves the battle.</summary>
    public Button? ExitButton => _exitButton;

    /// <summary>The battle is played with the mouse looking around and every control on its key.</summary>
    public override bool CapturesCursor => true;

    /// <summary>Leaving the game from a battle always asks first.</summary>
    public override bool AsksBeforeQuit => true;

    /// <summary>The battle timer panel.</summary>
    public UITimerBattleStats? BattleStat => _battleStat;

    /// <summary>The final countdown.</summary>
    public CountdownCounter? CountdownCounter => _countdownCounter;

    /// <summary>The extraction countdown.</summary>
    public ExitTimer? ExitCountdownCounter => _exitCountdownCounter;

    /// <summary>The central notification line.</summary>
    public TextLabel? NotificationLabel => _notificationLabel;

    /// <summary>The bad-connection badge.</summary>
    public SceneObject? BadConnectionIndicator => _badConnectionIndicator;

    /// <summary>The parent of the HUD's map.</summary>
    public SceneObject? UIMapRoot => _uiMapRoot;

    /// <summary>Where the map sits (the minimap's corner).</summary>
    public RectTransform? MapRoot => _uiMapRoot?.GetRectTransform();

    /// <summary>Where the off-screen markers go; none puts them on the window itself.</summary>
    public RectTransform? IndicatorsRoot => _indicatorsRoot;

    /// <summary>The battle notice on screen, or empty when none shows.</summary>
    public string NotificationText => _notificationLabel is { SceneObject.ActiveSelf: true } label ? label.Text : string.Empty;

    /// <summary>The respawn countdown.</summary>
    public RespawnView? RespawnView => _respawnView;

    /// <summary>Whether the respawn view shows.</summary>
    public bool IsRespawnShown => _respawnView is not null && _respawnView.SceneObject.ActiveSelf;

    /// <summary>The health and armour bars.</summary>
    public PlayerBars? PlayerBars => _playerBars;

    /// <summary>The stamina bar.</summary>
    public StaminaBar? StaminaBar => _staminaBar;

    /// <summary>The interaction button as a marker over its box or door.</summary>
    public ButtonIndicator? ActionIndicator => _actionIndicator;

    /// <summary>The sniper scope's brackets.</summary>
    public UISniperView? SniperView => _sniperView;

    /// <summary>The knockout bar.</summary>
    public Slider? KnockoutSlider => _knockoutSlider;

    /// <summary>Whether the knockout view shows.</summary>
    public bool IsKnockoutShown => _knockoutSlider?.SceneObject.Transform.Parent?.SceneObject.ActiveSelf ?? false;

    /// <summary>The root of every control hidden while the character waits (preparation, respawn).</summary>
    public SceneObject? ControlRoot => _controlViews?.ControlRoot;

    /// <summary>The on-screen controls and their input schemes.</summary>
    public ControlViews? ControlViews => _controlViews;

    /// <summary>The first gun's slot.</summary>
    public WeaponButton? WeaponFirst => _weaponFirst;

    /// <summary>The second gun's slot.</summary>
    public WeaponButton? WeaponSecond => _weaponSecond;

    /// <summary>The melee slot.</summary>
    public InputButton? Knife => _knifeButton;

    /// <summary>The melee slot's looks: lit while the melee weapon is in hand, with its icon.</summary>
    public SelectableButton? KnifeView => _knifeView;

    /// <summary>The fire button.</summary>
    public FireButton? FireButton => _controlViews?.FireButton;

    /// <summary>The aid kit's progress ring.</summary>
    public ConsumableButton? ConsumableButton => _controlViews?.ConsumableButton;

    /// <summary>The reload button.</summary>
    public InputButton? ReloadButton => _reloadButton;

    /// <summary>The reload button's progress ring.</summary>
    public ReloadableButton? ReloadProgress => _reloadButton?.GetComponentInChildren<ReloadableButton>(includeInactive: true);

    /// <summary>The crouch button.</summary>
    public InputButton? CrouchButton => _crouchButton;

    /// <summary>The daily quests' list.</summary>
    public Kestrin.Client.UI.MainMenu.Quests.QuestsView? QuestsView => _questsView;

    /// <summary>The crouch button's looks: crouching and the scope mark.</summary>
    public CrouchButton? CrouchView => _crouchView;

    /// <summary>The throw stick, shown while a grenade is in hand.</summary>
    public ConsumableJoystick? ConsumableJoystick => _controlViews?.ConsumableJoystick;

    /// <summary>The roll button.</summary>
    public InputButton? RollButton => _rollButton;

    /// <summary>The roll button's cooldown ring.</summary>
    public ReloadableButton? RollProgress => _rollProgress;

    /// <summary>The interaction button.</summary>
    public InputButton? ActionButton => _interactButton;

    /// <summary>The grenades' dropdown.</summary>
    public ConsumableDropdown? DamageConsumableDropdown => _controlViews?.DamageConsumableDropdown;

    /// <summary>The aid kits' dropdown.</summary>
    public ConsumableDropdown? DopingConsumableDropdown => _controlViews?.DopingConsumableDropdown;

    /// <summary>The full-screen damage feedback.</summary>
    public HudDamageManager? HudDamageManager => _hudDamageManager;

    /// <summary>The marks pointing at attackers.</summary>
    public DamageIndicatorManager? IndicatorManager => _indicatorManager;

    /// <summary>The low-health warning loop.</summary>
    public AudioClip? LowHealthAudioClip => _lowHealthAudioClip;

    /// <summary>The movement stick.</summary>
    public MovementJoystick? MovementStick => _controlViews?.MoveJoystick;

    /// <summary>The movement stick's object (the map switches it off while unfolded).</summary>
    public SceneObject? MovementJoystick => MovementStick?.SceneObject;

    /// <summary>Every on-screen control that feeds the input, for the controller's input guard.</summary>
    public IReadOnlyList<InputButton> InputButtons
    {
        get
        {
            InputButton?[] all = [FireButton, _reloadButton, _crouchButton, _rollButton, _knifeButton, _interactButton, _weaponFirst?.GetComponent<InputButton>(), _weaponSecond?.GetComponent<InputButton>()];
            _inputButtons ??= [.. all.OfType<InputButton>()];
            return _inputButtons;
        }
    }

    /// <inheritdoc />
    public override void Show(bool isForcibly = false)
    {
        base.Show(isForcibly);
        if (LocalizationService is { } localization)
        {
            LocalizedCaption.WriteAll(SceneObject, localization);
        }

        if (LocalizationService?.Strings is { } strings)
        {
            ViewParts.Write(_exitLabel, strings.ExitBattle);
            _weaponFirst?.SetEmptyText(strings.Empty);
            _weaponSecond?.SetEmptyText(strings.Empty);

            // A battle wrote the consumables' caption in the language of its day; the control layout shows them too.
            DamageConsumableDropdown?.SetEmptyText(strings.Empty);
            DopingConsumableDropdown?.SetEmptyText(strings.Empty);
            ViewParts.Write(_knockoutSliderLabel, strings.Knockout);
        }
    }

    /// <summary>The back button (Escape) folds the open map, else opens the battle menu as the menu button does.</summary>
    public override bool AnswerBack()
    {
        if (GetComponentInChildren<UIMap>() is { State: UIMapState.Unfolded } map)
        {
            map.Fold();
            return true;
        }

        MenuButtonClicked?.Invoke();
        return true;
    }

    /// <summary>
    /// Shows the knockout bar and hides what a knocked-out character cannot use, or the other way round: only what the
    /// knockout hid comes back, so a refresh of the window never shows a control the tutorial keeps hidden.
    /// </summary>
    public void SetKnockoutView(bool isHide)
    {
        foreach (var obj in _knockoutDisableGameObjects)
        {
            if (isHide && obj.ActiveSelf)
            {
                obj.SetActive(false);
                _hiddenByKnockout.Add(obj);
            }
            else if (!isHide && _hiddenByKnockout.Remove(obj))
            {
                obj.SetActive(true);
            }
        }

        if (_knockoutSlider?.SceneObject.Transform.Parent?.SceneObject is { } knockout && knockout.ActiveSelf != isHide)
        {
            knockout.SetActive(isHide);
        }
    }

    /// <summary>Runs the knockout bar from empty to full over <paramref name="duration"/> seconds.</summary>
    public void SetKnockoutSlider(float duration)
    {
        ResetKnockoutSlider();
        TweenerService?.DoValue(_knockoutSlider, 1f, duration, Tweener.EaseType.Linear);
    }

    /// <summary>Stops the knockout bar and empties it.</summary>
    public void ResetKnockoutSlider()
    {
        if (_knockoutSlider is not null)
        {
            TweenerService?.Kill(_knockoutSlider);
            _knockoutSlider.SetValueWithoutNotify(0f);
        }
    }

    /// <summary>The achievement banner.</summary>
    public AchievementsGroup? AchievementsGroup => _achievementsGroup;

    /// <summary>The debug panel: the bots' and the other players' lists, hidden once the window first comes up.</summary>
    public GameWindowDebug? Debug => _debug;

    /// <summary>Whether the debug panel shows.</summary>
    public bool IsActiveDebug => _debug is { SceneObject.ActiveSelf: true };

    /// <summary>The debug panel's bot list.</summary>
    public DebugBotsInfo? DebugBotsInfo => _debug?.BotsInfo;

    /// <summary>The debug panel's player list (filled only where a debug build wires its controller).</summary>
    public TeamInfoView? TeamInfoView => _debug?.TeamInfoView;

    /// <summary>Pops the banner up afresh with <paramref name="title"/>.</summary>
    public void AchievementShow(UIAchievementType type, string title)
    {
        _achievementsGroup?.Hide();
        _achievementsGroup?.Show(type, title);
    }

    /// <summary>The controls' layout for the chosen hand: mirrored when <paramref name="isLeftButtons"/>.</summary>
    public void SetPosition(bool isLeftButtons) => _controlViews?.SetPosition(isLeftButtons);

    /// <summary>Takes the local character's health without a flash; below the low-health share the warning loops, once.</summary>
    public void HudDamageManagerSetUp(int healthCurrentValue, int healthMaxValue)
    {
        _hudDamageManager?.SetUp(healthCurrentValue, healthMaxValue);
        if (_lowHealthAudioClip is not { } clip || AudioService is not { } audio)
        {
            return;
        }

        if (HudDamageManager.ShareOf(healthCurrentValue, healthMaxValue) < HudDamageManager.LowHealthShare)
        {
            if (!audio.IsPlaying(clip))
            {
                audio.Play(clip, SoundGroupType.Sounds, 1f, isLoop: true, priority: 128);
            }
        }
        else
        {
            audio.Stop(clip);
        }
    }

    /// <summary>Hides the damage feedback at once and stops the low-health loop.</summary>
    public void HudDamageManagerFadeImmediately()
    {
        _hudDamageManager?.FadeImmediately();
        _indicatorManager?.Clear();
        if (_lowHealthAudioClip is { } clip)
        {
            AudioService?.Stop(clip);
        }
    }

    /// <summary>Passes the remaining time to the timer panel.</summary>
    public void UpdateBattleTimer(float stateTime, float alertTimeValue, float maxValue, float timerShowBar) =>
        _battleStat?.UpdateTimer(stateTime, alertTimeValue, maxValue, timerShowBar);

    /// <summary>Shows or hides the controls, the timer panel and stops the extraction countdown.</summary>
    public void SetActiveControlRoot(bool isActive)
    {
        _battleStat?.SceneObject.SetActive(isActive);
        SetControlRootWanted(isActive);
        _exitCountdownCounter?.FullStop();
    }

    /// <summary>The preparation look: no controls.</summary>
    public void ShowPrepareView() => SetActiveControlRoot(false);

    /// <summary>The fighting look: every control.</summary>
    public void ShowBattleView() => SetActiveControlRoot(true);

    /// <summary>Hides the controls and counts <paramref name="duration"/> seconds to the respawn.</summary>
    public void ShowRespawn(float duration)
    {
        if (_respawnView is null)
        {
            return;
        }

        SetActiveControlRoot(false);
        _respawnView.SceneObject.SetActive(true);
        _respawnView.StartTimer(duration, HideRespawn);
    }

    /// <summary>Gives the controls back; nothing when the respawn view is not shown.</summary>
    public void HideRespawn()
    {
        if (_respawnView is null || !_respawnView.SceneObject.ActiveSelf)
        {
            return;
        }

        SetActiveControlRoot(true);
        _respawnView.StopTimer();
        _respawnView.SceneObject.SetActive(false);
        RespawnViewHidden?.Invoke();
    }

    /// <summary>Shows <paramref name="text"/> under the timer for a few seconds.</summary>
    public void EnableNotificationLabel(string text)
    {
        if (_notificationLabel is null)
        {
            return;
        }

        _notificationLabel.Text = text;
        _notificationLabel.SceneObject.SetActive(true);
        TweenerService?.FadeInOut(_notificationLabel, 1, 0.5f, 0, 0.5f, 2);
    }

    /// <summary>Hides the notification line.</summary>
    public void DisableNotificationLabel()
    {
        if (_notificationLabel is not null)
        {
            TweenerService?.Kill(_notificationLabel);
            _notificationLabel.SceneObject.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _debug?.SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        HudDamageManagerFadeImmediately();
        base.OnDisable();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _exitButton?.OnClick.AddListener(() => ExitClicked?.Invoke());
        _menuButton?.OnClick.AddListener(() => MenuButtonClicked?.Invoke());
        _inventoryButton?.OnClick.AddListener(() => InventoryButtonClicked?.Invoke());
    }
}
