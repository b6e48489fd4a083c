/*
 * Takes copies of one pooled template, scatters them around the start, hands each to the tweener
 * and returns them all to the pool at the end. AnimateAsync does the work, while Animate gives the
 * same task to the engine's task runner and returns at once. The particle list is local to a call,
 * so overlapping flights share only the services and the template loaded in the constructor.
 */
using System.Numerics;
using Kestrin.Client.Core.Pools;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Core.Feedback;

/// <summary>Flies pooled icon particles from a start to a target, each with a little random spread.</summary>
public sealed class AToBAnimationService : IAToBAnimationService
{
    /// <summary>The pool path of the particle template.</summary>
    public const string ParticlePath = "AToBParticle";

    /// <summary>
    /// Waited after each particle, the last included: 5 particles take 500 ms here, then the
    /// linger, 2500 ms in all.
    /// </summary>
    private static readonly TimeSpan Spacing = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan Linger = TimeSpan.FromMilliseconds(2000);

    private readonly PoolService _poolService;
    private readonly TweenerService _tweenerService;
    private readonly EngineRuntime _engine;
    private readonly AToBParticle? _template;

    /// <summary>Takes the particle template from the pool.</summary>
    public AToBAnimationService(PoolService poolService, TweenerService tweenerService, EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(poolService);
        ArgumentNullException.ThrowIfNull(tweenerService);
        ArgumentNullException.ThrowIfNull(engine);
        _poolService = poolService;
        _tweenerService = tweenerService;
        _engine = engine;
        // A null template is accepted: the loop in AnimateAsync then spawns nothing and only the
        // linger is waited.
        _template = engine.Resources.Load<AToBParticle>(ParticlePath);
    }

    /// <summary>A random point on the unit sphere times 0.25.</summary>
    public Vector3 RandomPositionShift()
    {
        var random = _engine.Random;
        var z = (random.NextSingle() * 2) - 1;
        var angle = random.NextSingle() * MathF.Tau;
        // Keeps the point at length 1 before scaling: z = 0.6 gives r = 0.8, and 0.36 + 0.64 = 1.
        // An even z with an even angle spreads points evenly over the sphere, without crowding the
        // poles.
        var r = MathF.Sqrt(1 - (z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z) * 0.25f;
    }

    /// <inheritdoc />
    public void Animate(RectTransform startTransform, RectTransform targetTransform, RectTransform parent, Sprite? icon, int count) =>
        _engine.Tasks.Forget(AnimateAsync(startTransform, targetTransform, parent, icon, count), "the icon flight");

    /// <inheritdoc />
    public async Task AnimateAsync(RectTransform startTransform, RectTransform targetTransform, RectTransform parent, Sprite? icon, int count)
    {
        ArgumentNullException.ThrowIfNull(startTransform);
        ArgumentNullException.ThrowIfNull(targetTransform);
        ArgumentNullException.ThrowIfNull(parent);
        // Read once, before the first wait, so later particles ignore any movement of the start or
        // target.
        var start = startTransform.Position;
        var target = targetTransform.Position;
        // A negative count throws here; zero spawns nothing but still waits the linger.
        var particles = new List<AToBParticle>(count);
        for (var i = 0; i < count && _template is not null; i++)
        {
            var particle = _poolService.Get(_template, parent: parent);
            // Listed before the part check below, so a particle lacking an image or rect is still
            // freed.
            particles.Add(particle);
            particle.Transform.Position = start + RandomPositionShift();
            if (particle.Image is { } image && particle.RectTransform is { } rect)
            {
                image.Sprite = icon;
                image.Color = image.Color.WithAlpha(0.5f + (_engine.Random.NextSingle() * 0.5f));
                image.Transform.LocalScale = new Vector3(0.3f);
                // Subtracting the two converted points cancels the particle's own position,
                // leaving the start-to-target vector in its local space. The second shift is added
                // in local units and spreads the end points.
                var offset = particle.Transform.InverseTransformPoint(target) - particle.Transform.InverseTransformPoint(start) + RandomPositionShift();
                _tweenerService.CreateAToBAnimationSequence(rect, image.Transform, offset, 1f);
            }

            await _engine.Tasks.Delay(Spacing);
        }

        await _engine.Tasks.Delay(Linger);
        foreach (var particle in particles)
        {
            _poolService.TryFree(particle, resetParent: true);
        }
    }
}
