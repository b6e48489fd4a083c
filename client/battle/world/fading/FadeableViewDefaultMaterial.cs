/*
 * Fades an object by writing alpha into the color of each collected renderer's materials.
 * BeginFade enables the renderers and makes the materials transparent, ApplyFade writes the
 * interpolated alpha, and EndFade either restores the opaque setup or disables the renderers.
 * ForceToggleVisual reaches either end state in one call. The alpha of the first material is the
 * shared record of progress, read back by EndFade and GetDynamicDuration.
 */
using System.Numerics;
using Kestrin.Client.Battle.World.Components;
using Kestrin.Engine.Rendering;

namespace Kestrin.Client.Battle.World.Fading;

/// <summary>Hides an object by switching its materials to transparent and fading their alpha.</summary>
public sealed class FadeableViewDefaultMaterial : AnimatedFadeableView
{
    private static readonly int SrcBlend = ShaderProperty.ToId("_SrcBlend");
    private static readonly int DstBlend = ShaderProperty.ToId("_DstBlend");
    private static readonly int ZWrite = ShaderProperty.ToId("_ZWrite");
    private static readonly int Surface = ShaderProperty.ToId("_Surface");

    /// <summary>
    /// Must stay paired with ReturnToNormal: a setting changed here and not there would outlast the
    /// fade. The way back writes fixed values, not remembered ones, so a material with render queue
    /// 2500 ends at 2000.
    /// </summary>
    public static void PrepareForFade(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        material.SetFloat(SrcBlend, 5);
        material.SetFloat(DstBlend, 10);
        material.SetFloat(ZWrite, 0);
        material.SetFloat(Surface, 1);
        material.RenderQueue = 3000;
        material.EnableKeyword("_SURFACE_TYPE_TRANSPARENT");
        material.EnableKeyword("_ALPHAPREMULTIPLY_ON");
    }

    public static void ReturnToNormal(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        material.SetFloat(SrcBlend, 1);
        material.SetFloat(DstBlend, 0);
        material.SetFloat(ZWrite, 1);
        material.SetFloat(Surface, 0);
        material.RenderQueue = 2000;
        material.DisableKeyword("_SURFACE_TYPE_TRANSPARENT");
        material.DisableKeyword("_ALPHAPREMULTIPLY_ON");
    }

    public void CompleteFade()
    {
        foreach (var renderer in OtherRenderers)
        {
            foreach (var material in renderer.Materials)
            {
                ReturnToNormal(material);
            }
        }
    }

    /// <inheritdoc />
    public override void ForceToggleVisual(bool isVisible, Action? callback)
    {
        IsVisible = isVisible;
        CreateTempMaterials();
        if (isVisible)
        {
            CompleteFade();
        }

        // Hiding also leaves the materials transparent at alpha 0, so a later fade in starts from
        // 0 and gets the full duration.
        foreach (var renderer in OtherRenderers)
        {
            renderer.Enabled = isVisible;
            foreach (var material in renderer.Materials)
            {
                if (!isVisible)
                {
                    PrepareForFade(material);
                }

                SetAlpha(material, isVisible ? 1 : 0);
            }
        }

        callback?.Invoke();
    }

    /// <inheritdoc />
    protected override void BeginFade()
    {
        foreach (var renderer in OtherRenderers)
        {
            renderer.Enabled = true;
            foreach (var material in renderer.Materials)
            {
                PrepareForFade(material);
            }
        }
    }

    /// <inheritdoc />
    protected override void ApplyFade(float from, float to, float progress)
    {
        var alpha = from + ((to - from) * progress);
        foreach (var renderer in OtherRenderers)
        {
            foreach (var material in renderer.Materials)
            {
                SetAlpha(material, alpha);
            }
        }
    }

    /// <inheritdoc />
    protected override void EndFade(float to, Action? callback)
    {
        // The alpha actually reached decides, not the target. A value in between, such as 0.5 with
        // a target of 1, leaves the materials transparent and the callback uncalled.
        if (GetFirstBlock() is { } first && first.GetColor(MaterialProperties.Color).W > 0.99f)
        {
            CompleteFade();
        }
        else if (to < 0.01f)
        {
            foreach (var renderer in OtherRenderers)
            {
                renderer.Enabled = false;
            }

            callback?.Invoke();
        }
    }

    /// <inheritdoc />
    protected override float GetDynamicDuration(bool isFadeOut)
    {
        if (OtherRenderers.Count == 0)
        {
            return 0;
        }

        // Scales the duration by the alpha still to cover, so a reversed fade keeps its speed. At
        // alpha 0.25 and a duration of 1, fading out takes 0.25 and fading in 0.75. Without a
        // first material, alpha counts as 1.
        var alpha = GetFirstBlock()?.GetColor(MaterialProperties.Color).W ?? 1;
        return AnimationDuration * Math.Abs((isFadeOut ? 0 : 1) - alpha);
    }

    /// <summary>
    /// Keeps the material's red, green and blue and replaces only W.
    /// </summary>
    private static void SetAlpha(Material material, float alpha)
    {
        var color = material.GetColor(MaterialProperties.Color);
        material.SetColor(MaterialProperties.Color, new Vector4(color.X, color.Y, color.Z, alpha));
    }
}
