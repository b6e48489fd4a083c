using System.Globalization;
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Battle.World.Environment;
using Kestrin.Client.Battle.World.Loot;
using Kestrin.Client.Battle.World.Obstacles;
using Kestrin.Client.Battle.World.Zones;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Input;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Vitals;
using Microsoft.Extensions.Logging;

namespace Kestrin.App.Autoplay;

/// <summary>
/// The scripted player's tour of the map's objects, through the real input: far from its next point it turns the
/// camera with the mouse and sprints, near it it walks with W, A, S and D against the camera. It goes to the house
/// nearest its spawn, opens the door (N), goes in, opens the loot box nearest the door (N) and closes the loot it
/// shows, stands inside a while, then leaves by the door and walks to the exit zone nearest the house.
/// Each step goes to the log as "World tour: ...", with the objects' answers (the door's leaf turned, the roof
/// hidden, the lid open, the zone shown).
/// </summary>
internal sealed class AutoplayWorldTour(EngineRuntime engine, AutoplayPointer pointer, ILogger logger)
{
    /// <summary>
    /// The tour's battle seed: its first bot starts in the map's south-east, so the local player starts in the west,
    /// some 65 m from the nearest house's door (every spawn point lies 60 m or more from a house).
    /// </summary>
    public const int BattleSeed = 2;

    /// <summary>How long the player stands inside the house with the box open.</summary>
    public const double StaySeconds = 60.0;

    // Closer than this to a point counts as there; the door and the box are offered closer than 2 m.
    private const float ArriveMetres = 0.6f;
    private const float UseMetres = 1.0f;
    private const float DoorwayMetres = 2.2f;
    private const double RetrySeconds = 1.5;
    private const double StuckSeconds = 1.0;
    private const double SidestepSeconds = 0.7;
    private const double ProgressSeconds = 5.0;
    private const float SprintMetres = 6f;
    private const float SprintDegrees = 15f;
    private const float TurnShare = 0.25f;
    private const float MaxTurnPixels = 80f;

    private static readonly Key[] MoveKeys = [Key.W, Key.A, Key.S, Key.D];

    private readonly Queue<Vector3> _path = new();
    private readonly Queue<Errand> _errands = new();
    private bool _isOn;
    private Plan? _plan;
    private Errand? _errand;
    private double _errandAt;
    private double _pressedAt;
    private double _loggedAt;
    private (Vector3 Position, double At) _progress;
    private (Key Key, double Until)? _sidestep;
    private float _sensitivity = 1;
    private Vector3 _start;
    private EntityRef _character;
    private bool _isDead;
    private bool _isInputOn;
    private bool _isKnockedOut;
    private bool _isOtherLootSeen;

    private enum Stage
    {
        Walk,
        OpenDoor,
        OpenBox,
        Stay,
        Report,
    }

    private double Now => engine.Time.RealtimeSinceStartup;

    /// <summary>A battle was entered: the tour starts once the local character stands on the map.</summary>
    public void Start() => (_isOn, _plan, _errand, _sidestep, _character, _isDead) = (true, null, null, null, EntityRef.None, false);

    /// <summary>The battle ended.</summary>
    public void Stop()
    {
        if (_isOn)
        {
            Release();
            if (_errand is { } errand)
            {
                Log($"ended at {errand.Stage} with {_errands.Count} steps left");
            }
        }

        (_isOn, _errand) = (false, null);
        _errands.Clear();
    }

