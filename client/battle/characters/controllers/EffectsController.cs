using Kestrin.Client.Battle.World.Fading;
using Kestrin.Engine.Particles;

namespace Kestrin.Client.Battle.Characters.Controllers;

/// <summary>Spawn, extraction and death visuals of a model: particles, emission and the dither fade.</summary>
/// <remarks>The delays run in the model's update (<see cref="Tick"/>) rather than in routines, so a death allocates nothing.</remarks>
public sealed class EffectsController(
    DitherClipFadeableView? fadeableView,
    ParticleSystem? dieParticles,
    ParticleSystem? spawnParticles,
    float spawnVfxDelay,
    float spawnUnfadeDuration = 1f,
    float fadeDuration = 1f)
{
    public const float DieDelay = 2f;
    public const float DieFadeDuration = 3f;

    private readonly bool _spawnParticlesExist = spawnParticles is not null;
    private readonly bool _dieParticlesExist = dieParticles is not null;
    private float _spawnTimeLeft = -1f;
    private float _dieTimeLeft = -1f;

    /// <summary>Plays the spawn particles and fades in; the particles go away after the spawn delay.</summary>
    public void Spawn()
    {
        if (_spawnParticlesExist)
        {
            spawnParticles!.SceneObject.SetActive(true);
            spawnParticles.Stop();
            spawnParticles.Play();
        }

        fadeableView?.FadeIn(spawnUnfadeDuration, null);
        _spawnTimeLeft = Math.Max(0, spawnVfxDelay);
    }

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

    /// <summary>After <see cref="DieDelay"/>, plays the death particles and dissolves the model.</summary>
    public void Die() => _dieTimeLeft = DieDelay;

    /// <summary>Advances the pending spawn and death visuals by <paramref name="deltaTime"/> scaled seconds.</summary>
    public void Tick(float deltaTime)
    {
        if (_spawnTimeLeft >= 0f)
        {
            _spawnTimeLeft -= deltaTime;
            if (_spawnTimeLeft <= 0f)
            {
                _spawnTimeLeft = -1f;
                if (_spawnParticlesExist)
                {
                    spawnParticles!.SceneObject.SetActive(false);
                }
            }
        }

        if (_dieTimeLeft >= 0f)
        {
            _dieTimeLeft -= deltaTime;
            if (_dieTimeLeft <= 0f)
            {
                _dieTimeLeft = -1f;
                TryPlayDieParticles();
                fadeableView?.SetEmissionColorActive(true);
                fadeableView?.FadeOut(DieFadeDuration, null);
            }
        }
    }

    /// <summary>Puts the particles away, for a model that leaves its pool.</summary>
    public void Reset()
    {
        (_spawnTimeLeft, _dieTimeLeft) = (-1f, -1f);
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
}
