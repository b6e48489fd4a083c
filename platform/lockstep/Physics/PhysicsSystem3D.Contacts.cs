/*
 * Finds trigger overlaps and turns the difference between two ticks' contact pairs into signals.
 * FindTriggerPairs needs the entity grid rebuilt after bodies were pushed. Store then swaps the
 * new pairs into the frame and hands back the previous ones, so it must run before RaiseTriggers
 * and RaiseCollisions, which walk old and new pairs side by side. Handlers run inside that walk,
 * which reads the scene's buffers and not the frame's lists.
 */
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Physics;

public sealed partial class PhysicsSystem3D
{
    /// <summary>
    /// The tick's trigger pairs in pair order: each entity trigger against static colliders and entity colliders,
    /// each solid collider with callbacks against static and entity triggers.
    /// </summary>
    private static void FindTriggerPairs(FrameBase frame, PhysicsScene scene, PairBuffer pairs)
    {
        var entities = scene.Entities;
        var candidates = scene.Candidates;
        var physics = frame.Physics3D;
        for (var i = 0; i < entities.Count; i++)
        {
            var collider = entities.Collider[i];
            var trigger = collider.IsTrigger;
            // A trigger asks for all signals whatever its own Callbacks say; a solid collider
            // without callbacks starts no pair, though a trigger can still report it.
            var callbacks = trigger ? TriggerCallbacks.All : collider.Callbacks;
            if (callbacks == TriggerCallbacks.None)
            {
                continue;
            }

            var entity = entities.Entity[i];
            var bounds = entities.Bounds[i];
            candidates.Clear();
            scene.StaticGrid.Query(bounds.Min, bounds.Max, candidates);
            candidates.Sort();
            foreach (var index in candidates)
            {
                // A trigger pairs with solid and trigger statics alike, a solid only with trigger
                // statics. Sharing a grid cell does not mean touching, so the cheap bounds test
                // comes before the exact one.
                if ((trigger || scene.StaticTriggers[index]) && scene.StaticBounds[index].Overlaps(bounds) &&
                    physics.IsStaticColliderEnabled(index) && Intersection.Overlap(entities.Shape[i], scene.Statics[index]))
                {
                    pairs.Add(new ContactPair { Entity = entity, StaticColliderIndex = index, Callbacks = (int)callbacks });
                }
            }

            candidates.Clear();
            entities.Grid.Query(bounds.Min, bounds.Max, candidates);
            candidates.Sort();
            foreach (var j in candidates)
            {
                // Each side looks for itself, so one overlap can give two pairs: trigger A and
                // solid B with Enter yield A-B with all callbacks and B-A with Enter only. Two
                // triggers also report each other.
                if (j != i && (trigger || entities.Collider[j].IsTrigger) && entities.Bounds[j].Overlaps(bounds) &&
                    Intersection.Overlap(entities.Shape[i], entities.Shape[j]))
                {
                    pairs.Add(new ContactPair { Entity = entity, Other = entities.Entity[j], Callbacks = (int)callbacks });
                }
            }
        }
    }

    /// <summary>Copies the stored pairs into <paramref name="old"/> and stores <paramref name="found"/> in their place.</summary>
    private static void Store(FrameBase frame, QListPtr<ContactPair> handle, PairBuffer found, PairBuffer old)
    {
        var list = frame.ResolveList(handle);
        for (var i = 0; i < list.Count; i++)
        {
            // The old pairs must be copied out before the list is cleared, as the list holds the
            // only record of the last tick. They are appended, so the buffer has to arrive empty.
            old.Add(list[i]);
        }

        list.Clear();
        foreach (ref readonly var pair in found.Items)
        {
            list.Add(pair);
        }
    }

    private static void RaiseTriggers(FrameBase frame, ReadOnlySpan<ContactPair> old, ReadOnlySpan<ContactPair> found)
    {
        // Merges two lists that must both be sorted by ContactPair.Compare; out of order, an
        // ongoing pair would show up as an exit and an enter. With old A, B and found B, C the
        // walk raises exit A, stay B, enter C.
        int i = 0, j = 0;
        while (i < old.Length || j < found.Length)
        {
            // A list that has run out counts as the later one, so the rest of old become exits and
            // the rest of found become enters.
            var order = i >= old.Length ? 1 : j >= found.Length ? -1 : ContactPair.Compare(old[i], found[j]);
            // On a tie the found pair is used, so stay follows this tick's callbacks, while exit
            // goes by those stored with the old pair.
            var pair = order < 0 ? old[i] : found[j];
            var callbacks = (TriggerCallbacks)pair.Callbacks;
            var info = new ContactInfo3D(pair.Entity, pair.Other, pair.StaticColliderIndex);
            if (order < 0)
            {
                i++;
                if ((callbacks & TriggerCallbacks.Exit) != 0)
                {
                    foreach (var receiver in frame.Signal<ISignalOnTriggerExit3D>())
                    {
                        receiver.OnTriggerExit3D(frame, info);
                    }
                }
            }
            else if (order > 0)
            {
                j++;
                if ((callbacks & TriggerCallbacks.Enter) != 0)
                {
                    foreach (var receiver in frame.Signal<ISignalOnTriggerEnter3D>())
                    {
                        receiver.OnTriggerEnter3D(frame, info);
                    }
                }
            }
            else
            {
                i++;
                j++;
                if ((callbacks & TriggerCallbacks.Stay) != 0)
                {
                    foreach (var receiver in frame.Signal<ISignalOnTriggerStay3D>())
                    {
                        receiver.OnTriggerStay3D(frame, info);
                    }
                }
            }
        }
    }

    private static void RaiseCollisions(FrameBase frame, ReadOnlySpan<ContactPair> old, ReadOnlySpan<ContactPair> found)
    {
        // The same merge as in RaiseTriggers, but the pair's Callbacks are not consulted: each
        // change reaches all receivers of its signal.
        int i = 0, j = 0;
        while (i < old.Length || j < found.Length)
        {
            var order = i >= old.Length ? 1 : j >= found.Length ? -1 : ContactPair.Compare(old[i], found[j]);
            var pair = order < 0 ? old[i] : found[j];
            var info = new ContactInfo3D(pair.Entity, pair.Other, pair.StaticColliderIndex);
            if (order < 0)
            {
                i++;
                foreach (var receiver in frame.Signal<ISignalOnCollisionExit3D>())
                {
                    receiver.OnCollisionExit3D(frame, info);
                }
            }
            else if (order > 0)
            {
                j++;
                foreach (var receiver in frame.Signal<ISignalOnCollisionEnter3D>())
                {
                    receiver.OnCollisionEnter3D(frame, info);
                }
            }
            else
            {
                i++;
                j++;
                // Raised from the second tick of a contact on; the first tick raises only the
                // enter signal.
                foreach (var receiver in frame.Signal<ISignalOnCollision3D>())
                {
                    receiver.OnCollision3D(frame, info);
                }
            }
        }
    }
}