    /// <summary>Moves the tour on by a frame.</summary>
    public void Step(IResolver child)
    {
        if (!_isOn)
        {
            return;
        }

        // No character to steer (dead, or not yet on the map): the hands come off the keys.
        if (Read() is not var (here, forward))
        {
            Release();
            return;
        }

        if (_plan is null)
        {
            if (MakePlan(here) is not { } plan)
            {
                return;
            }

            (_plan, _start) = (plan, Flat(here));
            Log($"house {plan.House.SceneObject.Name} at ({plan.Centre.X:F1}, {plan.Centre.Z:F1}), door at ({plan.Doorway.X:F1}, {plan.Doorway.Z:F1}), box at ({plan.Box.Transform.Position.X:F1}, {plan.Box.Transform.Position.Z:F1}), exit at ({plan.Exit.Transform.Position.X:F1}, {plan.Exit.Transform.Position.Z:F1}) from ({here.X:F1}, {here.Z:F1})");
            Schedule(plan);
        }

        if (_errand is not { } errand)
        {
            if (!_errands.TryDequeue(out var next))
            {
                _isOn = false;
                Log($"done");
                return;
            }

            Begin(next);
            return;
        }

        if (Now - _loggedAt >= ProgressSeconds)
        {
            _loggedAt = Now;
            Log($"{errand.Stage} at ({here.X:F1}, {here.Z:F1}), input {(_isInputOn ? "on" : "off")}{(_isKnockedOut ? ", knocked out" : string.Empty)}{(child.Resolve<UIService>().IsOpenWindow<EquipmentWindow>() ? ", loot window open" : string.Empty)}");
        }

        if (Do(errand, child, here, forward))
        {
            Release();
            _errand = null;
        }
    }

    // Through the door into the house and to the box, or to the box outside first and then in; a while inside, then out to the exit.
    private void Schedule(Plan plan)
    {
        var box = plan.Box.Transform.Position;
        if (plan.IsBoxInside)
        {
            _errands.Enqueue(new Errand(Stage.Walk, [.. Around(plan, _start), plan.Outside, AtDoor(plan)]));
            _errands.Enqueue(new Errand(Stage.OpenDoor));
            _errands.Enqueue(new Errand(Stage.Walk, plan.Inside, Near(box, plan.Inside, UseMetres)));
            _errands.Enqueue(new Errand(Stage.OpenBox));
        }
        else
        {
            _errands.Enqueue(new Errand(Stage.Walk, Near(box, plan.Outside, UseMetres)));
            _errands.Enqueue(new Errand(Stage.OpenBox));
            _errands.Enqueue(new Errand(Stage.Walk, [.. Around(plan, box), plan.Outside, AtDoor(plan)]));
            _errands.Enqueue(new Errand(Stage.OpenDoor));
            _errands.Enqueue(new Errand(Stage.Walk, plan.Inside));
        }

        _errands.Enqueue(new Errand(Stage.Stay) { Seconds = 1 });
        _errands.Enqueue(new Errand(Stage.Report) { Line = "inside" });
        _errands.Enqueue(new Errand(Stage.Stay) { Seconds = StaySeconds });
        _errands.Enqueue(new Errand(Stage.Report) { Line = "leaving" });
        _errands.Enqueue(new Errand(Stage.Walk, plan.Inside, plan.Outside, plan.Exit.Transform.Position));
        _errands.Enqueue(new Errand(Stage.Report) { Line = "at the exit" });
    }

    private void Begin(Errand errand)
    {
        (_errand, _errandAt, _pressedAt) = (errand, Now, Now - RetrySeconds + 0.3);
        _path.Clear();
        foreach (var point in errand.Path)
        {
            _path.Enqueue(Flat(point));
        }

        _progress = (Vector3.Zero, Now);
    }

