/*
 * Keeps the map's marks for characters and exits, and drives the per-frame pass that also covers
 * airdrops, areas, the deadly circle and the player's markers. Character marks are made from the
 * entities already present or from the bridge's instantiated event, and go when the destroyed
 * event arrives. Exit marks are made during the pass itself, when a zone is first found in the
 * battle. RefreshMarks places the map around the local character first, then moves the marks on
 * it. Simulation values are fixed-point with 16 fractional bits, so raw values are divided by
 * 65536 on the way to the map.
 */
using System.Numerics;
using Kestrin.Client.UI.Battle.Map.Indicators;
using Kestrin.Client.UI.Flows.Map;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.UI.Battle.Map;

// The marks of the battle's people and places: the player's arrow, teammates' arrows, bosses near the player and
// the exits. Each is made once, when its entity or zone is first seen, and moved in place every frame.
public abstract partial class UIMapController
{
    /// <summary>
    /// Holds airdrop marks as well as characters'; an airdrop's view is also in _airdropViews under
    /// the same key, so both entries must be removed together.
    /// </summary>
    private readonly Dictionary<EntityRef, UIMapIndicator> _entityIndicators = [];
    private readonly Dictionary<int, UIMapIndicator> _staticColliderIndicators = [];
    private readonly Dictionary<int, UIMapExitIndicator?> _exitViews = [];
    /// <summary>
    /// A null limit means the exit has no balance record and counts as full, while a negative one
    /// means no limit.
    /// </summary>
    private readonly Dictionary<int, int?> _exitPlacesLimits = [];
    private readonly Kestrin.GameBalance.Repository.BattleRepository? _battleRepository;
    private readonly Kestrin.GameBalance.Repository.BotRepository? _botRepository;
    /// <summary>
    /// Kept after its first use, because passing the method itself would allocate a delegate every
    /// frame.
    /// </summary>
    private Func<Vector3, Vector2>? _convertToMapPosition;

    /// <summary>The marks of characters, by entity.</summary>
    public IReadOnlyDictionary<EntityRef, UIMapIndicator> EntityIndicators => _entityIndicators;

    /// <summary>The exits' marks, by the zone's collider index.</summary>
    public IReadOnlyDictionary<int, UIMapIndicator> ExitIndicators => _staticColliderIndicators;

    /// <summary>The template of a boss's mark; none for everyone else.</summary>
    public static string? GetEnemyIndicatorPath(Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType type) => type switch
    {
        Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType.BossConvoy => "BossConvoyIndicator",
        Kestrin.GameBalance.Data.Gameplay.Characters.CharacterType.BossCannoneer => "BossCannoneerIndicator",
        _ => null,
    };

    /// <summary>Seats still free at an exit: -1 without a limit.</summary>
    public static int GetAvailablePlacesLeft(int peopleLeftLimit, int peopleLeftCount) =>
        peopleLeftLimit < 0 ? -1 : peopleLeftCount < peopleLeftLimit ? peopleLeftLimit - peopleLeftCount : 0;

    /// <summary>How an exit zone's state shows on the map.</summary>
    public static UIMapExitIndicator.State GetExitState(ExitZoneState state) => state switch
    {
        ExitZoneState.Prepare or ExitZoneState.PrepareAndNoticed => UIMapExitIndicator.State.Prepare,
        ExitZoneState.Active => UIMapExitIndicator.State.Active,
        _ => UIMapExitIndicator.State.Disabled,
    };

    // An exit without a balance record has no places left. The record is read once, when the exit's mark is made:
    // a missing one is logged once rather than every frame.
    private int GetAvailablePlacesLeftOf(int colliderIndex, int peopleLeftCount) =>
        _exitPlacesLimits.GetValueOrDefault(colliderIndex) is { } limit ? GetAvailablePlacesLeft(limit, peopleLeftCount) : 0;

    // Marks for everyone already in the battle (a reconnect or a late window), before the first frame.
    private unsafe void CreateIndicatorsForPresentEntities()
    {
        if (_gameplayContext.PredictedFrame is not { } frame)
        {
            return;
        }

        var characters = frame.Filter<Character>();
        while (characters.Next(out var entity, out _))
        {
            CreateDynamicIndicator(frame, entity);
        }

        CreateIndicatorsForPresentAirdrops(frame);
    }

