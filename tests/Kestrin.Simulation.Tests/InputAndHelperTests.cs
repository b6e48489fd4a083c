/*
 * Pins the exact arithmetic of player input and of the small helpers the simulation shares: angle
 * encoding, wire size, button edges, collider and tag tests, circle points, sorting and random
 * draws. Each test works on plain values or on a fresh frame from SimFixture, so no state passes
 * between tests. Button tests move frame.Number by hand, because the press frame is taken from it
 * when input is stored or read. Random tests compare whole RNGSession states, which catches a draw
 * too many or too few even when the returned values look right.
 */
using Kestrin.Lockstep.Collections;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;
using Kestrin.Lockstep.Rng;
using Kestrin.Lockstep.Serialization;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Equipment;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Data.PlayerInput;

namespace Kestrin.Simulation.Tests;

public sealed class InputAndHelperTests
{
    /// <summary>
    /// 655 raw is about 0.01 at 65536 per unit, enough to absorb the rounding of an angle stored in
    /// whole steps.
    /// </summary>
    private static readonly FP Precision = FP.FromRaw(655);

    /// <summary>
    /// Compares each axis separately, so the tolerance is a small square around the expected vector
    /// and not a distance.
    /// </summary>
    private static void Near(FPVector2 expected, FPVector2 actual) =>
        Assert.True(FPMath.Abs(expected.X - actual.X) <= Precision && FPMath.Abs(expected.Y - actual.Y) <= Precision, $"{expected} vs {actual}");

    [Fact]
    public void DirectionsEncodeAsAnglesFromUp()
    {
        var input = default(Input);
        input.MovementDirection = FPVector2.Zero;
        // Zero is kept for "not moving", so real directions start at 1 and Up, at angle zero,
        // encodes as 1 and not as 0.
        Assert.Equal((0, false), (input.MovementDirectionEncoded, input.IsMoving));
        Assert.Equal(FPVector2.Zero, input.MovementDirection);
        input.MovementDirection = FPVector2.Up;
        input.AimDirection = FPVector2.Up;
        Assert.Equal((1, 1), (input.MovementDirectionEncoded, (int)input.AimDirectionEncoded));
        // Codes are one more than the step count, and angles grow from Up towards Left. With 180
        // byte steps of 2 degrees, 136 is 135 * 2 = 270 degrees, which is Right. With 32400 short
        // steps of 1/90 degree, 8101 is 8100 / 90 = 90 degrees, which is Left.
        Near(FPVector2.Right, Input.GetRotatedVector(136, Input.ByteEncodeMultiplier));
        Near(FPVector2.Left, Input.GetRotatedVector(8101, Input.ShortEncodeMultiplier));
        for (var degrees = 0; degrees < 360; degrees += 7)
        {
            // 65000 raw adds about 0.99 degrees, so the samples lie just below a whole degree,
            // where rounding could push a code out of range. The last one is about 357.99 degrees
            // and must still give at most 180 and 32400.
            var direction = Input.GetRotatedVector(FP.FromInt(degrees) + FP.FromRaw(65000));
            Assert.InRange(Input.GetEncodedAngle(direction, Input.ByteEncodeMultiplier), 1, 180);
            Assert.InRange(Input.GetEncodedAngle(direction, Input.ShortEncodeMultiplier), 1, 32400);
        }
    }

    [Fact]
    public unsafe void WireFormCarries43BitsAndHeldButtons()
    {
        using var frame = SimFixture.NewFrame();
        var input = default(Input);
        input.MovementDirection = FPVector2.Right;
        input.AimDirection = FPVector2.Left;
        input.ThrowForce = FP.Half;
        input.SprintButton.Update(1, true);
        input.Weapon2Button.Update(1, true);
        var stream = BitStream.ForWriting();
        Input.Write(FrameSerializer.ForStream(stream, frame), input);
        // Pins the wire size: adding a field or widening one changes this count, and writer and
        // reader have to change together.
        Assert.Equal(43, stream.BitPosition);

        // The buttons were pressed on frame 1 but are read back as pressed on frame 9. The stream
        // therefore carries whether a button is held, and the reading frame supplies the press
        // number.
        frame.Number = 9;
        var read = Input.Read(FrameSerializer.ForStream(BitStream.ForReading(stream.ToArray()), frame));
        Assert.Equal((input.MovementDirectionEncoded, input.AimDirectionEncoded, input.ThrowForceEncoded), (read.MovementDirectionEncoded, read.AimDirectionEncoded, read.ThrowForceEncoded));
        Assert.True(read.SprintButton.WasPressed(9) && read.Weapon2Button.IsDown && !read.AttackButton.IsDown);
    }