    // One frame of the errand; true once it is done.
    private bool Do(Errand errand, IResolver child, Vector3 here, Vector3 forward)
    {
        var plan = _plan!;

        // The loot a box or a drop shows is closed (by the box, once it is open), so the map stands in the open again.
        if (errand.Stage != Stage.OpenBox && child.Resolve<UIService>().IsOpenWindow<EquipmentWindow>())
        {
            Release();
            PressWhenDue(Key.Escape);
            return false;
        }

        switch (errand.Stage)
        {
            case Stage.Walk:
                return Walk(here, forward);
            case Stage.OpenDoor:
                if (IsOpen(plan.Door))
                {
                    Log($"door open");
                    return true;
                }

                PressWhenDue(Key.N);
                return false;
            case Stage.OpenBox:
                if (plan.Box.IsOpen)
                {
                    Log($"box open");
                    return true;
                }

                // The key opened something else within reach (a drop lying by the box): the log says so once.
                if (!_isOtherLootSeen && child.Resolve<UIService>().IsOpenWindow<EquipmentWindow>())
                {
                    _isOtherLootSeen = true;
                    var open = engine.FindObjectsOfType<BattleSceneHolder>(false).FirstOrDefault()?.GetLootBoxViews().Values.Where(b => b.IsOpen).Select(b => FormattableString.Invariant($"({b.Transform.Position.X:F1}, {b.Transform.Position.Z:F1})")) ?? [];
                    Log($"a loot window opened, but the box's lid stays shut; open lids: {string.Join(", ", open)}");
                }

                PressWhenDue(Key.N);
                return false;
            case Stage.Stay:
                return Now - _errandAt >= errand.Seconds;
            default:
                var zone = plan.Exit.Root is { SceneObject.ActiveSelf: true } ? "shown" : "hidden";
                Log($"{errand.Line} at ({here.X:F1}, {here.Z:F1}), roof {(plan.House.IsRoofShown ? "shown" : "hidden")}, door {(IsOpen(plan.Door) ? "open" : "shut")}, box {(plan.Box.IsOpen ? "open" : "shut")}, exit zone {zone}");
                return true;
        }
    }

    // The house with a door nearest to the player; the loot box nearest its door (one inside first) and the exit zone nearest the house.
    private Plan? MakePlan(Vector3 from)
    {
        if (engine.FindObjectsOfType<BattleSceneHolder>(false).FirstOrDefault() is not { } holder
            || holder.GetExitZoneViews().Values.FirstOrDefault() is null)
        {
            return null;
        }

        Plan? best = null;
        foreach (var house in engine.FindObjectsOfType<FadeableBuildingView>(false))
        {
            var (min, max) = house.WallBounds();
            var door = holder.GetDoorViews().Values.Where(d => IsWithin(d.Transform.Position, min, max, 1f)).OrderBy(d => Vector3.Distance(Flat(d.Transform.Position), Flat(from))).FirstOrDefault();
            if (door is null)
            {
                continue;
            }

            var centre = Flat((min + max) / 2);
            var doorway = Flat(door.Transform.Position);
            var outward = Outward(doorway, min, max);
            var outside = doorway + (outward * DoorwayMetres);
            var inside = doorway - (outward * DoorwayMetres);
            var box = holder.GetLootBoxViews().Values
                .OrderBy(b => IsWithin(b.Transform.Position, min, max, -0.5f) ? 0 : 1)
                .ThenBy(b => Vector3.Distance(Flat(b.Transform.Position), outside))
                .First();
            var exit = holder.GetExitZoneViews().Values.OrderBy(z => Vector3.Distance(Flat(z.Transform.Position), centre)).First();
            var plan = new Plan(house, centre, Flat(min), Flat(max), door, doorway, outside, inside, box, IsWithin(box.Transform.Position, min, max, -0.5f), exit);
            if (best is null || Vector3.Distance(plan.Outside, Flat(from)) < Vector3.Distance(best.Outside, Flat(from)))
            {
                best = plan;
            }
        }

        return best;
    }

