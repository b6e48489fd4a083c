/*
 * Moves bodies by one tick and settles what they ran into. StepBodies integrates speed, position
 * and rotation first and gathers the placed colliders afterwards, so contacts are tested at the
 * new positions. ResolveContacts then takes one body at a time, calls Respond for each solid it
 * penetrates and records a pair for the later collision signals. Only static and bodiless solids
 * push; two bodies pass through each other.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.World;

namespace Kestrin.Lockstep.Physics;

public sealed unsafe partial class PhysicsSystem3D
{
    private static readonly FP Half = FP.FromRaw(FP.OneRaw / 2);

    /// <summary>Moves every body, then gathers the colliders and pushes bodies out of what they went into.</summary>
    private void StepBodies(FrameBase frame, PhysicsScene scene, PairBuffer collisions)
    {
        var dt = frame.DeltaTime;
        var gravity = frame.Engine.Physics3D.Gravity;
        var filter = frame.Filter<EntityBody, EntityTransform>();
        while (filter.Next(out _, out var body, out var transform))
        {
            // Speed changes before position, so this tick's gravity already counts in the move
            // below. Mass plays no part in the fall.
            body->Velocity += gravity * (body->GravityScale * dt);
            if (body->PendingTorque != FPVector3.Zero)
            {
                body->AngularVelocity += body->PendingTorque / body->EffectiveMass * dt;
                // Cleared once spent, so a torque acts for one step unless it is set again.
                body->PendingTorque = FPVector3.Zero;
            }

            transform->Position += body->Velocity * dt;
            if (body->AngularVelocity != FPVector3.Zero)
            {
                transform->Rotation = Integrate(transform->Rotation, body->AngularVelocity, dt);
            }
        }

        var entities = scene.Entities;
        entities.Gather(frame);
        var moved = false;
        for (var i = 0; i < entities.Count; i++)
        {
            if (entities.Dynamic[i] && !entities.Collider[i].IsTrigger)
            {
                moved |= ResolveContacts(frame, scene, i, collisions);
            }
        }

        if (moved)
        {
            // The trigger search that follows queries this grid, so it must match the pushed
            // shapes. One rebuild after the loop is enough: the loop pushes dynamic rows but tests
            // them only against the others.
            entities.Regrid();
        }
    }

    /// <summary>Pushes body <paramref name="i"/> out of static and kinematic solids in order; true when it moved.</summary>
    private bool ResolveContacts(FrameBase frame, PhysicsScene scene, int i, PairBuffer collisions)
    {
        var entities = scene.Entities;
        var entity = entities.Entity[i];
        var body = frame.GetPointer<EntityBody>(entity);
        var transform = frame.GetPointer<EntityTransform>(entity);
        var collider = entities.Collider[i];

        // Bodies collide as spheres; a box body as the sphere inscribed in it.
        var radius = collider.Shape == ColliderShape.Sphere
            ? collider.Radius
            : FPMath.Min(collider.HalfExtents.X, FPMath.Min(collider.HalfExtents.Y, collider.HalfExtents.Z));
        // A box with half extents (1, 0.5, 2) gets radius 0.5, so its corners can sink into a
        // surface.
        var sphere = WorldShape.Sphere(entities.Shape[i].Center, radius);
        var start = sphere.Center;
        var touched = false;

        var candidates = scene.Candidates;
        candidates.Clear();
        var reach = Bounds3.Around(sphere.Center, sphere.BoundsExtents);
        scene.StaticGrid.Query(reach.Min, reach.Max, candidates);
        // Each push shifts the sphere that the next test sees, so the result depends on the order;
        // sorting by index fixes it.
        candidates.Sort();
        var physics = frame.Physics3D;
        foreach (var index in candidates)
        {
            if (!scene.StaticTriggers[index] && physics.IsStaticColliderEnabled(index) &&
                Intersection.Penetration(sphere, scene.Statics[index], out var normal, out var depth))
            {
                Respond(body, ref sphere, normal, depth);
                collisions.Add(new ContactPair { Entity = entity, StaticColliderIndex = index, Callbacks = (int)TriggerCallbacks.All });
                touched = true;
            }
        }

        candidates.Clear();
        entities.Grid.Query(reach.Min, reach.Max, candidates);
        candidates.Sort();
        foreach (var j in candidates)
        {
            if (j != i && !entities.Dynamic[j] && !entities.Collider[j].IsTrigger &&
                Intersection.Penetration(sphere, entities.Shape[j], out var normal, out var depth))
            {
                Respond(body, ref sphere, normal, depth);
                collisions.Add(new ContactPair { Entity = entity, Other = entities.Entity[j], Callbacks = (int)TriggerCallbacks.All });
                touched = true;
            }
        }

        if (!touched)
        {
            return false;
        }

        // Checked only after a contact, so a body that is slow at the top of its arc keeps
        // falling. Comparing squares avoids a square root.
        if (body->Velocity.SqrMagnitude < _settings.RestSpeed * _settings.RestSpeed)
        {
            body->Velocity = FPVector3.Zero;
            body->AngularVelocity = FPVector3.Zero;
        }

        var push = sphere.Center - start;
        transform->Position += push;
        entities.Move(i, push);
        return true;
    }

    /// <summary>Pushes the sphere out along the normal and reflects the speed into the surface, damped by restitution and friction.</summary>
    private static void Respond(EntityBody* body, ref WorldShape sphere, FPVector3 normal, FP depth)
    {
        sphere.Center += normal * depth;
        var into = FPVector3.Dot(body->Velocity, normal);
        // A body already leaving the surface is moved out but keeps its speed; reflecting it would
        // send it back in.
        if (into.RawValue >= 0)
        {
            return;
        }

        var normalPart = normal * into;
        var tangent = body->Velocity - normalPart;
        var keep = FP.One - FPMath.Clamp01(body->Friction);
        // Velocity (3, -4, 0) on normal (0, 1, 0) with friction 0.25 and restitution 0.5: into is
        // -4, the tangent (3, 0, 0) keeps 0.75, and the result is (2.25, 2, 0).
        body->Velocity = (tangent * keep) - (normalPart * FPMath.Max(body->Restitution, FP.Zero));
        body->AngularVelocity *= keep;
    }

    /// <summary>Turns <paramref name="rotation"/> by the angular velocity over one step: q + ½·ω·q·dt, normalised.</summary>
    private static FPQuaternion Integrate(FPQuaternion rotation, FPVector3 angular, FP dt)
    {
        var spin = new FPQuaternion(angular.X, angular.Y, angular.Z, FP.Zero) * rotation;
        var step = Half * dt;
        // Adding the step lengthens the quaternion, hence the normalising. From identity, with
        // angular Y 2 and dt 0.1, the sum is (0, 0.1, 0, 1) before it.
        return new FPQuaternion(
            rotation.X + (spin.X * step),
            rotation.Y + (spin.Y * step),
            rotation.Z + (spin.Z * step),
            rotation.W + (spin.W * step)).Normalized;
    }
}