    /// <summary>
    /// In units these are 1.5, about -0.2, and 0.5. The first two clamp to 255 and 0; the last
    /// gives 127.5 and is cut to 127, so reading it back yields 127/255, slightly less than the
    /// half that was set.
    /// </summary>
    [Theory]
    [InlineData(98304, 255)]
    [InlineData(-13107, 0)]
    [InlineData(32768, 127)]
    public void ThrowForceClampsAndTruncates(long raw, int stored)
    {
        var input = default(Input);
        input.ThrowForce = FP.FromRaw(raw);
        Assert.Equal(stored, input.ThrowForceEncoded);
        Assert.Equal(FP.FromInt(stored) / FP.FromInt(255), input.ThrowForce);
    }

    [Fact]
    public void PlayerSlotsAreCheckedAndButtonsKeepTheirPressFrame()
    {
        using var frame = SimFixture.NewFrame();
        // 32 and -1 lie just outside the slot range on either side, and both the setter and the
        // getter must refuse them.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => frame.SetPlayerInput(32, default));
        Assert.Equal("player", error.ParamName);
        Assert.Equal("player", Assert.Throws<ArgumentOutOfRangeException>(() => frame.GetPlayerInput(-1)).ParamName);

        // The button in this input says it was pressed on frame 0, yet the slot reports 5, the
        // frame on which it was first stored as held. Storing it again on frame 6 keeps 5, since
        // the slot already held the button. The release on frame 7 is what lets frame 8 count as a
        // new press.
        var held = default(Input);
        held.AttackButton.Update(0, true);
        frame.Number = 5;
        frame.SetPlayerInput(3, held);
        frame.Number = 6;
        frame.SetPlayerInput(3, held);
        Assert.Equal(5, frame.GetPlayerInput(3).AttackButton.PressedFrame);
        frame.Number = 7;
        frame.SetPlayerInput(3, default);
        frame.Number = 8;
        frame.SetPlayerInput(3, held);
        Assert.Equal(8, frame.GetPlayerInput(3).AttackButton.PressedFrame);
    }

    [Fact]
    public void ColliderTestsAreStrictForBoxesAndInclusiveForSpheres()
    {
        var box = new MapStaticCollider { Shape = StaticColliderShape.Box, HalfExtents = new(FP.One, FP.One, FP.One) };
        var sphere = new MapStaticCollider { Shape = StaticColliderShape.Sphere, Radius = FP.FromInt(2) };
        // A shape value that is neither Box nor Sphere contains nothing, not even its own centre.
        var mesh = box with { Shape = (StaticColliderShape)2 };
        Assert.False(box.Contains(new(FP.One, FP.Zero, FP.Zero)));
        Assert.True(box.Contains(new(FP.Half, FP.Zero, FP.Zero)));
        Assert.True(sphere.Contains(new(FP.Zero, FP.FromInt(2), FP.Zero)));
        Assert.False(mesh.Contains(FPVector3.Zero));
    }

    /// <summary>
    /// Each tag has its own mix of answers: Border is a wall but not a safe one, and Dynamite is an
    /// obstacle but no wall. Lower-case "wall" and the empty tag match nothing.
    /// </summary>
    [Theory]
    [InlineData("Obstacle", true, true, true)]
    [InlineData("Border", true, false, false)]
    [InlineData("Dynamite", false, false, true)]
    [InlineData("wall", false, false, false)]
    [InlineData("", false, false, false)]
    public void TagsMatchWholeWordsExactly(string tag, bool wall, bool safeWall, bool obstacle) =>
        Assert.Equal((wall, safeWall, obstacle), (TagHelper.IsWall(tag), TagHelper.IsSafeWall(tag), TagHelper.IsObstacle(tag)));

    [Fact]
    public void CirclePointsStartAtPlusXAndTurnTowardsPlusZ()
    {
        var centre = new FPVector3(FP.One, FP.FromInt(2), FP.Zero);
        // A single point is the centre itself, whatever the radius, and a count of zero gives an
        // empty sequence.
        Assert.Equal([centre], PointsHelper.GetCirclePositions(1, centre, FP.FromInt(9)));
        Assert.Empty(PointsHelper.GetCirclePositions(0, centre, FP.FromInt(9)));
        var four = PointsHelper.GetCirclePositions(4, centre, FP.FromInt(2)).ToArray();
        Assert.Equal(4, four.Length);
        Assert.Equal(centre + new FPVector3(FP.FromInt(2), FP.Zero, FP.Zero), four[0]);
        Assert.True(four[1].Z > centre.Z && four[1].Y == centre.Y);
        Assert.False(WeaponSlot.Melee.IsShot() || WeaponSlot.None.IsShot());
    }