    // Heads for the path's next point, its keys against the camera; true once the last point is reached.
    private bool Walk(Vector3 here, Vector3 forward)
    {
        while (_path.TryPeek(out var point) && Vector3.Distance(Flat(here), point) < ArriveMetres)
        {
            _path.Dequeue();
            _progress = (here, Now);
        }

        if (!_path.TryPeek(out var target))
        {
            return true;
        }

        var toward = Vector3.Normalize(target - Flat(here));
        var right = new Vector3(forward.Z, 0, -forward.X);
        if (_sidestep is { } side && Now < side.Until)
        {
            pointer.Steering = null;
            pointer.Hold(Key.LeftShift, false);
            Press(side.Key == Key.A ? -1 : 1, 0);
            return false;
        }

        _sidestep = null;
        if (Vector3.Distance(Flat(here), Flat(_progress.Position)) > 0.3f)
        {
            _progress = (here, Now);
        }
        else if (Now - _progress.At > StuckSeconds)
        {
            // Held by a wall or a fence: a step aside, to the side the target leans to.
            var key = Vector3.Dot(toward, right) >= 0 ? Key.D : Key.A;
            _sidestep = (key, Now + SidestepSeconds);
            _progress = (here, Now);
            return false;
        }

        if (Vector3.Distance(Flat(here), target) > SprintMetres)
        {
            Sprint(toward, forward);
            return false;
        }

        pointer.Steering = null;
        pointer.Hold(Key.LeftShift, false);
        Press(Axis(Vector3.Dot(toward, right)), Axis(Vector3.Dot(toward, forward)));
        return false;
    }

    // Far from the point: the mouse turns the camera toward it (a drag to the right turns clockwise) and, once it
    // looks that way, a sprint goes straight ahead.
    private void Sprint(Vector3 toward, Vector3 forward)
    {
        var angle = MathF.Atan2((forward.X * toward.Z) - (forward.Z * toward.X), Vector3.Dot(forward, toward)) * (180f / MathF.PI);
        Press(0, 1);
        pointer.Hold(Key.LeftShift, MathF.Abs(angle) < SprintDegrees);
        pointer.IsWalking = false;
        pointer.Steering = new Vector2(Math.Clamp(-angle * TurnShare / _sensitivity, -MaxTurnPixels, MaxTurnPixels), 0);
    }

    // One key of an axis when the direction leans that way by more than 22.5°.
    private static int Axis(float along) => along > 0.38f ? 1 : along < -0.38f ? -1 : 0;

    private void Press(int x, int y)
    {
        pointer.Hold(Key.D, x > 0);
        pointer.Hold(Key.A, x < 0);
        pointer.Hold(Key.W, y > 0);
        pointer.Hold(Key.S, y < 0);
    }

    private void Release()
    {
        foreach (var key in MoveKeys)
        {
            pointer.Hold(key, false);
        }

        pointer.Hold(Key.LeftShift, false);
        pointer.Steering = null;

    }

    private void PressWhenDue(Key key)
    {
        if (Now - _pressedAt >= RetrySeconds)
        {
            _pressedAt = Now;
            pointer.Tap(key);
        }
    }

    private void Log(FormattableString line) => logger.LogInformation("{Line}", "World tour: " + FormattableString.Invariant(line) + FormattableString.Invariant($" (frame {engine.Time.FrameCount})"));

    private static bool IsOpen(DoorView door) => door.DoorModels.Any(m => MathF.Abs(SingleDoorModel.Normalize(m.CurrentYaw - m.CloseAngle)) > 30f);

    // From behind the house or beside it, the corners on that side come first: straight at the door the walls would hold the player.
    private static Vector3[] Around(Plan plan, Vector3 from)
    {
        const float Margin = 3f;
        var outward = Vector3.Normalize(plan.Outside - plan.Doorway);
        var lateral = new Vector3(outward.Z, 0, -outward.X);
        var offset = Flat(from) - plan.Centre;
        var depth = Vector3.Dot(offset, outward);
        var halfDepth = MathF.Abs(Vector3.Dot(plan.Max - plan.Min, outward)) / 2;
        var halfWidth = MathF.Abs(Vector3.Dot(plan.Max - plan.Min, lateral)) / 2;
        if (depth > halfDepth)
        {
            return [];
        }

        var side = lateral * (Vector3.Dot(offset, lateral) >= 0 ? 1 : -1) * (halfWidth + Margin);
        var front = plan.Centre + (outward * (halfDepth + Margin)) + side;
        return depth > -halfDepth ? [front] : [plan.Centre - (outward * (halfDepth + Margin)) + side, front];
    }

