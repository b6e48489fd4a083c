namespace Kestrin.Engine.Particles;

/// <summary>A small seeded generator (xorshift32), so a seed gives the same particles every time.</summary>
internal struct ParticleRandom
{
    private uint _state;

    public ParticleRandom(uint seed)
    {
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A float in [−1, 1).</summary>
    public float NextSigned() => (NextFloat() * 2f) - 1f;
}