    /// <summary>
    /// Serves both the entities present at start and those the event announces later. Which mark is
    /// made depends on the entity's components and its relation to the local player.
    /// </summary>
    private void CreateDynamicIndicator(Simulation.Frame frame, EntityRef entity)
    {
        // An airdrop can lack a transform, since its position comes from the airdrop controller.
        // CreateAirdropIndicator checks for the Airdrop component itself, so other entities
        // without a transform get no mark.
        if (!frame.Has<EntityTransform>(entity))
        {
            CreateAirdropIndicator(frame, entity);
            return;
        }

        // The key check makes a second call for the same entity harmless; without it a second mark
        // would be created and Add would throw.
        if (_entityIndicators.ContainsKey(entity) || !frame.TryGet<Character>(entity, out var character) || !frame.TryGet<EntityTransform>(entity, out var transform))
        {
            return;
        }

        IndicatorType kind;
        string? path;
        var color = UiColor.White;
        // The local test comes first, so the player gets the yellow arrow even if the team test
        // would accept them too.
        if (_characterService.IsLocal(entity))
        {
            (kind, path, color) = (IndicatorType.Player, ArrowMapIndicatorPath, UIMapIndicator.YellowColor);
        }
        else if (_characterService.IsLocalTeam(entity))
        {
            (kind, path, color) = (IndicatorType.Teammate, ArrowMapIndicatorPath, UIMapIndicator.BlueColor);
        }
        else
        {
            (kind, path) = (IndicatorType.Enemy, GetEnemyIndicatorPath(character.Type));
        }

        // An enemy that is not one of the two bosses has no template and stays off the map.
        if (path is null)
        {
            return;
        }

        var indicator = CreateIndicator(path, new MapIndicatorViewConfig(color, ToVector(transform.Position), 0, false), IndicatorBehaviourConfigs.Get(kind));
        if (indicator is not null)
        {
            _entityIndicators.Add(entity, indicator);
        }
    }

    /// <summary>
    /// Tick calls this only with a live, visible map, which is why Map is taken as non-null here.
    /// </summary>
    private void RefreshMarks(Simulation.Frame frame)
    {
        var map = Map!;
        var local = _characterService.GetLocalCharacterEntity();
        // Without a local character there is no centre for the map, so the whole pass is skipped,
        // exits and markers included.
        if (!local.IsValid || !frame.TryGet<EntityTransform>(local, out var localTransform))
        {
            return;
        }

        var localPosition = ToVector(localTransform.Position);
        if (_gameCamera is { IsDestroyed: false } camera)
        {
            // The camera's forward direction is flattened to a heading: facing +z gives 0 degrees,
            // facing +x gives 90.
            var forward = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, camera.Rotation);
            map.RefreshMapRotation(MathF.Atan2(forward.X, forward.Z) * 180 / MathF.PI);
        }

        // The map is moved before the steps below, which read the player's place from it.
        map.RefreshMapPosition(localPosition);
        RefreshAreas(map);
        if (map.DeadlyCircle is { } circle)
        {
            _convertToMapPosition ??= map.ConvertToMapPosition;
            circle.Refresh(map.OrthographicSize, map.WorldPlayerPosition, map.LocalPlayerPosition, UIMap.ImageSide, _convertToMapPosition);
        }
        foreach (var (entity, indicator) in _entityIndicators)
        {
            // Airdrops must be picked out before the transform test, which would skip those
            // without one and leave their countdown frozen.
            if (_airdropViews.TryGetValue(entity, out var airdrop))
            {
                RefreshAirdrop(frame, map, entity, indicator, airdrop);
                continue;
            }

            if (!frame.TryGet<EntityTransform>(entity, out var transform))
            {
                continue;
            }

            if (entity == local)
            {
                map.RefreshPlayerIndicator(indicator.Rect, Yaw(transform.Rotation));
            }
            else if (frame.TryGet<Bot>(entity, out var bot))
            {
                // The Bot component decides this branch, not the kind of mark. The comparison is
                // strict: with a radius of 30, a bot 29.9 away counts as near and one at exactly
                // 30 does not.
                var position = ToVector(transform.Position);
                map.RefreshBotIndicator(indicator.Rect, position, Vector3.Distance(position, localPosition) < IndicationRadius(frame, bot));
            }
            else
            {
                map.RefreshIndicatorPosition(indicator.Rect, ToVector(transform.Position));
                // Yaw grows clockwise and is passed with its sign turned, so a heading of 90 goes
                // in as -90.
                map.RefreshIndicatorRotation(indicator.Rect, -Yaw(transform.Rotation));
            }
        }

