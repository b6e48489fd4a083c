using System.Numerics;
using Kestrin.Client.UI.Battle.Map.Noise;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Noise;

namespace Kestrin.Client.Tests.UI.Map;

/// <summary>Which heard noises become map marks: the per-source cooldown, the place keys and the cap that fades the oldest.</summary>
public sealed class NoiseMarksTests
{
    private readonly List<Mark> _alive = [];
    private readonly UIMapNoiseMarks<Mark> _marks;

    public NoiseMarksTests() => _marks = new UIMapNoiseMarks<Mark>(Create, m => _alive.Remove(m), m => m.Expired, m => m.Fading = true, m => m.Fading);

    private static EntityRef Enemy(int index) => new(index, 1);

    public static TheoryData<string, (NoiseType Type, float X, int Entity, double At)[], int> Sequences => new()
    {
        { "two shots 0.5 s apart", [(NoiseType.ShotWeapon, 0, 1, 0), (NoiseType.ShotWeapon, 0, 1, 0.5)], 1 },
        { "a third shot 1 s after the first", [(NoiseType.ShotWeapon, 0, 1, 0), (NoiseType.ShotWeapon, 0, 1, 0.5), (NoiseType.ShotWeapon, 0, 1, 1.0)], 2 },
        { "a shot and a step of one enemy", [(NoiseType.ShotWeapon, 0, 1, 0), (NoiseType.Step, 0, 1, 0.2)], 2 },
        { "two enemies shooting at once", [(NoiseType.ShotWeapon, 0, 1, 0), (NoiseType.ShotWeapon, 0, 2, 0)], 2 },
        { "two doors at two places", [(NoiseType.DoorOpen, 5, 0, 0), (NoiseType.DoorOpen, 9, 0, 0.1)], 2 },
        { "one door opened twice at one place", [(NoiseType.DoorOpen, 5, 0, 0), (NoiseType.DoorOpen, 5, 0, 0.3)], 1 },
        { "a door opened and closed at one place", [(NoiseType.DoorOpen, 5, 0, 0), (NoiseType.DoorClose, 5, 0, 0.3)], 2 },
        { "a kamikaze", [(NoiseType.Kamikaze, 0, 1, 0)], 0 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Noises_MakeMarks_ThrottledPerSourceAndKind(string what, (NoiseType Type, float X, int Entity, double At)[] noises, int marks)
    {
        foreach (var (type, x, entity, at) in noises)
        {
            _marks.Add(type, new Vector3(x, 0, 3), Enemy(entity), at);
        }

        Assert.True(marks == _alive.Count, what);
        Assert.Equal(marks, _marks.Count);
    }

    [Fact]
    public void BeyondTheCap_AKnownSourceFadesTheFirstMarkOfTheSourceHeardLongestAgo_ANewSourceFadesNone()
    {
        // Six sources, one mark each, heard at 1 s .. 6 s; enemy 2 is heard again at 7 s with another kind.
        for (var i = 1; i <= UIMapNoiseMarks<Mark>.MaxNoiseCount + 1; i++)
        {
            _marks.Add(NoiseType.ShotWeapon, Vector3.Zero, Enemy(i), i);
        }

        Assert.DoesNotContain(_alive, m => m.Fading);

        _marks.Add(NoiseType.Step, Vector3.Zero, Enemy(2), 7);

        // Enemy 1 is now the one heard longest ago: its mark fades, and stays counted until it expires.
        Assert.Equal([_alive[0]], _alive.Where(m => m.Fading));
        Assert.Equal(7, _marks.Count);

        // A second push passes the fading mark over and fades the next oldest source's (enemy 3).
        _marks.Add(NoiseType.Step, Vector3.Zero, Enemy(4), 8);
        Assert.Equal([_alive[0], _alive[2]], _alive.Where(m => m.Fading));

        _alive[0].Expired = _alive[2].Expired = true;
        _marks.RemoveExpired();
        Assert.Equal(6, _marks.Count);
    }

    [Theory]
    // Sources heard first, one mark each and all at one time; the source heard again with another kind (0: none);
    // the source whose mark then fades (0: none).
    [InlineData(5, 2, 0)]
    [InlineData(6, 2, 1)]
    [InlineData(7, 0, 0)]
    public void OnlyAKnownSourceBeyondTheCap_FadesAMark_TheEarliestHeardAmongEquals(int sources, int heardAgain, int faded)
    {
        for (var i = 1; i <= sources; i++)
        {
            _marks.Add(NoiseType.ShotWeapon, Vector3.Zero, Enemy(i), 1);
        }

        if (heardAgain > 0)
        {
            _marks.Add(NoiseType.Step, Vector3.Zero, Enemy(heardAgain), 2);
        }

        Mark[] expected = faded == 0 ? [] : [_alive[faded - 1]];
        Assert.Equal(expected, _alive.Where(m => m.Fading));
    }

    [Fact]
    public void ExpiredMarks_AreRemoved_AndTheirSourceMayMarkAgainAtOnce()
    {
        _marks.Add(NoiseType.Grenade, new Vector3(1, 0, 1), EntityRef.None, 0);
        _alive[0].Expired = true;
        _marks.RemoveExpired();
        Assert.Empty(_alive);

        // The cooldown throttles repeats of a live mark; with that mark gone the repeat is a new mark.
        Assert.True(_marks.Add(NoiseType.Grenade, new Vector3(1, 0, 1), EntityRef.None, 0.2));
        Assert.Single(_alive);
    }

    [Theory]
    [InlineData(NoiseType.ShotWeapon, true)]
    [InlineData(NoiseType.Grenade, true)]
    [InlineData(NoiseType.LootBoxOpen, false)]
    [InlineData(NoiseType.Step, false)]
    public void ShotsMeleeAndExplosives_AreTheDangerousOnes(NoiseType type, bool isDanger) => Assert.Equal(isDanger, UIMapNoiseMarks<Mark>.IsDangerNoise(type));

    private Mark? Create(NoiseType type, Vector3 position)
    {
        var mark = new Mark(type, position);
        _alive.Add(mark);
        return mark;
    }

    // Marks are told apart by identity, as the map's indicators are.
    public sealed class Mark(NoiseType type, Vector3 position)
    {
        public NoiseType Type { get; } = type;

        public Vector3 Position { get; } = position;

        public bool Expired { get; set; }

        public bool Fading { get; set; }
    }
}
