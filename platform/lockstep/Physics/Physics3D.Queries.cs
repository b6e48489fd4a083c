/*
 * Answers cast and overlap queries against the map's static colliders and the frame's entity
 * colliders, adding hits to a collection rented from the scene's pool. Cast and Overlap follow the
 * same path: static candidates from the grid first, then entities, either from the colliders
 * placed under a hold or by walking component storage through EntityCandidates. Cheap filters on
 * layer, trigger, kind and bounds run before the exact test in Intersection. Static candidates and
 * held entities share the scene's one candidate list, so the static loop must finish before
 * HeldCandidates refills it. Both entity paths apply the same filters, so a hold changes the cost
 * and not the hits.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Physics;

public readonly unsafe partial struct Physics3D
{
    /// <summary>
    /// Expects a unit or zero direction and a length of at least zero, as its callers prepare them.
    /// The returned collection is rented, and the caller disposes it.
    /// </summary>
    private HitCollection3D Cast(FPVector3 origin, FPVector3 direction, FP length, int layerMask, QueryOptions options)
    {
        var scene = _frame.PhysicsScene;
        var hits = scene.Hits.Rent();
        var end = origin + (direction * length);
        var bounds = Bounds3.OfSegment(origin, end);
        // Index 0 names no static collider, so a count of 1 means the map has none.
        if ((options & QueryOptions.HitStatics) != 0 && scene.StaticCount > 1)
        {
            var candidates = scene.Candidates;
            candidates.Clear();
            scene.StaticGrid.QuerySegment(origin, end, candidates);
            // Sorting puts the hits in collider index order, whatever order the grid yields its
            // cells in.
            candidates.Sort();
            foreach (var index in candidates)
            {
                if (StaticPasses(scene, index, layerMask, options) && scene.StaticBounds[index].Overlaps(bounds) &&
                    Intersection.Cast(scene.Statics[index], origin, direction, length, out var distance, out var normal))
                {
                    hits.Add(CastHit(origin, direction, length, distance, normal, EntityRef.None, index));
                }
            }
        }

        // TryUse decides between the held copies and the storage walk; when it returns false, the
        // branch below does the same search without them.
        if ((options & (QueryOptions.HitKinematics | QueryOptions.HitDynamics)) != 0 && scene.EntityQueries.TryUse(_frame))
        {
            var held = scene.EntityQueries;
            foreach (var i in HeldCandidates(scene, bounds, layerMask, options))
            {
                if (Intersection.Cast(held.Shape[i], origin, direction, length, out var distance, out var normal))
                {
                    // Static index 0 marks an entity hit, just as EntityRef.None marks a static
                    // one.
                    hits.Add(CastHit(origin, direction, length, distance, normal, held.Entity[i], 0));
                }
            }
        }
        else if ((options & (QueryOptions.HitKinematics | QueryOptions.HitDynamics)) != 0)
        {
            var walk = new EntityCandidates(_frame);
            while (walk.Next(this, bounds, layerMask, options, out var entity, out var collider, out var transform))
            {
                var shape = PhysicsShapes.Of(*collider, *transform);
                // The walk has passed just a coarse box around the entity, so the placed shape's
                // own bounds are tested before the costlier exact cast.
                if (Bounds3.Around(shape.Center, shape.BoundsExtents).Overlaps(bounds) &&
                    Intersection.Cast(shape, origin, direction, length, out var distance, out var normal))
                {
                    hits.Add(CastHit(origin, direction, length, distance, normal, entity, 0));
                }
            }
        }

        return hits;
    }

    /// <summary>
    /// A query shape without volume skips each search and returns an empty collection, which the
    /// caller still has to dispose.
    /// </summary>
    private HitCollection3D Overlap(WorldShape query, int layerMask, QueryOptions options)
    {
        var scene = _frame.PhysicsScene;
        var hits = scene.Hits.Rent();
        var bounds = Bounds3.Around(query.Center, query.BoundsExtents);
        if ((options & QueryOptions.HitStatics) != 0 && scene.StaticCount > 1 && query.HasVolume)
        {
            var candidates = scene.Candidates;
            candidates.Clear();
            scene.StaticGrid.Query(bounds.Min, bounds.Max, candidates);
            candidates.Sort();
            foreach (var index in candidates)
            {
                if (StaticPasses(scene, index, layerMask, options) && scene.StaticBounds[index].Overlaps(bounds) &&
                    Intersection.Overlap(query, scene.Statics[index]))
                {
                    hits.Add(OverlapHit(query, scene.Statics[index], EntityRef.None, index));
                }
            }
        }

        // The volume test comes before TryUse, so an empty query does not touch the held
        // colliders.
        if ((options & (QueryOptions.HitKinematics | QueryOptions.HitDynamics)) != 0 && query.HasVolume && scene.EntityQueries.TryUse(_frame))
        {
            var held = scene.EntityQueries;
            foreach (var i in HeldCandidates(scene, bounds, layerMask, options))
            {
                if (Intersection.Overlap(query, held.Shape[i]))
                {
                    hits.Add(OverlapHit(query, held.Shape[i], held.Entity[i], 0));
                }
            }
        }
        else if ((options & (QueryOptions.HitKinematics | QueryOptions.HitDynamics)) != 0 && query.HasVolume)
        {
            var walk = new EntityCandidates(_frame);
            while (walk.Next(this, bounds, layerMask, options, out var entity, out var collider, out var transform))
            {
                var shape = PhysicsShapes.Of(*collider, *transform);
                if (Bounds3.Around(shape.Center, shape.BoundsExtents).Overlaps(bounds) && Intersection.Overlap(query, shape))
                {
                    hits.Add(OverlapHit(query, shape, entity, 0));
                }
            }
        }

        return hits;
    }

    /// <summary>
    /// The mask has one bit per layer, so layer 3 needs bit value 8. The enabled state comes from
    /// the frame, not straight from the map, so switches made during the battle count.
    /// </summary>
    private bool StaticPasses(PhysicsScene scene, int index, int layerMask, QueryOptions options) =>
        (layerMask & (1 << scene.StaticLayers[index])) != 0 &&
        (!scene.StaticTriggers[index] || (options & QueryOptions.HitTriggers) != 0) &&
        IsStaticColliderEnabled(index);

    /// <summary>
    /// The held colliders near <paramref name="bounds"/> that pass every test of the walk before the exact one, in
    /// entity order (the placement's order).
    /// </summary>
    private static List<int> HeldCandidates(PhysicsScene scene, in Bounds3 bounds, int layerMask, QueryOptions options)
    {
        var held = scene.EntityQueries;
        var candidates = scene.Candidates;
        candidates.Clear();
        held.Grid.Query(bounds.Min, bounds.Max, candidates);
        candidates.Sort();
        // Compacts the list in place: kept cannot pass c, so no unread entry is overwritten. If 5
        // fails in [2, 5, 9], the list becomes [2, 9, 9] and the tail of one is cut.
        var kept = 0;
        for (var c = 0; c < candidates.Count; c++)
        {
            var i = candidates[c];
            // ColliderPasses takes a pointer, so the held element is pinned while it is tested.
            fixed (EntityCollider* collider = &held.Collider[i])
            {
                if (ColliderPasses(collider, layerMask, options) && KindPasses(held.Dynamic[i], options) &&
                    PhysicsShapes.MayOverlap(*collider, held.Transform[i], bounds) && held.Bounds[i].Overlaps(bounds))
                {
                    candidates[kept++] = i;
                }
            }
        }

        candidates.RemoveRange(kept, candidates.Count - kept);
        return candidates;
    }

    /// <summary>
    /// The unsigned cast turns a negative layer into a huge number, so one comparison rejects both
    /// ends. It must precede the shift, because C# wraps int shift counts at 32 and layer 33 would
    /// test bit 1.
    /// </summary>
    private static bool ColliderPasses(EntityCollider* collider, int layerMask, QueryOptions options) =>
        collider->Enabled && (uint)collider->Layer < StaticGeometry.MaxLayers && (layerMask & (1 << collider->Layer)) != 0 &&
        (!collider->IsTrigger || (options & QueryOptions.HitTriggers) != 0);

    /// <summary>
    /// When both kinds are wanted the answer is known, which saves the component lookup. Otherwise
    /// an entity with an EntityBody counts as dynamic and one without as kinematic.
    /// </summary>
    private bool KindPasses(EntityRef entity, QueryOptions options)
    {
        const QueryOptions BothKinds = QueryOptions.HitKinematics | QueryOptions.HitDynamics;
        return (options & BothKinds) == BothKinds || KindPasses(_frame.Has<EntityBody>(entity), options);
    }

    private static bool KindPasses(bool dynamic, QueryOptions options) =>
        (options & (dynamic ? QueryOptions.HitDynamics : QueryOptions.HitKinematics)) != 0;

    /// <summary>
    /// The entity colliders a query's bounds may touch, in entity order, walked a storage chunk at a time: a query
    /// changes no storage, and the per-collider work is then the collider tests alone.
    /// </summary>
    private struct EntityCandidates(FrameBase frame)
    {
        /// <summary>
        /// The walk keeps its position in these fields, so it has to be advanced through one
        /// variable; a copy of the struct would go on separately.
        /// </summary>
        private FilterChunks<EntityCollider, EntityTransform> _chunks = frame.FilterChunks<EntityCollider, EntityTransform>();
        private FilterChunk<EntityCollider, EntityTransform> _chunk;
        /// <summary>
        /// The places of the current chunk still to visit. It starts at zero, which makes the first
        /// call to Next fetch a chunk.
        /// </summary>
        private int _used;

        public bool Next(in Physics3D physics, in Bounds3 bounds, int layerMask, QueryOptions options, out EntityRef entity, out EntityCollider* collider, out EntityTransform* transform)
        {
            while (true)
            {
                while (_used != 0)
                {
                    var place = FilterChunk<EntityCollider, EntityTransform>.NextPlace(ref _used);
                    // The pointers lead straight into frame storage and hold no copy, so they must
                    // not be kept past a change to that storage.
                    collider = _chunk.Component1 + place;
                    transform = _chunk.Component2 + place;
                    if (!ColliderPasses(collider, layerMask, options) || !PhysicsShapes.MayOverlap(*collider, *transform, bounds))
                    {
                        continue;
                    }

                    entity = _chunk.Entity(place);
                    // Tested last because it may need a component lookup for the entity.
                    if (physics.KindPasses(entity, options))
                    {
                        return true;
                    }
                }

                if (!_chunks.Next(out _chunk))
                {
                    entity = EntityRef.None;
                    collider = null;
                    transform = null;
                    return false;
                }

                // A chunk with no used places falls through the inner loop, and the next one is
                // fetched.
                _used = _chunk.Used;
            }
        }
    }

    /// <summary>
    /// The distance is stored as a fraction of the cast, so a hit at 3 of 12 gives 0.25. A zero
    /// length gives 0 instead of dividing by zero, and a zero normal, left by a cast without
    /// direction that starts inside a collider, becomes up.
    /// </summary>
    private static Hit3D CastHit(FPVector3 origin, FPVector3 direction, FP length, FP distance, FPVector3 normal, EntityRef entity, int staticIndex) => new()
    {
        Point = origin + (direction * distance),
        Normal = normal.SqrMagnitude.RawValue == 0 ? FPVector3.Up : normal,
        Entity = entity,
        StaticColliderIndex = staticIndex,
        CastDistanceNormalized = length.RawValue > 0 ? FPMath.Min(distance / length, FP.One) : FP.Zero,
    };

    /// <summary>
    /// The normal points from the other shape's closest point towards the query's centre. When the
    /// two coincide there is no direction, so up is used.
    /// </summary>
    private static Hit3D OverlapHit(in WorldShape query, in WorldShape other, EntityRef entity, int staticIndex)
    {
        var point = other.ClosestPoint(query.Center);
        var away = query.Center - point;
        return new Hit3D
        {
            Point = point,
            Normal = away.SqrMagnitude.RawValue == 0 ? FPVector3.Up : away.Normalized,
            Entity = entity,
            StaticColliderIndex = staticIndex,
        };
    }
}
