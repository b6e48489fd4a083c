using System.Collections;
using System.Numerics;
using Kestrin.Engine.Routines;

namespace Kestrin.Client.Battle.World;

/// <summary>A fade that runs as a timed routine, stopped by the next one.</summary>
public abstract class AnimatedFadeableView : FadeableView
{
    private Routine? _fadeRoutine;

    public virtual float MaxAlpha => 1f;

    protected bool IsFading => _fadeRoutine is not null;

    public void SetTintColor(Vector4 color)
    {
        foreach (var renderer in GetRenderers())
        {
            foreach (var material in renderer.Materials)
            {
                if (MaterialProperties.Has(material, MaterialProperties.TintColor))
                {
                    material.SetColor(MaterialProperties.TintColor, color);
                }
            }
        }
    }

    /// <inheritdoc />
    public override void FadeOut(Action? onVisualChanged)
    {
        StopFade();
        StartFade(FadeRoutine(MaxAlpha, 0, GetDynamicDuration(true), onVisualChanged));
    }

    /// <inheritdoc />
    public override void FadeIn(Action? onVisualChanged)
    {
        StopFade();
        StartFade(FadeRoutine(0, MaxAlpha, GetDynamicDuration(false), null));
        onVisualChanged?.Invoke();
    }

    protected abstract IEnumerator FadeRoutine(float from, float to, float duration, Action? callback);

    protected abstract float GetDynamicDuration(bool isFadeOut);

    protected void StopFade()
    {
        StopRoutine(_fadeRoutine);
        _fadeRoutine = null;
    }

    protected void StartFade(IEnumerator routine)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            // A hidden object runs no routine: jump to the fade's end at once.
            while (routine.MoveNext())
            {
            }

            return;
        }

        var started = StartRoutine(routine);
        _fadeRoutine = started.IsRunning ? started : null;
    }

    /// <summary>Called by a routine as it ends.</summary>
    protected void FadeEnded() => _fadeRoutine = null;

    /// <summary>How far a fade of the given duration gets in one frame; a duration of 0 or less ends it at once.</summary>
    protected float Step(float duration) => duration > 0 && SceneObject.ActiveInHierarchy ? Runtime.Time.DeltaTime / duration : 1f;
}
