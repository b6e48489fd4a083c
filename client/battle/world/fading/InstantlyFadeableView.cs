/*
 * Shows or hides the collected renderers within the call and then runs the callback; FadeIn and
 * FadeOut leave IsVisible to ToggleVisual, while ForceToggleVisual sets it itself.
 */
namespace Kestrin.Client.Battle.World.Fading;

/// <summary>Hides an object at once by switching its renderers off.</summary>
public sealed class InstantlyFadeableView : FadeableView
{
    /// <inheritdoc />
    public override void ForceToggleVisual(bool isVisible, Action? callback)
    {
        IsVisible = isVisible;
        // Makes CreateTempMaterials return early, since switching renderers on and off writes to
        // no material.
        IsInitialized = true;
        SetEnabled(isVisible);
        callback?.Invoke();
    }

    /// <inheritdoc />
    public override void FadeOut(Action? onVisualChanged)
    {
        SetEnabled(false);
        onVisualChanged?.Invoke();
    }

    /// <inheritdoc />
    public override void FadeIn(Action? onVisualChanged)
    {
        SetEnabled(true);
        onVisualChanged?.Invoke();
    }

    private void SetEnabled(bool enabled)
    {
        foreach (var renderer in OtherRenderers)
        {
            renderer.Enabled = enabled;
        }
    }
}
