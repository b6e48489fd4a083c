using System.Numerics;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Noise;

namespace Kestrin.Client.UI.Battle.Map.Noise;

/// <summary>
/// Which heard noises become marks on the battle map. Repeats of one kind from one source are throttled by
/// <see cref="NoiseCooldown"/>. When a known source is heard again while more than <see cref="MaxNoiseCount"/> marks
/// live (fading ones included), the first mark of the source heard longest ago fades out; a new source always adds
/// its mark. Sources are keyed by the entity that made the noise, or by the place for explosives and doors, and are
/// kept for the battle once heard.
/// </summary>
/// <typeparam name="TMark">The map mark.</typeparam>
public sealed class UIMapNoiseMarks<TMark>
    where TMark : class
{
    /// <summary>Seconds within which a repeat of one kind from one source is dropped.</summary>
    public const float NoiseCooldown = 0.9f;

    /// <summary>The most marks alive at once.</summary>
    public const int MaxNoiseCount = 5;

    private readonly Func<NoiseType, Vector3, TMark?> _create;
    private readonly Action<TMark> _delete;
    private readonly Func<TMark, bool> _isExpired;
    private readonly Action<TMark> _fadeOut;
    private readonly Func<TMark, bool> _isFading;
    private readonly Dictionary<EntityRef, Source> _byEntity = [];
    private readonly Dictionary<int, Source> _byPlace = [];

    // In the order the sources were first heard, so the oldest is found the same way every time.
    private readonly List<Source> _sources = [];
    private int _count;

    /// <summary>
    /// Marks made by <paramref name="create"/> (null: none made), removed by <paramref name="delete"/> once
    /// <paramref name="isExpired"/>; one pushed out by the cap is told to <paramref name="fadeOut"/> and is
    /// <paramref name="isFading"/> until it expires.
    /// </summary>
    public UIMapNoiseMarks(Func<NoiseType, Vector3, TMark?> create, Action<TMark> delete, Func<TMark, bool> isExpired, Action<TMark> fadeOut, Func<TMark, bool> isFading)
    {
        _fadeOut = fadeOut ?? throw new ArgumentNullException(nameof(fadeOut));
        _isFading = isFading ?? throw new ArgumentNullException(nameof(isFading));
        _create = create ?? throw new ArgumentNullException(nameof(create));
        _delete = delete ?? throw new ArgumentNullException(nameof(delete));
        _isExpired = isExpired ?? throw new ArgumentNullException(nameof(isExpired));
    }

    /// <summary>The marks alive.</summary>
    public int Count => _count;

    /// <summary>Whether the kind is red on the map: shots, melee and explosives.</summary>
    public static bool IsDangerNoise(NoiseType type) => (int)type < (int)NoiseType.LootBoxOpen;

    /// <summary>Whether the kind belongs to a place rather than to whoever made it.</summary>
    public static bool IsKeyedByPlace(NoiseType type) => type is NoiseType.Dynamite or NoiseType.Grenade or NoiseType.DoorOpen or NoiseType.DoorClose;

    /// <summary>The key of a place: two noises at exactly one position share it.</summary>
    public static int PlaceKey(Vector3 position) => position.X.GetHashCode() ^ (position.Y.GetHashCode() << 2) ^ (position.Z.GetHashCode() >> 2);

    /// <summary>Takes one heard noise at <paramref name="now"/> seconds; true when it made a mark.</summary>
    public bool Add(NoiseType type, Vector3 position, EntityRef entity, double now)
    {
        if (type is NoiseType.Kamikaze || (int)type > (int)NoiseType.Step || (int)type < 0)
        {
            return false;
        }

        var source = IsKeyedByPlace(type) ? Find(_byPlace, PlaceKey(position)) : Find(_byEntity, entity);
        if (source.HasHeard)
        {
            if (source.Has(type) && now - source.LastTime < NoiseCooldown)
            {
                return false;
            }

            FadeOutOldest();
        }

        if (_create(type, position) is not { } mark)
        {
            return false;
        }

        source.Marks.Add((mark, type));
        source.LastTime = now;
        source.HasHeard = true;
        _count++;
        return true;
    }

    /// <summary>Removes the marks whose time is over; call once per frame.</summary>
    public void RemoveExpired()
    {
        foreach (var source in _sources)
        {
            var marks = source.Marks;
            for (var i = marks.Count - 1; i >= 0; i--)
            {
                if (_isExpired(marks[i].Mark))
                {
                    _delete(marks[i].Mark);
                    marks.RemoveAt(i);
                    _count--;
                }
            }
        }
    }

    /// <summary>Calls <paramref name="visit"/> for every live mark, source by source.</summary>
    public void ForEach(Action<TMark> visit)
    {
        ArgumentNullException.ThrowIfNull(visit);
        foreach (var source in _sources)
        {
            foreach (var (mark, _) in source.Marks)
            {
                visit(mark);
            }
        }
    }

    /// <summary>Removes every mark and forgets every source.</summary>
    public void Clear()
    {
        foreach (var source in _sources)
        {
            foreach (var (mark, _) in source.Marks)
            {
                _delete(mark);
            }
        }

        _sources.Clear();
        _byEntity.Clear();
        _byPlace.Clear();
        _count = 0;
    }

    private Source Find<TKey>(Dictionary<TKey, Source> registry, TKey key)
        where TKey : notnull
    {
        if (!registry.TryGetValue(key, out var source))
        {
            source = new Source();
            registry.Add(key, source);
            _sources.Add(source);
        }

        return source;
    }

    // Beyond the cap, the first mark of the source whose last noise is the oldest fades out; an equal time keeps the
    // earlier source. A mark already fading is passed over, so a second push never picks it again and lengthens nothing.
    private void FadeOutOldest()
    {
        if (_count <= MaxNoiseCount)
        {
            return;
        }

        Source? oldest = null;
        TMark? chosen = null;
        foreach (var source in _sources)
        {
            if ((oldest is null || source.LastTime < oldest.LastTime) && FirstNotFading(source) is { } mark)
            {
                (oldest, chosen) = (source, mark);
            }
        }

        if (chosen is not null)
        {
            _fadeOut(chosen);
        }
    }

    private TMark? FirstNotFading(Source source)
    {
        foreach (var (mark, _) in source.Marks)
        {
            if (!_isFading(mark))
            {
                return mark;
            }
        }

        return null;
    }

    private sealed class Source
    {
        public List<(TMark Mark, NoiseType Type)> Marks { get; } = new(2);

        public double LastTime { get; set; }

        public bool HasHeard { get; set; }

        public bool Has(NoiseType type)
        {
            foreach (var (_, t) in Marks)
            {
                if (t == type)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
