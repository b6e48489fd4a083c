using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Bots;
using Kestrin.Simulation.Data.Motion;

namespace Kestrin.Simulation.World;

/// <summary>
/// Line of sight: range, vision cone and walls at eye level. Close up (under the character range) the cone does not
/// matter; beyond the view range nothing is seen.
/// </summary>
public sealed unsafe class VisionService(RaycastService raycastService)
{
    /// <summary>Eye height above an entity's position.</summary>
    public static readonly FP LookPositionY = FP.FromFraction(3, 2);

    /// <summary>Hand height above an entity's position, for interaction casts.</summary>
    public static readonly FP InteractablePositionY = FP.Half;

    /// <summary>A bot with an enemy sees at least this far all around.</summary>
    public static readonly FP BotWithEnemyCharacterRange = 5;

    /// <summary>A collaborator built before this service.</summary>
    public RaycastService RaycastService { get; } = raycastService;

    /// <summary>Whether the entity's vision sees the position; false without <see cref="Vision"/> or a transform.</summary>
    public bool IsVisible(Frame frame, EntityRef entity, FPVector3 position, int colliderIndex = -1, string? forcedTag = null)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.TryGet<Vision>(entity, out var vision) || !frame.TryGet<EntityTransform>(entity, out var transform))
        {
            return false;
        }

        var characterRange = vision.CharacterRange;
        if (frame.TryGet<Bot>(entity, out var bot) && bot.IsHaveEnemy(frame))
        {
            characterRange = FPMath.Max(characterRange, BotWithEnemyCharacterRange);
        }

        return IsVisible(frame, transform, position, vision.ViewRange, characterRange, vision.VisionAngle, colliderIndex, forcedTag);
    }

    /// <summary>
    /// Not beyond <paramref name="viewRange"/>; then, with no wall at eye level, within <paramref name="characterRange"/>
    /// in any direction or otherwise within <paramref name="visionAngle"/> degrees of the forward direction.
    /// </summary>
    public bool IsVisible(Frame frame, EntityTransform fromTransform, FPVector3 position, FP viewRange, FP characterRange, int visionAngle, int colliderIndex = -1, string? forcedTag = null)
    {
        var distance = FPVector3.DistanceSquared(fromTransform.Position, position);
        if (distance > viewRange * viewRange)
        {
            return false;
        }

        if (HasLinecastWall(frame, fromTransform, position, colliderIndex, forcedTag))
        {
            return false;
        }

        return distance < characterRange * characterRange || GetAngle(fromTransform, position) <= visionAngle;
    }

    /// <summary>Whether no wall stands between the entity's hands and the position; false without a transform.</summary>
    public bool IsIntaractable(Frame frame, EntityRef entity, FPVector3 position, int colliderIndex = -1, string? forcedTag = null)
    {
        ArgumentNullException.ThrowIfNull(frame);
        return frame.TryGet<EntityTransform>(entity, out var transform) &&
            !HasLinecastWall(frame, transform.Position.AddOffsetY(InteractablePositionY), position, colliderIndex, forcedTag);
    }

    /// <summary>The wall test along a horizontal segment at eye level, from the transform towards the position.</summary>
    public bool HasLinecastWall(Frame frame, EntityTransform transform, FPVector3 position, int colliderIndex = -1, string? forcedTag = null)
    {
        var eye = transform.Position.AddOffsetY(LookPositionY);
        return HasLinecastWall(frame, eye, position.ChangeY(eye.Y), colliderIndex, forcedTag);
    }

    /// <summary>The raycast service's wall test between two points.</summary>
    public bool HasLinecastWall(Frame frame, FPVector3 startPosition, FPVector3 endPosition, int colliderIndex = -1, string? forcedTag = null) =>
        RaycastService.HasLinecastWall(frame, startPosition, endPosition, colliderIndex, forcedTag);

    /// <summary>Degrees (0 to 180) between the transform's forward direction and the direction to <paramref name="to"/>.</summary>
    public static FP GetAngle(EntityTransform from, FPVector3 to) => FPVector3.Angle(from.Forward, (to - from.Position).Normalized);

    /// <summary>
    /// What <paramref name="from"/> sees of every other entity with a transform and any component of
    /// <paramref name="set"/>, in filter order. <paramref name="data"/> is cleared and filled when given, so a caller
    /// that keeps one allocates nothing. Null without <see cref="Vision"/> or a transform.
    /// </summary>
    public VisionMap? GetVisibleEntities(Frame frame, EntityRef from, in ComponentSet set, bool canAddOutRange, bool canAddInRangeInvisible, VisionMap? data = null)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!frame.TryGet<Vision>(from, out var vision) || !frame.TryGet<EntityTransform>(from, out var transform))
        {
            return null;
        }

        data ??= new VisionMap();
        data.Clear();
        var viewRange = vision.ViewRange * vision.ViewRange;
        var characterRange = vision.CharacterRange * vision.CharacterRange;
        var filter = frame.Filter<EntityTransform>();
        while (filter.Next(out var entity, out var other))
        {
            if (entity == from || !frame.HasAny(entity, set))
            {
                continue;
            }

            var position = other->Position;
            var distance = FPVector3.DistanceSquared(transform.Position, position);
            if (distance > viewRange)
            {
                if (canAddOutRange)
                {
                    data.Add(entity, VisionData.FullInvisible);
                }
            }
            else if (distance < characterRange)
            {
                var clear = !HasLinecastWall(frame, transform, position);
                if (canAddInRangeInvisible || clear)
                {
                    data.Add(entity, new VisionData(clear, true));
                }
            }
            else if (GetAngle(transform, position) <= vision.VisionAngle && !HasLinecastWall(frame, transform, position))
            {
                data.Add(entity, new VisionData(true, true));
            }
            else if (canAddInRangeInvisible)
            {
                data.Add(entity, new VisionData(false, true));
            }
        }

        return data;
    }

    /// <summary>Whether an entity is seen, and whether it is within view range.</summary>
    public readonly record struct VisionData(bool IsVisible, bool IsInRange)
    {
        /// <summary>Neither seen nor in range.</summary>
        public static VisionData FullInvisible => default;
    }
}
