using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Core.Balance;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Motion;

namespace Kestrin.Simulation.Bots;

/// <summary>
/// Sends an extracting player bot into the nearest exit zone it can use: one that opens before it gets there, or an
/// open one that stays open long enough to walk there and extract; else the nearest preparing one. With none it gives
/// extracting up.
/// </summary>
public sealed unsafe class BotFindNearestExitZone : PlayerBotLeaf
{
    /// <summary>How much longer walking takes than the straight line.</summary>
    public static readonly FP StraightLineError = FP.FromRaw(81920);

    private static readonly FP ShapeMargin = FP.Half;
    private static readonly FP MinSpeed = FP.FromRaw(65);

    // Scratch for one call: the node is shared by every bot of its tree.
    private readonly List<(ExitZone Zone, FPVector3 Position, FP DistanceSqr)> _buffer = new(10);

    /// <inheritdoc/>
    protected override BTStatus OnExecute(Frame frame, EntityRef entity, Bot* bot, PlayerBot* playerBot, BTParamsUser btParamsUser)
    {
        if (!frame.IsBattleActive() || !frame.TryGet<Movement>(entity, out var movement) || !playerBot->IsExtracting)
        {
            return BTStatus.Failure;
        }

        var position = bot->GetPosition(frame);
        SetZones(frame, position);
        if (_buffer.Count == 0)
        {
            return BTStatus.Failure;
        }

        var speed = FPMath.Max(movement.Speed, MinSpeed);
        for (var i = 0; i < _buffer.Count; i++)
        {
            var (zone, zonePosition, _) = _buffer[i];
            if (zone.State == ExitZoneState.Disabled || btParamsUser.BattleRepository.GetExitZone(zone.Id) is not { } record)
            {
                continue;
            }

            if (record.PeopleLeftLimit >= 0 && zone.PeopleLeftCount >= record.PeopleLeftLimit)
            {
                continue;
            }

            var time = FPVector3.Distance(zonePosition, position) / speed * StraightLineError;
            // An open zone whose time runs out before the bot arrives is disabled by then, not reopened, so only a
            // preparing zone is worth heading for on the strength of its phase ending first.
            var opensInTime = zone.State is ExitZoneState.Prepare or ExitZoneState.PrepareAndNoticed && zone.RemainingTime < time;
            var staysOpen = zone.State == ExitZoneState.Active && record.ExitTime.ToFP() + time < zone.RemainingTime;
            if (opensInTime || staysOpen)
            {
                return Choose(frame, bot, zone);
            }
        }

        for (var i = 0; i < _buffer.Count; i++)
        {
            if (_buffer[i].Zone.State is ExitZoneState.Prepare or ExitZoneState.PrepareAndNoticed)
            {
                return Choose(frame, bot, _buffer[i].Zone);
            }
        }

        playerBot->IsExtracting = false;
        return BTStatus.Failure;
    }

    /// <summary>A point inside the collider, kept <paramref name="margin"/> from its edge: at height 0 in a sphere, at the box's height in a box.</summary>
    internal static FPVector3 GetRandomPointInShape(Frame frame, int colliderIndex, FP margin)
    {
        if (frame.Map is not { } map || !map.TryGetStaticCollider(colliderIndex, out var collider))
        {
            return FPVector3.Zero;
        }

        var centre = collider.Position;
        switch (collider.Shape)
        {
            case StaticColliderShape.Sphere:
                var radius = FPMath.Max(collider.Radius - margin, FP.Zero);
                var onPlane = RNGSessionExtensions.InsideCircleXZ(ref frame.RNG, new FPVector3(centre.X, centre.Z, FP.Zero), radius);
                return new FPVector3(onPlane.X, FP.Zero, onPlane.Y);
            case StaticColliderShape.Box:
                var hx = FPMath.Max(collider.HalfExtents.X - margin, FP.Zero);
                var hz = FPMath.Max(collider.HalfExtents.Z - margin, FP.Zero);
                var x = frame.RNG.Next(-hx, hx);
                var z = frame.RNG.Next(-hz, hz);
                return centre + new FPVector3(x, FP.Zero, z);
            default:
                return centre;
        }
    }

    private static BTStatus Choose(Frame frame, Bot* bot, ExitZone zone)
    {
        var point = GetRandomPointInShape(frame, zone.ColliderIndex, ShapeMargin);
        bot->SetExitZonePoint(frame, point, zone.ColliderIndex);
        return BTStatus.Success;
    }

    // The battle's zones, nearest first; ties keep the list's order.
    private void SetZones(Frame frame, FPVector3 position)
    {
        _buffer.Clear();
        if (!frame.TryGetSingleton<Battle>(out var battle))
        {
            return;
        }

        var zones = frame.ResolveList(battle.ExitZonesPtr);
        var map = frame.Map;
        for (var i = 0; i < zones.Count; i++)
        {
            var zonePosition = map is not null && map.TryGetStaticCollider(zones[i].ColliderIndex, out var collider) ? collider.Position : FPVector3.Zero;
            var entry = (zones[i], zonePosition, FPVector3.DistanceSquared(position, zonePosition));
            var j = _buffer.Count;
            _buffer.Add(entry);
            while (j > 0 && _buffer[j - 1].DistanceSqr > entry.Item3)
            {
                _buffer[j] = _buffer[j - 1];
                j--;
            }

            _buffer[j] = entry;
        }
    }
}
