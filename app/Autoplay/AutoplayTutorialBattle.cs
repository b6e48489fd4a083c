using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.Map;
using Kestrin.Client.Core;
using Kestrin.Client.Gameplay.Tutorial;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Input;
using Kestrin.Gameplay.Tutorial.States;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Loot;
using Microsoft.Extensions.Logging;

using static Kestrin.App.Autoplay.BattleSight;

namespace Kestrin.App.Autoplay;

/// <summary>
/// The scripted player's hands in the tutorial battle once it has looked round and walked: for each step it does
/// what the tip asks, through the keys and the mouse: turns to the nearest enemy and holds fire (with the knife
/// close up), walks to the nearest bag or the car and opens it, drags and clicks where the tutorial's hand points,
/// and at the end walks to the nearest open exit zone along the map's navigation. Each step it takes up goes to the
/// log.
/// </summary>
internal sealed partial class AutoplayTutorialBattle(EngineRuntime engine, AutoplayPointer pointer, ILogger logger)
{
    // How long the hand's place stands before it is clicked, and how often a gesture or a key press is repeated.
    private const double SettleSeconds = 1.0;
    private const double RepeatSeconds = 2.0;

    // Within this the player stops walking: close enough to open a bag, to knife an enemy, to stand in an exit.
    private const float ReachMetres = 1.0f;

    // From this far off the centre of a bag the use key is pressed.
    private const float BagReachMetres = 1.8f;

    // The car stands lengthwise in the lane, its ends 2 m from its centre, farther than a loot box can be used from:
    // it is opened from against its side, reached past its near end.
    private const float CarSideMetres = 1.45f;
    private const float CarEndMetres = 2.6f;

    // Closer than this the knife and the gun miss.
    private const float BackOffMetres = 0.5f;

    // A corner of the way out this close is as good as turned (beyond the aim's dead zone); the walk turns as it goes
    // within this angle.
    private const float CornerMetres = 0.5f;
    private const float ExitWalkDegrees = 45f;

    // Past this angle a target counts as behind; a turn round from behind goes one way until the target is within the
    // second angle, so a slow frame's big turn cannot carry it back and forth across the first.
    private const float BehindDegrees = 150f;
    private const float RoundDegrees = 90f;

    // Firing starts within this angle of the enemy.
    private const float AimDegrees = 6f;

    // How often the hands' aim is logged while a step runs.
    private const double ReportSeconds = 3.0;

    private readonly AutoplayRoute _route = new();
    private Vector3? _heading;
    private bool _isTurningRound;
    private bool _isOn;
    private double _reportedAt;
    private TutorialState? _state;
    private double _stateAt;
    private double _actedAt;
    private bool _isOnOwnWay;

    private double Now => engine.Time.RealtimeSinceStartup;

    /// <summary>Whether the hands are on.</summary>
    public bool IsOn => _isOn;

    /// <summary>Puts the hands on for the steps after the walk.</summary>
    public void Start() => (_isOn, _state, _heading, _isOnOwnWay) = (true, null, null, false);

    /// <summary>Takes the hands off.</summary>
    public void Stop()
    {
        if (_isOn)
        {
            pointer.ReleaseKeys();
            pointer.Steering = null;
            pointer.IsWalking = true;
        }

        (_isOn, _state, _isOnOwnWay) = (false, null, false);
    }

