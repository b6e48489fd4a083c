using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Game;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.Services.Network.Battle.Revive;
using Kestrin.Client.Services.Network.Battle.Rewards;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Input;
using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Commands;
using Kestrin.Lockstep.Input;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Equipment;

namespace Kestrin.Client.Battle.Bridge.Input;

/// <summary>
/// Turns the local player's controls into the simulation's per-tick input: action phases become pending flags, the
/// tick keeps the camera-relative movement and the aim up to date, and each poll packs them and consumes the
/// one-shot flags. Also the battle's one way to send commands.
/// </summary>
public sealed partial class LocalInput : ILocalInput, IInitializable, ITickable, IDisposable
{
    /// <summary>Smoothing rate of the aim stick, per second.</summary>
    public const float AimInputLerpSpeed = 30.0f;

    /// <summary>Smallest length given to the aim direction while the touch aim turns it.</summary>
    public const float MinAimMagnitude = 0.15f;

    /// <summary>Seconds between two accepted presses of the interaction button.</summary>
    public const float DoorUseTimeout = 0.5f;

    /// <summary>The name of the object that owns the engine callback subscription.</summary>
    public const string ListenerName = "LocalInput_Listener";

    /// <summary>The throw force a mouse starts from when the throw key goes down.</summary>
    public const float MouseThrowForceStart = 0.5f;

    /// <summary>The throw force one pixel of the mouse pushed forward adds (pulled back takes away).</summary>
    public const float MouseThrowForcePerPixel = 1f / 300f;

    /// <summary>The least throw force a mouse leaves, so that a click with the throw key held always throws.</summary>
    public const float MinMouseThrowForce = 0.1f;

    private const float ZeroSquared = 1e-10f;
    private const float NormalizeEpsilon = 1e-5f;

    private readonly SceneObject _scopeObject;
    private readonly IGameService _gameService;
    private readonly GameCamera? _gameCamera;
    private readonly ILocalCharacterSource _characters;
    private readonly LocalInputService _inputService;
    private readonly GameplayContext _gameplayContext;
    private readonly IBattleRewardMetaService _rewardMetaService;
    private readonly IBattleReviveService _reviveService;
    private readonly UnitedQuestMetaService _questMetaService;
    private readonly UIService _uiService;
    private readonly EngineRuntime _engine;
    private readonly Action<DeterministicSession, InputPoll> _pollHandler;

    private SceneObject? _listener;
    private DeterministicSession? _polledSession;
    private Vector2 _movementInputDirection;
    private Vector2 _movementDirection;
    private Vector3 _movementDirection3XZ;
    private Vector2 _lastAimInputDirection;
    private Vector2 _aimDirection;
    private Vector2 _lastAimDirection = Vector2.One;
    private Vector3 _lastAimDirection3XZ;
    private uint _actions;
    private double _lastUseDoorTime;
    private float _consumableForce;
    private bool _wasThrowStickOn;
    private bool _isMouseThrowing;

    /// <summary>The local input of one battle scope.</summary>
    /// <param name="scopeObject">The battle scope's own scene object; the listener object goes under it.</param>
    /// <param name="gameService">Shows the battle window again after a revive.</param>
    /// <param name="gameCamera">The camera rig whose move transform turns the movement; null without one.</param>
    /// <param name="characters">The local character's weapon slot and the creation of its view.</param>
    /// <param name="inputService">The actions and the player's input settings.</param>
    /// <param name="gameplayContext">The running simulation.</param>
    /// <param name="rewardMetaService">Announces the battle state, which refreshes the battle quests.</param>
    /// <param name="reviveService">Announces a bought revive.</param>
    /// <param name="questMetaService">The active battle quests.</param>
    /// <param name="uiService">Announces shown and hidden windows.</param>
    public LocalInput(
        SceneObject scopeObject,
        IGameService gameService,
        GameCamera? gameCamera,
        ILocalCharacterSource characters,
        LocalInputService inputService,
        GameplayContext gameplayContext,
        IBattleRewardMetaService rewardMetaService,
        IBattleReviveService reviveService,
        UnitedQuestMetaService questMetaService,
        UIService uiService)
    {
        _scopeObject = scopeObject ?? throw new ArgumentNullException(nameof(scopeObject));
        _gameService = gameService ?? throw new ArgumentNullException(nameof(gameService));
        _gameCamera = gameCamera;
        _characters = characters ?? throw new ArgumentNullException(nameof(characters));
        _inputService = inputService ?? throw new ArgumentNullException(nameof(inputService));
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _rewardMetaService = rewardMetaService ?? throw new ArgumentNullException(nameof(rewardMetaService));
        _reviveService = reviveService ?? throw new ArgumentNullException(nameof(reviveService));
        _questMetaService = questMetaService ?? throw new ArgumentNullException(nameof(questMetaService));
        _uiService = uiService ?? throw new ArgumentNullException(nameof(uiService));
        _engine = scopeObject.Runtime;
        _pollHandler = PollInput;
    }