    // Close enough to the door's collider, whose middle stands above the ground, to be offered it.
    private static Vector3 AtDoor(Plan plan) => plan.Doorway + (Vector3.Normalize(plan.Outside - plan.Doorway) * 0.9f);

    // A point short of the box by the distance, on the line from where the player comes.
    private static Vector3 Near(Vector3 box, Vector3 from, float metres)
    {
        var away = Flat(from) - Flat(box);
        return away.LengthSquared() < 1e-4f ? Flat(box) : Flat(box) + (Vector3.Normalize(away) * metres);
    }

    // The flat direction out of the house through the wall the door stands in.
    private static Vector3 Outward(Vector3 doorway, Vector3 min, Vector3 max)
    {
        var sides = new (float Distance, Vector3 Normal)[]
        {
            (MathF.Abs(doorway.X - min.X), -Vector3.UnitX),
            (MathF.Abs(doorway.X - max.X), Vector3.UnitX),
            (MathF.Abs(doorway.Z - min.Z), -Vector3.UnitZ),
            (MathF.Abs(doorway.Z - max.Z), Vector3.UnitZ),
        };
        return sides.MinBy(s => s.Distance).Normal;
    }

    private static bool IsWithin(Vector3 p, Vector3 min, Vector3 max, float margin) =>
        p.X >= min.X - margin && p.X <= max.X + margin && p.Z >= min.Z - margin && p.Z <= max.Z + margin;

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    // Where the local character's view stands and the camera's flat forward, or null until both exist.
    private (Vector3 Here, Vector3 Forward)? Read()
    {
        if (LifetimeScope.FindLive<BattleSceneLifetimeScope>(engine) is not { Container: { } scene, BattleScope.Container: { } battle }
            || !battle.TryResolve<CharacterViewController>(out var views)
            || views!.GetLocalCharacterView() is not { EntityView: { } view }
            || !battle.TryResolve<GameplayContext>(out var context)
            || context!.VerifiedFrame is not { } verified
            || !verified.IsBattleActive())
        {
            return null;
        }

        // A bot may shoot the player on the way: the tour waits for the new character and plans again from its spawn.
        if (!context.TryGetLocalCharacter(out var predicted, out var character, true)
            || !predicted!.TryGet<Health>(character, out var health) || !health.IsAlive(predicted))
        {
            if (!_isDead && _errand is { } errand)
            {
                Log($"died at ({view.Transform.Position.X:F1}, {view.Transform.Position.Z:F1}) on {errand.Stage} with {_errands.Count} steps left");
            }

            _isDead = true;
            return null;
        }

        _isKnockedOut = predicted.Has<Knockout>(character);
        if (character != _character)
        {
            if (_character != EntityRef.None)
            {
                (_plan, _errand, _sidestep) = (null, null, null);
                _errands.Clear();
                Log($"again");
            }

            (_character, _isDead) = (character, false);
        }

        if (battle.TryResolve<LocalInputService>(out var input))
        {
            _sensitivity = MathF.Max(input!.AimSensitivity, 0.01f);

            // A wait on the backend switches the battle's keys off: the log tells a blocked player from a held one.
            _isInputOn = ((InputActionMap)input.Actions.Player).Enabled;
        }

        var forward = Flat(scene.Resolve<GameCamera>().MoveTransform.Forward);
        return forward.LengthSquared() < 1e-6f ? null : (view.Transform.Position, Vector3.Normalize(forward));
    }

    private sealed record Plan(FadeableBuildingView House, Vector3 Centre, Vector3 Min, Vector3 Max, DoorView Door, Vector3 Doorway, Vector3 Outside, Vector3 Inside, LootBoxView Box, bool IsBoxInside, ExitZoneView Exit);

    private sealed record Errand(Stage Stage, params Vector3[] Path)
    {
        public string Line { get; init; } = string.Empty;

        public double Seconds { get; init; }
    }
}
