using Kestrin.Engine.Loop;
using Kestrin.Engine.Tweens;

namespace Kestrin.Engine.Tests.Tweens;

/// <summary>An engine on a manual clock with its tween engine; frames are a quarter second unless told otherwise.</summary>
internal sealed class TweenHost : IDisposable
{
    public TweenHost()
    {
        Engine = new EngineRuntime(Clock, randomSeed: 7);
        Tweens = Engine.Tweens();
    }

    public ManualTimeSource Clock { get; } = new();

    public EngineRuntime Engine { get; }

    public TweenEngine Tweens { get; }

    public float Value { get; set; }

    /// <summary>A linear tween of <see cref="Value"/>.</summary>
    public Tweener<float> Tween(float end, float duration) => (Tweener<float>)Tweens.To(() => Value, v => Value = v, end, duration).SetEase(Ease.Linear);

    public void Step(int frames = 1, double seconds = 0.25)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(seconds);
            Engine.StepFrame();
        }
    }

    public void Dispose() => Engine.Dispose();
}
