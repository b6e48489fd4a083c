/*
 * Runs the battle's exit zones from the draw to their closing. OnInit stores the drawn zones in
 * the Battle singleton, and Update moves each from Prepare through PrepareAndNoticed to Active and
 * Disabled by one countdown, RemainingTime. A zone's trigger is on only while it is Active, and
 * trigger contacts then give players an ExitTimer, which ExitSystem counts down. When that runs
 * out, OnExitTimerEnded counts the leaver and may close the zone early through Disable. The
 * collider index links zone, trigger and timer.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Physics;
using Kestrin.Lockstep.Signals;
using Kestrin.Lockstep.Systems;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>
/// Draws one exit zone per group at start, runs each zone's timeline, starts and cancels the leavers' timers and counts
/// who left. Changes happen on verified frames only, so zones and timers advance only with verified input.
/// </summary>
public sealed unsafe class ExitZoneSystem(BattleRepository battleRepository, StaticColliderService staticColliderService)
    : SystemMainThreadFilter<Battle>, ISignalExitTimerEnded, ISignalOnTriggerStay3D, ISignalOnTriggerEnter3D, ISignalOnTriggerExit3D, ISignalOnComponentRemoved<Knockout>
{
    /// <summary>A waiting zone is announced once less than this is left.</summary>
    public static readonly FP PrepareNoticeTime = 10;

    private readonly RandomGenerator _random = new();

    /// <summary>The zones' timings.</summary>
    public BattleRepository BattleRepository { get; } = battleRepository ?? throw new ArgumentNullException(nameof(battleRepository));

    /// <summary>Switches the zones' triggers.</summary>
    public StaticColliderService StaticColliderService { get; } = staticColliderService ?? throw new ArgumentNullException(nameof(staticColliderService));

    /// <summary>Switches every zone's trigger off and draws one zone of each group by weight.</summary>
    public override void OnInit(FrameBase frame)
    {
        base.OnInit(frame);
        var game = (Frame)frame;
        if (!game.IsVerified)
        {
            return;
        }

        var battle = game.GetSingletonPointer<Battle>();
        foreach (var group in game.MapInfo?.ExitZoneGroups ?? [])
        {
            var zones = group.Zones ?? [];
            foreach (var zone in zones)
            {
                // Zones that are not drawn are switched off as well, and since they never enter
                // the battle's list, Update does not open them.
                StaticColliderService.ToggleStaticCollider(game, zone.ColliderIndex, false);
            }

            var drawn = _random.On(game).GetWeighted(zones);
            // A draw without positive weight, or an id without a balance record, leaves the group
            // with no exit zone. The later lookups marked with ! rely on this check, as only zones
            // with a record are added here.
            if (drawn.Weight <= 0 || BattleRepository.GetExitZone(drawn.Id) is not { } record)
            {
                continue;
            }

            battle->AddExitZone(game, new ExitZone
            {
                Id = drawn.Id,
                ColliderIndex = drawn.ColliderIndex,
                State = ExitZoneState.Prepare,
                RemainingTime = record.PrepareTime.ToFP(),
            });
        }
    }

    /// <inheritdoc/>
    public override void Update(FrameBase frame, EntityRef entity, Battle* battle)
    {
        var game = (Frame)frame;
        if (!game.IsVerified)
        {
            return;
        }

        var zones = game.ResolveList(battle->ExitZonesPtr);
        for (var i = 0; i < zones.Count; i++)
        {
            // A pointer to the list element itself, so the changes below are kept in the battle's
            // list instead of in a copy.
            var zone = (ExitZone*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref zones[i]);
            if (zone->State == ExitZoneState.Disabled)
            {
                continue;
            }

            zone->RemainingTime -= game.DeltaTime;
            // With a PrepareTime of 15 the notice comes once more than 5 seconds have passed. With
            // 8 it comes on the first verified update, as 8 is already below the limit.
            if (zone->State == ExitZoneState.Prepare && zone->RemainingTime < PrepareNoticeTime)
            {
                zone->State = ExitZoneState.PrepareAndNoticed;
                game.Events.ExitZoneStateChanged(*zone);
            }

            // Checked after the notice, so a zone whose time is already used up is noticed and
            // opened in the same tick.
            if (zone->RemainingTime > FP.Zero)
            {
                continue;
            }

            if (zone->State == ExitZoneState.PrepareAndNoticed)
            {
                var activeTime = BattleRepository.GetExitZone(zone->Id)!.ActiveTime.ToFP();
                // RemainingTime now counts the open phase. An ActiveTime of zero or less means no
                // time limit: the largest value stands in, as zero would close the zone on the
                // next update.
                zone->RemainingTime = activeTime <= FP.Zero ? FP.MaxValue : activeTime;
                // The trigger goes on together with the Active state; until then no contact with
                // this collider should start a timer.
                zone->State = ExitZoneState.Active;
                StaticColliderService.ToggleStaticCollider(game, zone->ColliderIndex, true);
            }
            else if (zone->State == ExitZoneState.Active)
            {
                Disable(game, zone);
            }

            game.Events.ExitZoneStateChanged(*zone);
        }
    }

    /// <inheritdoc/>
    public void OnTriggerEnter3D(FrameBase frame, ContactInfo3D info) => TryAddExitTimer((Frame)frame, info);

    /// <inheritdoc/>
    public void OnTriggerStay3D(FrameBase frame, ContactInfo3D info) => TryAddExitTimer((Frame)frame, info);

    /// <inheritdoc/>
    public void OnTriggerExit3D(FrameBase frame, ContactInfo3D info)
    {
        var game = (Frame)frame;
        // Leaving the trigger drops the progress made: coming back starts again with the full
        // ExitTime. ExitSystem announces the removal as a cancelled timer.
        if (game.IsVerified && info.GetStaticData(game) is { } data && IsPlayerContactWithZone(game, data, info.Entity))
        {
            game.Remove<ExitTimer>(info.Entity);
        }
    }

    /// <summary>Counts a leaver; reaching the zone's people limit closes it.</summary>
    public void OnExitTimerEnded(Frame frame, EntityRef entity, int colliderIndex)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // A timer whose collider belongs to none of the battle's zones is not counted.
        if (!frame.IsVerified || !TryGetExitZone(frame, colliderIndex, out var zone))
        {
            return;
        }

        // Each call counts one leaver. The timer itself is not removed here unless the limit
        // closes the zone, and ExitSystem signals again on every tick while it exists.
        zone->PeopleLeftCount++;
        var limit = BattleRepository.GetExitZone(zone->Id)!.PeopleLeftLimit;
        // A limit below 1 means any number may leave. With a limit of 3, the third leaver closes
        // the zone and cancels the timers of those still waiting in it.
        if (limit >= 1 && zone->PeopleLeftCount >= limit)
        {
            Disable(frame, zone);
        }
    }

    /// <summary>A character that gets up inside an open zone starts a new timer.</summary>
    public void OnRemoved(FrameBase frame, EntityRef entity, Knockout* component)
    {
        var game = (Frame)frame;
        // Without a transform there is no place to search around.
        if (!game.IsVerified || !game.TryGet<EntityTransform>(entity, out var transform))
        {
            return;
        }

        // The trigger handlers refuse a knocked-out character, so its surroundings are searched
        // here, within a radius of 1, instead of waiting for the next contact.
        using var hits = game.Physics3D.OverlapSphereAll(transform.Position, FP.One);
        foreach (var hit in hits)
        {
            if (hit.IsStatic && hit.GetStaticData(game) is { } data && TagHelper.IsExitZone(data.Tag))
            {
                // The knockout is still on the entity while its removal is announced.
                TryAddExitTimer(game, entity, data, gettingUp: true);
                // Only the first exit zone found is tried, even if no timer could be started for
                // it.
                return;
            }
        }
    }

    /// <summary>A trigger with the "ExitZone" tag touched by an entity linked to a valid player.</summary>
    public static bool IsPlayerContactWithZone(Frame frame, StaticColliderData staticData, EntityRef entity)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(staticData);
        // An entity without a PlayerLink, or with an invalid PlayerRef, neither starts nor cancels
        // a timer, as both paths ask this method.
        return staticData.IsTrigger && frame.TryGet<PlayerLink>(entity, out var link) && link.PlayerRef.IsValid && TagHelper.IsExitZone(staticData.Tag);
    }

    /// <summary>The battle's zone on that collider, in any state.</summary>
    public static bool TryGetExitZone(Frame frame, int colliderIndex, out ExitZone* zone)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // The Battle singleton must exist, since it is used without a null check. On success the
        // caller gets a pointer and can change the stored zone.
        return frame.GetSingletonPointer<Battle>()->HasExitZone(frame, colliderIndex, out zone);
    }

    /// <summary>Closes the zone: its timers are cancelled, its trigger switched off, and the change announced.</summary>
    public void Disable(Frame frame, ExitZone* zone)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.IsVerified)
        {
            return;
        }

        // The collider index finds the timers, so players waiting in other zones keep theirs. The
        // zone stays in the list as Disabled, which Update skips.
        RemoveAllTimers(frame, zone->ColliderIndex);
        StaticColliderService.ToggleStaticCollider(frame, zone->ColliderIndex, false);
        zone->State = ExitZoneState.Disabled;
        frame.Events.ExitZoneStateChanged(*zone);
    }

    /// <summary>Removes every exit timer of the zone on that collider.</summary>
    public static void RemoveAllTimers(Frame frame, int colliderIndex)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var timers = frame.Filter<ExitTimer>();
        while (timers.Next(out var entity, out ExitTimer* timer))
        {
            // Each removal also makes ExitSystem raise its ExitTimerCanceled event.
            if (timer->ZoneIndex == colliderIndex)
            {
                frame.Remove<ExitTimer>(entity);
            }
        }
    }

    private void TryAddExitTimer(Frame frame, ContactInfo3D info)
    {
        if (info.GetStaticData(frame) is { } data)
        {
            TryAddExitTimer(frame, info.Entity, data);
        }
    }

    private void TryAddExitTimer(Frame frame, EntityRef entity, StaticColliderData staticData, bool gettingUp = false)
    {
        // Enter and stay contacts both come here, so a timer refused on entering can still start
        // while the contact lasts. An existing timer must be left alone, or each stay contact
        // would set it back to the full time. Zones that were not drawn fail the last test.
        if (!frame.IsVerified || frame.Has<ExitTimer>(entity) || (!gettingUp && frame.Has<Knockout>(entity))
            || !IsPlayerContactWithZone(frame, staticData, entity) || !TryGetExitZone(frame, staticData.ColliderIndex, out var zone))
        {
            return;
        }

        frame.Add(entity, new ExitTimer { ZoneIndex = zone->ColliderIndex, RemainingTime = BattleRepository.GetExitZone(zone->Id)!.ExitTime.ToFP() });
    }
}
