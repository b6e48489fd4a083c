using System.Globalization;
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Battle.Map;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Autoplay;

/// <summary>
/// The scripted player's hands in a battle: W held, the mouse swept slowly from side to side. Once per battle it
/// reads where the local character stands in the verified frame, and again two seconds of the battle later, and logs
/// how far it went along the camera's forward, so a run can be checked against what the window shows. It logs too how
/// many of those ticks the verified frames it read showed W in the local player's confirmed input: a loaded machine's
/// input can reach the relay after the tick closed, and a tick without it walks nowhere.
/// </summary>
internal sealed class AutoplayWalk(EngineRuntime engine, AutoplayPointer pointer, ILogger logger)
{
    /// <summary>How long the walk is measured.</summary>
    public const double MeasureSeconds = 2.0;

    // About 20° a second at the default aim sensitivity; the sweep turns back every four seconds.
    private const float SweepPixelsPerSecond = 160;
    private const double SweepTurnSeconds = 4.0;

    private bool _isOn;
    private double _startedAt;
    private Measure? _from;
    private int _readTick;
    private int _walkingTicks;
    private int _reads;
    private int _walkingReads;
    private bool _isMeasured;

    private double Now => engine.Time.RealtimeSinceStartup;

    /// <summary>Whether the hands are on.</summary>
    public bool IsOn => _isOn;

    /// <summary>Whether this battle's walk was measured.</summary>
    public bool IsMeasured => _isOn && _isMeasured;

    /// <summary>Puts the hands on the keys and the mouse.</summary>
    public void Start()
    {
        (_isOn, _startedAt, _from, _isMeasured) = (true, Now, null, false);
        pointer.Steering = Vector2.Zero;
    }

    /// <summary>Takes the hands off.</summary>
    public void Stop()
    {
        _isOn = false;
        pointer.Steering = null;
    }

    /// <summary>Sets this frame's mouse movement and takes the walk's measures; once a frame.</summary>
    public void Step()
    {
        if (!_isOn)
        {
            return;
        }

        var direction = ((int)((Now - _startedAt) / SweepTurnSeconds) % 2) == 0 ? 1 : -1;
        pointer.Steering = new Vector2(direction * SweepPixelsPerSecond * engine.Time.UnscaledDeltaTime, 0);
        if (_isMeasured || Read() is not { } now)
        {
            return;
        }

        if (_from is not { } from)
        {
            (_from, _readTick, _walkingTicks, _reads, _walkingReads) = (now, now.Tick, 0, 0, 0);
            logger.LogInformation("{Line}", string.Format(CultureInfo.InvariantCulture, "Autoplay: walking from ({0:F2}, {1:F2})", now.Position.X, now.Position.Z));
            return;
        }

        CountWalking(now);
        if (now.At - from.At < MeasureSeconds)
        {
            return;
        }

        _isMeasured = true;
        var forward = Flat(from.CameraForward + now.CameraForward);
        var along = Vector3.Dot(now.Position - from.Position, forward);
        logger.LogInformation(
            "{Line}",
            string.Format(
                CultureInfo.InvariantCulture,
                "Autoplay: walked {0:F2} m along the camera's forward in {1:F2} s (verified ticks {2} to {3}, from ({4:F2}, {5:F2}) to ({6:F2}, {7:F2})); W in the confirmed input of about {8} of the {9} ticks ({10} of {11} verified frames read held it)",
                along,
                now.At - from.At,
                from.Tick,
                now.Tick,
                from.Position.X,
                from.Position.Z,
                now.Position.X,
                now.Position.Z,
                _walkingTicks,
                now.Tick - from.Tick,
                _walkingReads,
                _reads));
        LogLocalModel();
    }

    // A frame draws after one or several verified ticks; the input of the newest stands for those since the last read.
    private void CountWalking(Measure now)
    {
        if (now.Tick <= _readTick)
        {
            return;
        }

        _reads++;
        if (now.Walks)
        {
            _walkingReads++;
            _walkingTicks += now.Tick - _readTick;
        }

        _readTick = now.Tick;
    }

    // Where the local character's model stands on the window (pixels, origin top left), so a screenshot can be read there.
    private void LogLocalModel()
    {
        if (LifetimeScope.FindLive<BattleSceneLifetimeScope>(engine) is not { Container: { } scene, BattleScope.Container: { } battle }
            || !battle.TryResolve<CharacterViewController>(out var views)
            || views!.GetLocalCharacterView() is not { Model: { } model })
        {
            return;
        }

        var camera = scene.Resolve<GameCamera>().Camera;
        var feet = camera.WorldToScreenPoint(model.Transform.Position);
        var head = camera.WorldToScreenPoint(model.HudPosition);
        var height = MathF.Abs(feet.Y - head.Y);
        var screenHeight = camera.PixelHeight;
        logger.LogInformation(
            "{Line}",
            string.Format(
                CultureInfo.InvariantCulture,
                "Autoplay: local model {0} on screen at ({1:F0}, {2:F0}) to ({3:F0}, {4:F0}) of {5}x{6}",
                model.GetType().Name,
                Math.Min(feet.X, head.X) - (height * 0.35f),
                screenHeight - Math.Max(feet.Y, head.Y),
                Math.Max(feet.X, head.X) + (height * 0.35f),
                screenHeight - Math.Min(feet.Y, head.Y),
                camera.PixelWidth,
                screenHeight));
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-10f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    private static Vector3 Metres(Lockstep.Numerics.FPVector3 v) => new(CompiledMap.Metres(v.X), CompiledMap.Metres(v.Y), CompiledMap.Metres(v.Z));

    // The local character's place in the verified frame and the camera's flat forward, or null until the battle lets it move.
    private Measure? Read()
    {
        if (LifetimeScope.FindLive<BattleSceneLifetimeScope>(engine) is not { Container: { } scene, BattleScope.Container: { } battle }
            || !battle.TryResolve<GameplayContext>(out var context)
            || !context!.TryGetLocalCharacter(out _, out var character, mustExist: true)
            || context.VerifiedFrame is not { } verified
            || !verified.IsBattleActive()
            || !verified.TryGet<EntityTransform>(character, out var transform))
        {
            return null;
        }

        // Battle seconds, not the wall clock's: a loaded machine's battle runs behind the wall clock, and two seconds of
        // it must still be two seconds of walking.
        var camera = scene.Resolve<GameCamera>();
        var at = verified.Number / (double)(context.Session?.Config.TickRate ?? 1);
        var player = SimGameExtensions.GetLocalPlayerRef(context.Session);
        var walks = player != PlayerRef.None && verified.GetPlayerInput(player.Index).MovementDirectionEncoded != 0;
        return new Measure(at, verified.Number, Metres(transform.Position), Flat(camera.MoveTransform.Forward), walks);
    }

    private readonly record struct Measure(double At, int Tick, Vector3 Position, Vector3 CameraForward, bool Walks);
}
