/*
 * Checks that pressing P, R or L makes the emit helper queue a single record on the batched
 * particle system, with the position and looping that belong to the key. The constructor puts the
 * particle system, the batched system and the helper on one object and steps a frame, so each case
 * starts with set-up done and only has to press a key and read Instances.
 */
using System.Numerics;
using Kestrin.Client.Core.Effects;
using Kestrin.Engine.Input;
using Kestrin.Engine.Particles;

namespace Kestrin.Client.Tests.Effects;

public sealed class BatchedParticleEmitHelperTests : IDisposable
{
    private readonly TestEngine _engine = new(randomSeed: 11);
    private readonly ScriptedInputBackend _keys = new();
    private readonly BatchedParticleSystem _effect;

    public BatchedParticleEmitHelperTests()
    {
        _engine.Runtime.Input.Backend = _keys;
        var root = _engine.Runtime.CreateObject("fx");

        // One late burst, so every key press leaves one record to look at.
        root.AddComponent<ParticleSystem>(s => s.SetBursts([new(5f, 1)]));
        _effect = root.AddComponent<BatchedParticleSystem>();
        root.AddComponent<BatchedParticleEmitHelper>(h => h.System = _effect);
        _engine.Step();
    }

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(Key.P, true, false)]
    [InlineData(Key.R, false, false)]
    [InlineData(Key.L, false, true)]
    public void EachKeyEmitsOnceWhenPressed(Key key, bool atOrigin, bool loops)
    {
        _keys.State.SetKey(key, true);
        _engine.Step(3); // held: only the first frame counts
        _keys.State.SetKey(key, false);
        // Steps once more after the release, so a record queued on key-up would also break the
        // single-record check.
        _engine.Step();

        var record = Assert.Single(_effect.Instances);
        Assert.Equal(loops, record.IsLoop);
        Assert.Equal(0, record.Position.Y);
        Assert.Equal(atOrigin, record.Position == Vector3.Zero);
        Assert.InRange(record.Position.X, -20f, 20f);
        Assert.InRange(record.Position.Z, -20f, 20f);
    }
}
