using Kestrin.GameBalance.Common.Extensions;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Navigation;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.PlayerInput;

namespace Kestrin.Simulation.Tests.StarterBattle;

// His walk after the crate: along the nav mesh to a locked box, then to a door. Every decision is read from the
// frame his client has, so a peer predicting him and a second run make the same.
internal static partial class StarterPlayerScript
{
    // The boxes that want the blue key (content/balance/Loot.json).
    private static readonly int[] KeyedBoxIds = ["box_locked_rare".GetDeterministicHashCode(), "box_locked_epic".GetDeterministicHashCode()];

    private static readonly FP Arrived = FP.FromRaw(FP.OneRaw / 9);

    // A door is worked from 0.9 m in front of it, on the side he comes from.
    private static readonly FP DoorStandOff = FP.FromRaw(FP.OneRaw * 9 / 10);

    // One pathfinder for the map's mesh, per thread: it owns buffers sized for the mesh.
    [ThreadStatic]
    private static NavMeshPathfinder? _pathfinder;

    // Towards the nearest locked box nobody has opened (its lock is gone once one has); at it, a press every second.
    private static unsafe void TryTheLockedBox(ref Input input, int tick, int slot, Frame? frame)
    {
        if (frame is null || !TryFindPlayer(frame, slot, out var position))
        {
            return;
        }

        var best = FP.MaxValue;
        var spot = position;
        var boxes = frame.Filter<LootBox, EntityTransform>();
        while (boxes.Next(out _, out var box, out var transform))
        {
            var distance = FPVector3.DistanceSquared(position, transform->Position);
            if (!box->IsGenerated && Array.IndexOf(KeyedBoxIds, box->Id) >= 0 && distance < best)
            {
                best = distance;
                spot = StandingSpot(transform->Position, position);
            }
        }

        WalkTo(ref input, frame, position, spot, press: tick % TickRate == 0);
    }

    // Towards the nearest door; at it, a press every other second: it opens, then closes, then opens again.
    private static void ToggleTheDoor(ref Input input, int tick, int slot, Frame? frame)
    {
        if (frame?.MapInfo is not { } info || frame.Map is not { } map || !TryFindPlayer(frame, slot, out var position))
        {
            return;
        }

        var best = FP.MaxValue;
        var spot = position;
        foreach (var index in info.Doors)
        {
            if (map.TryGetStaticCollider(index, out var door) && FPVector3.DistanceSquared(position, door.Position) < best)
            {
                best = FPVector3.DistanceSquared(position, door.Position);
                var across = door.Rotation * (door.HalfExtents.X < door.HalfExtents.Z ? FPVector3.Right : FPVector3.Forward);
                var ground = new FPVector3(door.Position.X, FP.Zero, door.Position.Z);
                var near = FPVector3.Dot(position - ground, across) >= FP.Zero ? across : -across;
                spot = ground + (near * DoorStandOff);
            }
        }

        WalkTo(ref input, frame, position, spot, press: tick % (2 * TickRate) == 0);
    }

    // Towards the nearest explosive barrel, to stand two metres from it; from second 169 on facing it, and at 170 a
    // short throw of the grenade he took at 168, so it lands between him and the barrel: its blast sets the barrel
    // off and knocks him down together with the barrel's.
    private static void BlowUpTheBarrel(ref Input input, int tick, int slot, Frame? frame)
    {
        if (frame?.Map is not { } map || !TryFindPlayer(frame, slot, out var position))
        {
            return;
        }

        var flat = new FPVector3(position.X, FP.Zero, position.Z);
        var best = FP.MaxValue;
        var barrel = flat;
        for (var index = 1; index < map.StaticColliderCount; index++)
        {
            if (map.TryGetStaticCollider(index, out var collider) && collider.Data.IsDynamite())
            {
                var ground = new FPVector3(collider.Position.X, FP.Zero, collider.Position.Z);
                if (FPVector3.DistanceSquared(flat, ground) < best)
                {
                    best = FPVector3.DistanceSquared(flat, ground);
                    barrel = ground;
                }
            }
        }

        var seconds = tick / TickRate;
        var towards = new FPVector2(barrel.X - position.X, barrel.Z - position.Z).Normalized;
        if (seconds < 169)
        {
            WalkTo(ref input, frame, position, barrel - (new FPVector3(towards.X, FP.Zero, towards.Y) * FP.FromInt(2)), press: false);
            return;
        }

        input.AimDirection = towards;
        if (seconds == 170)
        {
            input.ConsumableJoystickOnButton = Held();
            input.ThrowForce = FP.FromRaw(FP.OneRaw / 10);
            input.AttackButton = Held();
        }
    }

    // In front of a box, on the side facing him: a step away from its centre towards him.
    private static FPVector3 StandingSpot(FPVector3 box, FPVector3 from)
    {
        var ground = new FPVector3(box.X, FP.Zero, box.Z);
        var towards = new FPVector3(from.X - box.X, FP.Zero, from.Z - box.Z);
        var step = FPMath.Abs(towards.X) > FPMath.Abs(towards.Z) ? FPVector3.Right * FP.FromInt(FPMath.Sign(towards.X)) : FPVector3.Forward * FP.FromInt(FPMath.Sign(towards.Z));
        return ground + (step * FP.One);
    }

    // Along the nav mesh towards the spot; standing still once there, pressing interact where asked.
    private static void WalkTo(ref Input input, Frame frame, FPVector3 position, FPVector3 spot, bool press)
    {
        var flat = new FPVector3(position.X, FP.Zero, position.Z);
        if (FPVector3.DistanceSquared(flat, spot) < Arrived)
        {
            input.InteractableButton = new Button { Down = press ? 1 : 0 };
            return;
        }

        var target = spot;
        if (frame.Map?.GetNavMesh(MapAsset.DefaultNavMeshName) is { } mesh)
        {
            if (_pathfinder?.Mesh != mesh)
            {
                _pathfinder = new NavMeshPathfinder(mesh);
            }

            if (_pathfinder.FindPath(flat, spot, NavMesh.AllRegions, FP.FromInt(2)) == NavMeshPathStatus.Found && _pathfinder.Waypoints.Length > 1)
            {
                target = _pathfinder.Waypoints[1];
            }
        }

        input.MovementDirection = new FPVector2(target.X - position.X, target.Z - position.Z).Normalized;
    }

    private static unsafe bool TryFindPlayer(Frame frame, int slot, out FPVector3 position)
    {
        var players = frame.Filter<Character, PlayerLink, EntityTransform>();
        while (players.Next(out _, out _, out var link, out var transform))
        {
            if (link->PlayerRef.Index == slot)
            {
                position = transform->Position;
                return true;
            }
        }

        position = default;
        return false;
    }
}
