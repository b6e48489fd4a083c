/*
 * Runs the visual side of a model's spawn, extraction and death on optional particles and an
 * optional fadeable view. Spawn and Die start timed routines on the given behaviour, while Extract
 * acts at once. Death and extraction share the same ending: die particles, emission on, fade out.
 * Particle objects are switched on just before they play, and Reset stops and hides them again for
 * reuse.
 */
using System.Collections;
using Kestrin.Client.Battle.World;
using Kestrin.Engine.Particles;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Characters;

/// <summary>Spawn, extraction and death visuals of a model: particles, emission and the dither fade.</summary>
public sealed class EffectsController(
    Behaviour monoBehaviour,
    DitherClipFadeableView? fadeableView,
    ParticleSystem? dieParticles,
    ParticleSystem? spawnParticles,
    float spawnVfxDelay,
    float spawnUnfadeDuration = 1f,
    float fadeDuration = 1f)
{
    /// <summary>
    /// Death takes 5 s in all: 2 s of waiting, then a 3 s fade. Extract uses the constructor's
    /// fadeDuration instead.
    /// </summary>
    public const float DieDelay = 2f;
    public const float DieFadeDuration = 3f;

    /// <summary>
    /// Taken once at construction; the null-suppressed uses of the particles below rely on these
    /// two flags.
    /// </summary>
    private readonly bool _spawnParticlesExist = spawnParticles is not null;
    private readonly bool _dieParticlesExist = dieParticles is not null;

    public void Spawn() => monoBehaviour.StartRoutine(SpawnRoutine());

    public void Extract()
    {
        TryPlayDieParticles();
        fadeableView?.SetEmissionColorActive(true);
        fadeableView?.FadeOut(fadeDuration, null);
    }

    public void TryPlayDieParticles()
    {
        if (_dieParticlesExist)
        {
            dieParticles!.SceneObject.SetActive(true);
            dieParticles.Play();
        }
    }

    public void Die() => monoBehaviour.StartRoutine(DieRoutine());

    /// <summary>Puts the particles away, for a model that leaves its pool.</summary>
    public void Reset()
    {
        if (_dieParticlesExist)
        {
            dieParticles!.Stop(clear: true);
            dieParticles.SceneObject.SetActive(false);
        }

        if (_spawnParticlesExist)
        {
            spawnParticles!.Stop(clear: true);
            spawnParticles.SceneObject.SetActive(false);
        }
    }

    private IEnumerator SpawnRoutine()
    {
        if (_spawnParticlesExist)
        {
            spawnParticles!.SceneObject.SetActive(true);
            // Stopped before playing, so a spawn that follows another starts the particles over.
            spawnParticles.Stop();
            spawnParticles.Play();
        }

        fadeableView?.FadeIn(spawnUnfadeDuration, null);
        // The delay only decides how long the spawn particles stay active; the fade-in has already
        // begun. A negative delay counts as 0.
        yield return RoutineWait.Seconds(Math.Max(0, spawnVfxDelay));
        if (_spawnParticlesExist)
        {
            spawnParticles!.SceneObject.SetActive(false);
        }
    }

    private IEnumerator DieRoutine()
    {
        yield return RoutineWait.Seconds(DieDelay);
        TryPlayDieParticles();
        fadeableView?.SetEmissionColorActive(true);
        fadeableView?.FadeOut(DieFadeDuration, null);
    }
}