    /// <inheritdoc />
    public Vector3 MovementDirection3XZ => _movementDirection3XZ;

    /// <inheritdoc />
    public Vector3 LastAimDirection3XZ => _lastAimDirection3XZ;

    /// <inheritdoc />
    public bool IsAiming => _inputService.AimDelta.LengthSquared() >= ZeroSquared;

    /// <inheritdoc />
    public bool IsMoving => _movementDirection.LengthSquared() >= ZeroSquared;

    /// <inheritdoc />
    public float AimMagnitude => _aimDirection.Length();

    /// <summary>The throw force sent with each poll.</summary>
    public float ConsumableForce => _consumableForce;

    /// <inheritdoc />
    public float? MouseThrowForce => _isMouseThrowing ? _consumableForce : null;

    private LocalInputActions.PlayerActions Player => _inputService.Actions.Player;

    /// <inheritdoc />
    public void SendDeterministicCommand(DeterministicCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        if (!_gameplayContext.IsRunnerEnabled || _gameplayContext.SimGame is not { } session)
        {
            return;
        }

        var player = SimGameExtensions.GetLocalPlayerRef(session);
        if (player.IsValid)
        {
            session.SendCommand(player, command);
        }
    }

    /// <summary>Sends the use of consumable <paramref name="consumableId"/>.</summary>
    public void SendUseConsumableCommand(int consumableId) =>
        SendDeterministicCommand(new Simulation.Core.Commands.UseConsumableCommand { ConsumableId = consumableId });

    /// <summary>Answers the engine's question for the local player's input of one tick.</summary>
    public void PollInput(DeterministicSession session, InputPoll poll)
    {
        ArgumentNullException.ThrowIfNull(poll);
        var input = NextInput();
        poll.SetInput(in input, InputFlags.Repeatable);
    }

    /// <summary>The camera-relative direction of a 2D input (x right, y forward); unchanged without a camera.</summary>
    public Vector2 GetDirectionWithCamera(Vector2 inputDirection)
    {
        if (_gameCamera is null || _gameCamera.SceneObject.IsDestroyed)
        {
            return inputDirection;
        }

        var forward = _gameCamera.MoveTransform.Forward;
        var flat = NormalizeOrZero(new Vector3(forward.X, 0, forward.Z));

        // The look rotation along the flattened forward maps +x to (f.z, 0, -f.x) and +y to the forward itself.
        return new Vector2(
            (inputDirection.X * flat.Z) + (inputDirection.Y * flat.X),
            (-inputDirection.X * flat.X) + (inputDirection.Y * flat.Z));
    }

    internal bool HasAction(ActionFlags flag) => (_actions & Bit(flag)) != 0;

    private static uint Bit(ActionFlags flag) => 1u << (int)flag;

    private static Vector3 NormalizeOrZero(Vector3 v)
    {
        var length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector3.Zero;
    }

    private static Vector2 NormalizeOrZero(Vector2 v)
    {
        var length = v.Length();
        return length > NormalizeEpsilon ? v / length : Vector2.Zero;
    }

    private void AddAction(ActionFlags flag) => _actions |= Bit(flag);

    private void RemoveAction(ActionFlags flag) => _actions &= ~Bit(flag);

    private void ClearActions() => _actions = 0;
}