        RefreshExits(frame, map);
        RefreshMarkers(map);
    }

    private unsafe void RefreshExits(Simulation.Frame frame, UIMap map)
    {
        if (!frame.TryGetSingleton<Kestrin.Simulation.Data.Battles.Battle>(out var battle))
        {
            return;
        }

        var prepareAppearTime = _battleRepository?.Data?.Common is { } common ? common.UIMapExitIndicatorPrepareAppearTime.RawValue / 65536f : 0;
        // Walked as the holder's own dictionary, so the frame boxes no enumerator.
        if (_sceneHolder.GetExitZoneViews() is not Dictionary<int, Kestrin.Client.Battle.World.Zones.ExitZoneView> views)
        {
            return;
        }

        foreach (var (index, view) in views)
        {
            if (!battle.HasExitZone(frame, index, out var zone))
            {
                continue;
            }

            // Nothing is stored when creation fails, so the exit is tried again on the next frame.
            if (!_staticColliderIndicators.TryGetValue(index, out var indicator))
            {
                var config = new MapIndicatorViewConfig(UiColor.White, view.Transform.Position, 0, false);
                if (CreateIndicator(ExitMapIndicatorPath, config, IndicatorBehaviourConfigs.Get(IndicatorType.Exit)) is not { } created)
                {
                    continue;
                }

                // The assignment inside the call also hands the new mark to the refresh below, so
                // it is placed in the same frame.
                _staticColliderIndicators.Add(index, indicator = created);
                _exitViews[index] = created.SceneObject.GetComponent<UIMapExitIndicator>();
                _exitPlacesLimits[index] = _battleRepository?.GetExitZone(zone->Id)?.PeopleLeftLimit;
            }

            if (_exitViews.GetValueOrDefault(index) is { } exit)
            {
                // With a limit of 4, one person gone leaves 3 places, and five gone leave 0 rather
                // than a negative number.
                exit.Refresh(GetExitState(zone->State), map.State, GetAvailablePlacesLeftOf(index, zone->PeopleLeftCount), zone->RemainingTime.RawValue / 65536f, prepareAppearTime);
            }

            // An exit stays put in the world, but the map shifts with the player, so its mark is
            // placed again each frame.
            map.RefreshIndicatorPosition(indicator.Rect, indicator.InitialPosition);
        }
    }

    /// <summary>
    /// A bot whose settings are not found falls back to settings 0. If those are missing too, the
    /// radius is 0, and no distance is below it.
    /// </summary>
    private float IndicationRadius(Simulation.Frame frame, Bot bot)
    {
        var win = frame.TryGetSingleton<Kestrin.Simulation.Data.Battles.Battle>(out var battle) ? FixedPoint.FromRaw(battle.WinPercentage.RawValue) : default;
        var settings = _botRepository?.GetSettings(bot.SettingsId, win) ?? _botRepository?.GetSettings(0, win);
        return settings is null ? 0 : settings.MapIndicationRadius.RawValue / 65536f;
    }

    /// <summary>
    /// Only stores the circles' new data; RefreshMarks redraws them each frame. A raw radius of
    /// 3276800 becomes 50.
    /// </summary>
    private void GameplayEventBridge_DeadlyCircleUpdated(EventDeadlyCircleUpdated e)
    {
        var (current, target) = (e.CurrentCircle, e.TargetCircle);
        Map?.DeadlyCircle?.RefreshDeadlyCircleData(ToVector(current.Position), current.Radius.RawValue / 65536f, ToVector(target.Position), target.Radius.RawValue / 65536f);
    }

    /// <summary>
    /// An entity that has no mark passes through without effect, so the destroyed event needs no
    /// check for one.
    /// </summary>
    private void DeleteEntityIndicator(EntityRef entity)
    {
        _airdropViews.Remove(entity);
        if (_entityIndicators.Remove(entity, out var indicator))
        {
            DeleteIndicator(indicator);
        }
    }

    /// <summary>
    /// Forgets the marks without deleting them, so Dispose calls it last, after DeinitUI.
    /// </summary>
    private void ClearMarks()
    {
        _entityIndicators.Clear();
        _staticColliderIndicators.Clear();
        _exitViews.Clear();
        _exitPlacesLimits.Clear();
        _airdropViews.Clear();
    }

    private void GameplayEventBridge_EntityInstantiated(EventEntityInstantiated e)
    {
        if (_gameplayContext.PredictedFrame is { } frame)
        {
            CreateDynamicIndicator(frame, e.Entity);
        }
    }

    private void GameplayEventBridge_EntityDestroyed(EventEntityDestroyed e)
    {
        if (e.Entity.IsValid)
        {
            DeleteEntityIndicator(e.Entity);
        }
    }

    // An open map closes to the minimap when the local player is hurt or dies.
    private void GameplayEventBridge_Died(EventDied e) => FoldIfLocal(e.CorpseOwner);

    private void GameplayEventBridge_DamageTaken(EventDamageTaken e) => FoldIfLocal(e.Target);

    /// <summary>
    /// Callers pass the one who was hurt or died, not the one who caused it; a teammate's injury
    /// leaves the map open.
    /// </summary>
    private void FoldIfLocal(EntityRef entity)
    {
        if (_characterService.IsLocal(entity))
        {
            Map?.Fold();
        }
    }

    /// <summary>
    /// A raw component of 98304 becomes 1.5.
    /// </summary>
    private static Vector3 ToVector(Kestrin.Lockstep.Numerics.FPVector3 p) => new(p.X.RawValue / 65536f, p.Y.RawValue / 65536f, p.Z.RawValue / 65536f);

    // The heading about the up axis, degrees clockwise from the world's +z.
    private static float Yaw(Kestrin.Lockstep.Numerics.FPQuaternion q)
    {
        // Works out only the x and z of the +z axis turned by a unit quaternion. A quarter turn
        // about the up axis, (0, 0.7071, 0, 0.7071), gives forwardX 1 and forwardZ 0, hence 90
        // degrees.
        var (x, y, z, w) = (q.X.RawValue / 65536f, q.Y.RawValue / 65536f, q.Z.RawValue / 65536f, q.W.RawValue / 65536f);
        var forwardX = 2 * ((x * z) + (w * y));
        var forwardZ = 1 - (2 * ((x * x) + (y * y)));
        return MathF.Atan2(forwardX, forwardZ) * 180 / MathF.PI;
    }
}
