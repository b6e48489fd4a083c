/*
 * Produces one checksum from a long run of random but repeatable changes to a frame. Run makes a
 * frame and a generator from the seed, and Step performs one drawn operation on one drawn entity.
 * After every 100 operations the frame's checksum is folded into the result and the frame is
 * copied out and back. Every choice comes from a seeded generator, so the number and order of
 * draws are part of the result: adding or moving one changes all that follows.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Rng;

namespace Kestrin.Lockstep.Tests.Toy;

/// <summary>
/// A long, mixed sequence of frame operations driven by a seeded generator: entity churn, component adds and
/// removals, heap collection edits, a singleton, globals and frame copies. The same seed must give the same checksums.
/// </summary>
public static class ScriptedSequence
{
    public static ulong Run(int seed, int operations)
    {
        using var frame = ToyComponents.NewFrame();
        using var spare = ToyComponents.NewFrame();
        var script = new RNGSession(seed);
        // The frame gets its own generator with a different seed, so the draws that choose
        // operations and the draws stored in the frame's state are separate streams.
        frame.RNG = new RNGSession(seed ^ 0x5EED);
        frame.DeltaTime = FP.FromFraction(1, 30);
        var checksum = 0UL;
        for (var op = 0; op < operations; op++)
        {
            Step(frame, ref script, op);
            // True for op 99, 199 and so on, so 250 operations fold twice here and once more at
            // the end.
            if (op % 100 == 99)
            {
                frame.Number++;
                // Multiplying by 31 before adding makes the order of the checksums matter, and
                // overflow simply wraps.
                checksum = unchecked((checksum * 31) + frame.CalculateChecksum());

                // Round-trip through a copy now and then, as prediction does.
                spare.CopyFrom(frame);
                // The run goes on from the copied state, so anything the copy lost would show in
                // later checksums.
                frame.CopyFrom(spare);
            }
        }

        // Covers the operations since the last fold and gives a result even for fewer than 100.
        return unchecked((checksum * 31) + frame.CalculateChecksum());
    }

    private static void Step(FrameBase frame, ref RNGSession script, int op)
    {
        // Drawn before the operation, even for those that don't use it. The pick can be invalid,
        // so the cases below test it first.
        var entity = PickEntity(frame, ref script);
        // A case whose condition fails goes on to default, as does 9. With 200 entities, a drawn 0
        // therefore toggles Frozen on the picked entity if it is valid.
        switch (script.Next(0, 10))
        {
            case 0 when frame.EntityCount < 200:
                var created = frame.Create();
                frame.Add(created, new Position { Value = new FPVector3(script.Next(-100, 100), 0, script.Next(-100, 100)) });
                break;
            case 1 when entity.IsValid:
                frame.DestroyImmediate(entity);
                break;
            case 2 when entity.IsValid:
                frame.Set(entity, new Velocity { Value = new FPVector3(frame.RNG.Next(FP.MinusOne, FP.One), 0, frame.RNG.Next()) });
                break;
            case 3 when entity.IsValid:
                // Add returns false when the entity already has the component, so a second visit
                // removes it, and its collections are freed and allocated again over time.
                if (!frame.Add(entity, new Inventory()))
                {
                    frame.Remove<Inventory>(entity);
                }

                break;
            case 4 when entity.IsValid && frame.Has<Inventory>(entity):
                // This is a copy of the component, but its handles lead to the same heap
                // collections, so the edits below reach the frame.
                var inventory = frame.Get<Inventory>(entity);
                var items = frame.ResolveList(inventory.Items);
                // The list grows to six items and then loses one at random before it can grow
                // again.
                if (items.Count > 5)
                {
                    items.RemoveAt(script.Next(0, items.Count));
                }
                else
                {
                    items.Add(op);
                }

                // Keys run from 0 to 7, so the dictionary holds at most eight entries and later
                // writes replace older ones.
                frame.ResolveDictionary(inventory.Stats).Set(script.Next(0, 8), FP.FromRaw(op));
                break;
            case 5 when entity.IsValid:
                frame.Set(entity, new Health { Value = script.Next(0, 100), Max = 100 });
                // The cast keeps the low eight bits, so op 300 gives a flag of 44. Both fields
                // vary while the padding between them must not affect the checksum.
                frame.Set(entity, new Padded { Flag = (byte)op, Amount = op * 7L });
                break;
            case 6:
                // Adding the singleton allocates its Zones list, so the list is there when the
                // next lines resolve it.
                ref var arena = ref frame.GetOrAddSingleton<Arena>();
                arena.State++;
                if (entity.IsValid)
                {
                    frame.ResolveList(frame.GetSingleton<Arena>().Zones).Add(entity);
                }

                break;
            case 7:
                frame.Globals<ToyGlobals>().Input1 = new ToyInput { Buttons = op, Aim = script.Next(0, 32400) };
                break;
            case 8:
                MoveAll(frame);
                break;
            default:
                if (entity.IsValid && !frame.Add<Frozen>(entity))
                {
                    frame.Remove<Frozen>(entity);
                }

                break;
        }
    }

    private static unsafe void MoveAll(FrameBase frame)
    {
        var filter = frame.Filter<Position, Velocity>(ComponentSet.Create<Frozen>());
        while (filter.Next(out _, out var position, out var velocity))
        {
            // The pointers lead into the component storage, so this changes the position in place.
            position->Value += velocity->Value * frame.DeltaTime;
        }
    }

    /// <summary>
    /// With no entity slots yet it returns None without drawing, since there is no range to draw
    /// from.
    /// </summary>
    private static EntityRef PickEntity(FrameBase frame, ref RNGSession script) =>
        frame.EntityIndexLimit == 0 ? EntityRef.None : frame.EntityAt(script.Next(0, frame.EntityIndexLimit));
}
