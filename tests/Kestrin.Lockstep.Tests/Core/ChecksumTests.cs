/*
 * Guards the determinism of the frame checksum: equal work must give equal checksums in one
 * process, in separate processes and with several frames alive at once. It also checks what the
 * checksum depends on, namely the current state including heap collections, and not the path that
 * led there. The cross-process test compares text printed by a child process with a value computed
 * here.
 */
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Tests.Toy;

namespace Kestrin.Lockstep.Tests.Core;

public class ChecksumTests
{
    /// <summary>
    /// Shared by the runs in this process and the child runs; the checksums are comparable only
    /// when both perform the same number of operations.
    /// </summary>
    private const int Operations = 10_000;

    [Fact]
    public void ScriptedSequence_GivesTheSameChecksumEveryRun()
    {
        var first = ScriptedSequence.Run(seed: 1234, Operations);
        Assert.Equal(first, ScriptedSequence.Run(seed: 1234, Operations));
        Assert.NotEqual(first, ScriptedSequence.Run(seed: 1235, Operations));
    }

    [Fact]
    public void ScriptedSequence_GivesTheSameChecksumInOtherProcesses()
    {
        // The child's result arrives as text, so the expected value is formatted as 16 hex digits
        // in the invariant culture to match it.
        var expected = ScriptedSequence.Run(seed: 99, Operations).ToString("X16", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected, RunChild(99));
        Assert.Equal(expected, RunChild(99));
    }

    [Fact]
    public void FramesSideBySide_DoNotInterfere()
    {
        using var a = ToyComponents.NewFrame();
        using var b = ToyComponents.NewFrame();
        using var alone = ToyComponents.NewFrame();
        foreach (var frame in new[] { a, b, alone })
        {
            // With the same seed everywhere, a and alone draw the same random numbers, unless work
            // on b leaks into a.
            frame.RNG = new Kestrin.Lockstep.Rng.RNGSession(5);
        }

        // a and b are driven interleaved with different work; alone does a's work by itself.
        for (var i = 0; i < 200; i++)
        {
            Touch(a, i);
            Touch(b, i * 7);
            Touch(b, i * 3);
            Touch(alone, i);
        }

        Assert.Equal(alone.CalculateChecksum(), a.CalculateChecksum());
        // Both frames keep 133 entities: a destroys those of 67 steps, b all 200 of its i * 3
        // steps and 67 of the others. They differ in the draws and steps behind their health
        // values.
        Assert.NotEqual(a.CalculateChecksum(), b.CalculateChecksum());
    }

    [Fact]
    public void Checksum_CoversStateNotHistory()
    {
        using var direct = ToyComponents.NewFrame();
        using var roundabout = ToyComponents.NewFrame();
        direct.Add(direct.Create(), new Health { Value = 3 });

        var entity = roundabout.Create();
        roundabout.Add(entity, new Velocity { Value = FPVector3.One });
        roundabout.Add(entity, new Padded { Flag = 1, Amount = 2 });
        // Once both extra components are gone, this entity holds the same Health as the direct
        // one, so leftovers of removed data must not reach the checksum.
        roundabout.Remove<Velocity>(entity);
        roundabout.Remove<Padded>(entity);
        roundabout.Add(entity, new Health { Value = 3 });
        Assert.Equal(direct.CalculateChecksum(), roundabout.CalculateChecksum());

        roundabout.Number = 1;
        Assert.NotEqual(direct.CalculateChecksum(), roundabout.CalculateChecksum());
    }

    [Fact]
    public void Checksum_SeesHeapCollectionContents()
    {
        using var frame = ToyComponents.NewFrame();
        var entity = frame.Create();
        frame.Add(entity, new Inventory());
        // Taken after the inventory is added, so the dictionary entry is the only difference
        // between the two checksums.
        var before = frame.CalculateChecksum();
        frame.ResolveDictionary(frame.Get<Inventory>(entity).Stats).Add(3, FP.One);
        Assert.NotEqual(before, frame.CalculateChecksum());
    }

    private static void Touch(FrameBase frame, int step)
    {
        var entity = frame.Create();
        frame.Add(entity, new Health { Value = frame.RNG.Next(0, 100) + step });
        // Steps divisible by 3 destroy their entity straight away, so the sequence also exercises
        // freed slots and not just growth.
        if (step % 3 == 0)
        {
            frame.DestroyImmediate(entity);
        }
    }

    private static string RunChild(int seed) => ChildProcess.Run(
        Program.ScriptedCommand,
        seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
        Operations.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
