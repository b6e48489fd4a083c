using System.Numerics;
using Kestrin.Client.Battle.World.Components;

namespace Kestrin.Client.Battle.World.Fading;

/// <summary>
/// A fade stepped in the view's update, stopped by the next one: one step when it starts, one a frame after, and it
/// ends the frame after the step that reached the end. No routine is made, so a warm model fades without garbage.
/// </summary>
public abstract class AnimatedFadeableView : FadeableView
{
    private bool _isFading;
    private float _from;
    private float _to;
    private float _duration;
    private float _progress;
    private Action? _callback;

    public virtual float MaxAlpha => 1f;

    protected bool IsFading => _isFading;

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
        StartFade(MaxAlpha, 0, GetDynamicDuration(true), onVisualChanged);
    }

    /// <inheritdoc />
    public override void FadeIn(Action? onVisualChanged)
    {
        StopFade();
        StartFade(0, MaxAlpha, GetDynamicDuration(false), null);
        onVisualChanged?.Invoke();
    }

    /// <summary>Readies the renderers as a fade starts.</summary>
    protected abstract void BeginFade();

    /// <summary>Shows the fade from <paramref name="from"/> to <paramref name="to"/> at <paramref name="progress"/> (0 to 1).</summary>
    protected abstract void ApplyFade(float from, float to, float progress);

    /// <summary>Runs once a fade towards <paramref name="to"/> has ended; <paramref name="callback"/> is the fade's own.</summary>
    protected abstract void EndFade(float to, Action? callback);

    protected abstract float GetDynamicDuration(bool isFadeOut);

    protected void StopFade()
    {
        _isFading = false;
        _callback = null;
    }

    protected void StartFade(float from, float to, float duration, Action? callback)
    {
        (_from, _to, _duration, _progress, _callback) = (from, to, duration, 0f, callback);
        _isFading = true;
        BeginFade();
        StepFade();

        // A hidden object gets no update: the fade goes to its end at once.
        while (_isFading && !SceneObject.ActiveInHierarchy)
        {
            ContinueFade();
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_isFading)
        {
            ContinueFade();
        }
    }

    /// <summary>How far a fade of the given duration gets in one frame; a duration of 0 or less ends it at once.</summary>
    protected float Step(float duration) => duration > 0 && SceneObject.ActiveInHierarchy ? Runtime.Time.DeltaTime / duration : 1f;

    private void StepFade()
    {
        _progress += Step(_duration);
        ApplyFade(_from, _to, Math.Clamp(_progress, 0f, 1f));
    }

    private void ContinueFade()
    {
        if (_progress < 1)
        {
            StepFade();
            return;
        }

        var callback = _callback;
        StopFade();
        EndFade(_to, callback);
    }
}