    [Fact]
    public void DistanceSortIsUnstableForEqualKeys()
    {
        using var frame = SimFixture.NewFrame();
        var list = frame.ResolveList(frame.AllocateList<NearestLoot>());
        // Entities 1 and 2 are equally far from the origin and 3 is nearer.
        foreach (var (id, x) in new[] { (1, 1), (2, 1), (3, 0) })
        {
            list.Add(new NearestLoot { Entity = new EntityRef(id, 1), Position = new(FP.FromInt(x), FP.One, FP.Zero) });
        }

        // The expected order puts 2 before 1, although 1 was added first. A stable sort would give
        // 3, 1, 2 and fail here, so swapping the algorithm changes which of two equally near items
        // comes first.
        ArrayExtensions.Sort(list, static (in NearestLoot l) => l.Position, FPVector3.Zero);
        Assert.Equal([3, 2, 1], list.AsSpan().ToArray().Select(l => l.Entity.Index));
    }

    [Fact]
    public void ProbabilityUsesAStrictBoundAndHelpersDrawAsDocumented()
    {
        // A generator whose next draw is exactly 0: probability 0 still fails on it.
        var seed = 0;
        while (new RNGSession(seed).Next() != FP.Zero)
        {
            seed++;
        }

        var exactZero = new RNGSession(seed);
        Assert.False(RNGSessionExtensions.CheckProbability(ref exactZero, FP.Zero));
        // The check above advanced the session through its ref parameter, so it is rebuilt to get
        // the zero draw again. Zero is below FP.Epsilon, so even the smallest positive probability
        // succeeds on it.
        exactZero = new RNGSession(seed);
        Assert.True(RNGSessionExtensions.CheckProbability(ref exactZero, FP.Epsilon));

        var probe = new RNGSession(1);
        Assert.All(Enumerable.Range(0, 200), _ => Assert.True(RNGSessionExtensions.CheckProbability(ref probe, FP.One)));
        Assert.All(Enumerable.Range(0, 200), _ => Assert.False(RNGSessionExtensions.CheckProbability(ref probe, FP.MinusOne)));

        // Each lambda advances the session it is given and returns it, to be compared with one
        // stepped by hand. The circle helper costs two draws even with radius zero; skipping them
        // there would shift every later number of the battle.
        var drawCounts = new (Func<RNGSession, RNGSession> Use, int Draws)[]
        {
            (r => { RNGSessionExtensions.CheckProbability(ref r, FP.Half); return r; }, 1),
            (r => { RNGSessionExtensions.Bool(ref r); return r; }, 1),
            (r => { RNGSessionExtensions.InsideCircleXZ(ref r, FPVector3.Zero, FP.Zero); return r; }, 2),
        };
        foreach (var (use, draws) in drawCounts)
        {
            var used = use(new RNGSession(3));
            var stepped = new RNGSession(3);
            for (var i = 0; i < draws; i++)
            {
                stepped.NextUInt();
            }

            Assert.Equal(stepped, used);
        }
    }

    // Loot rolls and weighted choices of the shared rules must draw the frame's own numbers, whichever frame is simulated.
    [Fact]
    public void TheSharedRulesDrawTheIntegersOfTheFrameTheyAreBoundTo()
    {
        using var first = SimFixture.NewFrame();
        using var second = SimFixture.NewFrame();
        first.RNG = new RNGSession(5);
        second.RNG = new RNGSession(6);
        var generator = new Simulation.World.RandomGenerator();
        var expected = new RNGSession(5);
        var draws = Enumerable.Range(0, 40).Select(_ => generator.On(first).GetNext(3, 9)).ToArray();
        // The expected side is lazy: its 40 draws happen while Assert.Equal walks it, and they
        // advance the captured session. The comparison with first.RNG below relies on that, so
        // this sequence must be walked exactly once.
        Assert.Equal(Enumerable.Range(0, 40).Select(_ => expected.Next(3, 9)), draws);
        // The upper bound is exclusive: GetNext(3, 9) yields 3 to 8.
        Assert.All(draws, d => Assert.InRange(d, 3, 8));
        Assert.Equal(expected, first.RNG);

        var other = new RNGSession(6);
        Assert.Equal(other.Next(0, 1000), generator.On(second).GetNext(0, 1000));
        Assert.Equal(other, second.RNG);
        // Binding the same generator to the second frame must leave the first frame's session
        // where it was.
        Assert.Equal(expected, first.RNG);
    }
}