    /// <summary>Acts on the running step; once a frame. Answers false while the step is one the walk plays.</summary>
    public bool Step(IResolver child)
    {
        if (!_isOn || LifetimeScope.FindLive<BattleSceneLifetimeScope>(engine) is not { Container: { } scene, BattleScope.Container: { } battle }
            || !battle.TryResolve<BattleTutorialService>(out var tutorial) || !battle.TryResolve<GameplayContext>(out var context))
        {
            return false;
        }

        var state = tutorial!.CurrentState;
        var isOwnWay = state is null && IsOnboardingBattle(child);
        if (!isOwnWay && state is null or MoveCameraState or MoveCharacterState)
        {
            return false;
        }

        if (!ReferenceEquals(state, _state) || (isOwnWay && !_isOnOwnWay))
        {
            (_state, _stateAt, _actedAt, _isOnOwnWay) = (state, Now, 0, isOwnWay);
            pointer.ReleaseKeys();
            pointer.Steering = Vector2.Zero;
            pointer.IsWalking = false;
            logger.LogInformation("Autoplay: step {State}", state?.GetType().Name ?? "to the exit");
        }

        if (pointer.IsBusy || context!.PredictedFrame is not Kestrin.Simulation.Frame frame || !context.TryGetLocalCharacter(out _, out var character, mustExist: true)
            || !frame.TryGet<EntityTransform>(character, out var transform))
        {
            return true;
        }

        var at = Metres(transform.Position);
        var camera = scene.Resolve<GameCamera>();
        if (Now - _reportedAt >= ReportSeconds)
        {
            _reportedAt = Now;
            logger.LogInformation(
                "{Line}",
                string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Autoplay: at ({at.X:F1}, {at.Z:F1}) facing ({camera.MoveTransform.Forward.X:F2}, {camera.MoveTransform.Forward.Z:F2}), enemy {Nearest<Bot>(frame, at)?.ToString() ?? "none"}{(_heading is { } h ? $", heading ({h.X:F1}, {h.Z:F1})" : "")}"));
        }

        var input = battle.Resolve<LocalInputService>();
        var ui = child.Resolve<UIService>();
        if (state is null)
        {
            PlayToTheExit(child, ui, frame, transform.Position, at, camera, input);
            return true;
        }

        if (IsOnboarding(state))
        {
            PlayOnboarding(state, child, battle, ui, tutorial, frame, transform.Position, at, camera, input);
            return true;
        }

        switch (state)
        {
            case KillPassiveEnemyState or KillAggressiveEnemyState:
                Fight(frame, at, camera, input, close: false);
                break;
            case MeleeState:
                Fight(frame, at, camera, input, close: true);
                break;
            case PickMeleeState:
                StandStill();
                TapEvery(Key.Digit3);
                break;
            case MapIndicatorState:
                // The armed enemy comes to the player: look its way.
                Face(frame, at, camera, input, Nearest<Bot>(frame, at));
                pointer.IsWalking = false;
                break;
            case LootBagState or LootCarState or LootBagFreelyState when !ui.IsOpenWindow<EquipmentWindow>():
                if (state is LootCarState)
                {
                    WalkToCar(at, camera, input, Nearest<LootBox>(frame, at));
                }
                else
                {
                    WalkAndOpen(at, camera, input, Nearest<InventoryContainerDrop>(frame, at), BagReachMetres);
                }

                break;
            case CompleteBattleState:
                // The walk may turn as it goes: standing to turn at each corner could stall at the edge of the
                // walking angle.
                WalkToExit(frame, transform.Position, at, camera, input);
                break;
            default:
                StandStill();
                FollowHand(child, ui);
                break;
        }

        return true;
    }

    // Angle from the camera's flat forward to the point, in degrees, anticlockwise seen from above positive.
    private static float AngleTo(GameCamera camera, Vector3 from, Vector3 to)
    {
        var forward = camera.MoveTransform.Forward;
        var way = to - from;
        var cross = (forward.X * way.Z) - (forward.Z * way.X);
        var dot = (forward.X * way.X) + (forward.Z * way.Z);
        return MathF.Atan2(cross, dot) * 180f / MathF.PI;
    }

    // The way to the nearest open exit over the map's navigation: the straight line would run into the course's walls
    // (or the car in it) when the exit lies across the course. Straight on where the map has no mesh or no way. A
    // corner is walked through, not stopped at: only the exit itself ends the walk.
    private void WalkToExit(Kestrin.Simulation.Frame frame, FPVector3 from, Vector3 at, GameCamera camera, LocalInputService input)
    {
        if (NearestOpenExit(frame, at) is not { } exit)
        {
            StandStill();
            return;
        }

        var found = frame.Map?.GetNavMesh() is { } mesh && _route.Find(mesh, frame.NavMeshRegionMask, from, exit);
        var (target, isEnd) = found && _route.Next(at, CornerMetres) is { } next ? next : (Metres(exit), true);
        _heading = target;
        WalkTo(at, camera, input, target, ExitWalkDegrees, isEnd ? ReachMetres : 0);
    }

    // Turns the aim towards the target, a share of the way each frame (a drag to the right turns clockwise).
    private float Face(Kestrin.Simulation.Frame frame, Vector3 at, GameCamera camera, LocalInputService input, Vector3? target)
    {
        _ = frame;
        if (target is not { } point || Flat(point, at) < 0.2f)
        {
            pointer.Steering = Vector2.Zero;
            return 0;
        }

        // Nearly behind, the angle's sign flips with each turn past it: turn the one way until it is well round.
        var angle = AngleTo(camera, at, point);
        _isTurningRound = MathF.Abs(angle) > BehindDegrees || (_isTurningRound && MathF.Abs(angle) > RoundDegrees);
        angle = _isTurningRound ? BehindDegrees : angle;
        var sensitivity = MathF.Max(input.AimSensitivity, 0.01f);
        pointer.Steering = new Vector2(Math.Clamp(-angle * 0.25f / sensitivity, -80f, 80f), 0);
        return angle;
    }

    private void Fight(Kestrin.Simulation.Frame frame, Vector3 at, GameCamera camera, LocalInputService input, bool close)
    {
        var enemy = Nearest<Bot>(frame, at);
        var angle = Face(frame, at, camera, input, enemy);
        var distance = enemy is { } e ? Flat(e, at) : 0;
        pointer.IsWalking = enemy is not null && MathF.Abs(angle) < 30f && distance > (close ? ReachMetres : 6f);

        // An enemy pressed against the player is out of the knife's swing and the gun's line: step back from it first.
        var isPressed = enemy is not null && distance < BackOffMetres;
        pointer.Hold(Key.S, isPressed);
        pointer.Hold(Key.L, enemy is not null && !isPressed && MathF.Abs(angle) < AimDegrees && (!close || distance < 2f));
    }

    private void WalkTo(Vector3 at, GameCamera camera, LocalInputService input, Vector3? target, float walkDegrees = 30f, float stopMetres = ReachMetres)
    {
        var angle = Face(null!, at, camera, input, target);
        pointer.IsWalking = target is { } t && Flat(t, at) > stopMetres && MathF.Abs(angle) < walkDegrees;
    }

    private void WalkAndOpen(Vector3 at, GameCamera camera, LocalInputService input, Vector3? target, float reach)
    {
        WalkTo(at, camera, input, target);
        if (target is { } t && Flat(t, at) <= reach)
        {
            TapEvery(Key.N);
        }
    }

    private void WalkToCar(Vector3 at, GameCamera camera, LocalInputService input, Vector3? car)
    {
        if (car is not { } c)
        {
            StandStill();
            return;
        }

        var side = new Vector3(c.X + CarSideMetres, c.Y, c.Z);
        var target = at.Z < c.Z - CarEndMetres + 0.3f && MathF.Abs(at.X - side.X) > 0.4f ? side with { Z = c.Z - CarEndMetres - 0.4f } : side;
        WalkTo(at, camera, input, target);
        if (Flat(c, at) <= BagReachMetres + 0.1f)
        {
            TapEvery(Key.N);
        }
    }

    private void StandStill()
    {
        pointer.Steering = Vector2.Zero;
        pointer.IsWalking = false;
    }

    private void TapEvery(Key key)
    {
        if (Now - _actedAt >= RepeatSeconds)
        {
            _actedAt = Now;
            logger.LogInformation("Autoplay: key {Key}", key);
            pointer.Tap(key);
        }
    }

    // Does what the tutorial's hand shows once it has stood a moment: a tap or a double tap where it points, or, for
    // the armour, the drag from the looted container's first item to the body-armour slot.
    private void FollowHand(IResolver child, UIService ui)
    {
        if (Now - _stateAt < SettleSeconds || Now - _actedAt < RepeatSeconds || !child.TryResolve<UITutorialHighlighterController>(out var highlighter)
            || highlighter!.Hand is not { SceneObject.ActiveInHierarchy: true } hand)
        {
            return;
        }

        _actedAt = Now;
        var point = new Vector2(hand.Transform.Position.X, hand.Transform.Position.Y);
        if (_state is DragArmorState && ui.GetWindow<EquipmentWindow>() is { } window
            && new LootedGridItems(window).FirstActive() is { } item && window.EquipmentTabsView?.EquipmentTabView?.BodyArmor is { } slot)
        {
            logger.LogInformation("Autoplay: dragging the armour on");
            pointer.Drag(AutoplayPointer.CentreOf(item.RectTransform), AutoplayPointer.CentreOf((Kestrin.Engine.UI.RectTransform)slot.Transform));
            return;
        }

        if (_state is DoubleTapLootState && ui.GetWindow<EquipmentWindow>() is { } loot && new LootedGridItems(loot).FirstActive() is { } first)
        {
            logger.LogInformation("Autoplay: double click on the loot");
            pointer.DoubleClick(AutoplayPointer.CentreOf(first.RectTransform));
            return;
        }

        // The close hand stands off the button it points at.
        if (_state is CloseEquipmentStateBase && ui.GetWindow<EquipmentWindow>()?.CloseButton is { SceneObject.ActiveInHierarchy: true } close)
        {
            logger.LogInformation("Autoplay: click the close button");
            pointer.Click(AutoplayPointer.CentreOf(close.RectTransform));
            return;
        }

        logger.LogInformation("{Line}", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Autoplay: click where the hand points ({point.X:F0}, {point.Y:F0})"));
        pointer.Click(point);
    }
}
