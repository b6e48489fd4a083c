using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.World.Projectiles;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.World.Haptics;

/// <summary>
/// Pulses when the local player takes damage or deals it, each kind of moment at most once per short cool-down so a
/// burst of hits gives one pulse. The haptic service's own switch still rules whether anything plays.
/// </summary>
public sealed class GameHapticController : IInitializable, ITickable, IDisposable
{
    /// <summary>Seconds a moment's kind stays quiet after a pulse.</summary>
    public const float CoolDown = 0.1f;

    /// <summary>The moments that may pulse.</summary>
    public static readonly IReadOnlyDictionary<GameHapticEventType, GameHapticEventSettings> EventSettings =
        Enum.GetValues<GameHapticEventType>().ToDictionary(t => t, _ => new GameHapticEventSettings(HapticType.LightImpact, 0.5f));

    private static readonly GameHapticEventType[] Types = Enum.GetValues<GameHapticEventType>();

    private readonly HapticService _hapticService;
    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly CharacterService _characterService;
    private readonly EngineRuntime _engine;
    private readonly GameWindow? _gameWindow;

    // Seconds left of each kind's cool-down; the main thread alone reads and writes it.
    private readonly Dictionary<GameHapticEventType, float> _eventTimers = [];

    /// <summary>Creates the controller of one battle.</summary>
    public GameHapticController(
        HapticService hapticService,
        GameplayEventBridge gameplayEventBridge,
        CharacterService characterService,
        UIService uiService,
        ProjectileViewController projectileViewController,
        GameplayContext gameplayContext,
        EngineRuntime engine)
    {
        _hapticService = hapticService ?? throw new ArgumentNullException(nameof(hapticService));
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _characterService = characterService ?? throw new ArgumentNullException(nameof(characterService));
        ArgumentNullException.ThrowIfNull(projectileViewController);
        ArgumentNullException.ThrowIfNull(gameplayContext);
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _gameWindow = uiService?.GetWindow<GameWindow>();
    }

    /// <summary>The battle window whose movement stick pulses on entering the sprint lock zone.</summary>
    public GameWindow? GameWindow => _gameWindow;

    /// <inheritdoc />
    public void Initialize()
    {
        _gameplayEventBridge.DamageTaken += GameplayEventBridge_DamageTaken;
        if (_gameWindow?.MovementStick is { } stick)
        {
            stick.HoldSprintVibration += MovementJoystick_HoldSprintVibration;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _gameplayEventBridge.DamageTaken -= GameplayEventBridge_DamageTaken;
        if (_gameWindow?.MovementStick is { } stick)
        {
            stick.HoldSprintVibration -= MovementJoystick_HoldSprintVibration;
        }
    }

    /// <inheritdoc />
    public void Tick() => Tick(_engine.Time.DeltaTime);

    /// <summary>Counts every cool-down down by <paramref name="deltaTime"/>.</summary>
    public void Tick(float deltaTime)
    {
        foreach (var type in Types)
        {
            if (_eventTimers.TryGetValue(type, out var left))
            {
                _eventTimers[type] = MathF.Max(0, left - deltaTime);
            }
        }
    }

    /// <summary>One pulse for <paramref name="type"/> unless its cool-down runs; the cool-down starts either way.</summary>
    public bool TryUseHaptic(GameHapticEventType type)
    {
        if ((_eventTimers.TryGetValue(type, out var left) && left > 0) || !EventSettings.ContainsKey(type))
        {
            return false;
        }

        // A desktop is neither of the phones the strengths were tuned for: it pulses with the middle one, which the
        // engine turns into a gamepad rumble where one is connected.
        _hapticService.Vibrate(HapticType.MediumImpact);
        _eventTimers[type] = CoolDown;
        return true;
    }

    /// <summary>Whether the player's character is alive on <paramref name="frame"/>.</summary>
    public static bool IsAlive(Frame frame, EntityRef playerEntity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.TryGet<Player>(playerEntity, out var player) && frame.TryGet<Health>(player.Character, out var health) && health.IsAlive(frame);
    }

    /// <summary>Asks for the fire joystick's dismiss pulse; nothing raises it yet.</summary>
    public void GameWindowEventHub_FireJoystickReturnedToDeadZone(bool isAbility) =>
        TryUseHaptic(isAbility ? GameHapticEventType.FireAbilityDismissed : GameHapticEventType.FireDismissed);

    internal void OnDamageTaken(Frame frame, EventDamageTaken e)
    {
        if (_characterService.IsLocal(e.TargetPlayer) && IsAlive(frame, e.TargetPlayer))
        {
            TryUseHaptic(GameHapticEventType.ReceiveDamage);
        }

        if (_characterService.IsLocal(e.OwnerPlayer) && IsAlive(frame, e.OwnerPlayer))
        {
            TryUseHaptic(GameHapticEventType.ShotDamage);
        }
    }

    // Every entry into the lock zone pulses: no cool-down, only the haptic service's own switch.
    private void MovementJoystick_HoldSprintVibration() => _hapticService.Vibrate(HapticType.MediumImpact);

    private void GameplayEventBridge_DamageTaken(EventDamageTaken e)
    {
        if (WorldFrames.PredictedFrameOf(e) is { } frame)
        {
            OnDamageTaken(frame, e);
        }
    }
}
