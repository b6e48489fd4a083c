/*
 * Holds the level's look as fields that the scene fills in, and copies them into the engine's
 * global shader values. Awake first switches the level's extra lights off; Start then runs
 * ApplyValues, which calls SetShaderProperties and afterwards switches the lights on. The fields
 * are only read here, so a field changed later reaches the shaders only when SetShaderProperties
 * runs again. The fog multiply and clouds colour go through the same setters the fog switch uses,
 * so both act on the same two globals.
 */
using System.Numerics;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Rendering;

// The level's values, filled by the scene that places the component.
public sealed partial class RenderManager
{
    [ViewPart(Optional = true)] private float _fogHeightMin = 0f;
    [ViewPart(Optional = true)] private float _fogHeightMax = 0f;
    [ViewPart(Optional = true)] private float _fogHeight = 0f;
    [ViewPart(Optional = true)] private float _fogDistanceMin = 0f;
    [ViewPart(Optional = true)] private float _fogDistanceMax = 0f;
    [ViewPart(Optional = true)] private float _fogDistance = 0f;
    [ViewPart(Optional = true)] private float _fogOpacity = 0f;
    [ViewPart(Optional = true)] private float _fogDivide = 0f;
    /// <summary>
    /// DisableFog and EnableFog change only the global, not this field, so it still holds the
    /// level's own value while the fog is off.
    /// </summary>
    [ViewPart(Optional = true)] private float _fogMultiply = 0f;
    [ViewPart(Optional = true)] private Vector4 _fogColor = Vector4.Zero;
    [ViewPart(Optional = true)] private Texture? _fogTexture = null;
    [ViewPart(Optional = true)] private float _fogTextureTiling = 0f;
    [ViewPart(Optional = true)] private Vector2 _fogTextureOffset = Vector2.Zero;
    [ViewPart(Optional = true)] private Vector4 _cloudsColor = Vector4.Zero;
    [ViewPart(Optional = true)] private Texture? _cloudTexture = null;
    [ViewPart(Optional = true)] private float _cloudsTextureTiling = 0f;
    [ViewPart(Optional = true)] private float _cloudsSpeed = 0f;
    [ViewPart(Optional = true)] private Vector4 _environmentTint = Vector4.Zero;
    [ViewPart(Optional = true)] private Vector4 _shadowTint = Vector4.Zero;
    [ViewPart(Optional = true)] private Vector4 _environmentSpecularColor = Vector4.Zero;
    [ViewPart(Optional = true)] private Vector4 _environmentColor = Vector4.Zero;
    [ViewPart(Optional = true)] private float _environmentSpecularPow = 0f;
    [ViewPart(Optional = true)] private Vector4 _highlightColor = Vector4.Zero;
    /// <summary>
    /// Not a shader value: SetLightObjectsActive walks this list and skips null and destroyed
    /// entries, and an empty list switches nothing.
    /// </summary>
    [ViewPart(Optional = true)] private SceneObject?[] _lightObjects = [];
    [ViewPart(Optional = true)] private float _postExposure = 0f;
    /// <summary>
    /// Starts at 1, not 0, as do the saturation and each component of the colour filter; these are
    /// published unchanged if nothing fills them.
    /// </summary>
    [ViewPart(Optional = true)] private float _contrast = 1f;
    [ViewPart(Optional = true)] private Vector4 _colorFilter = Vector4.One;
    [ViewPart(Optional = true)] private float _saturation = 1f;
    [ViewPart(Optional = true)] private float _vignetteIntensity = 0f;
    [ViewPart(Optional = true)] private float _vignetteSmoothness = 0.5f;
    [ViewPart(Optional = true)] private Vector2 _vignetteCenter = new(0.5f, 0.5f);
    [ViewPart(Optional = true)] private Vector2 _vignetteScale = Vector2.One;
    [ViewPart(Optional = true)] private Vector4 _vignetteColor = Vector4.Zero;

    /// <summary>Writes the level's values into the global shader values, in a fixed order.</summary>
    public void SetShaderProperties()
    {
        // The globals belong to the engine, not to this component, so values written here replace
        // whatever was set under the same names before.
        var globals = Runtime.Graphics.Globals;
        globals.SetFloat("FogHeight_min", _fogHeightMin);
        globals.SetFloat("FogHeight_max", _fogHeightMax);
        globals.SetFloat("FogHeight", _fogHeight);
        globals.SetFloat("FogDistance_min", _fogDistanceMin);
        globals.SetFloat("FogDistance_max", _fogDistanceMax);
        globals.SetFloat("FogDistance", _fogDistance);
        globals.SetFloat("FogOpacity", _fogOpacity);
        globals.SetFloat("FogDivide", _fogDivide);
        globals.SetColor("FogColor", _fogColor);
        // DisableFog remembers whatever this global holds when it is called, so the level's value
        // is remembered only if this has run first.
        SetFogMultiply(Runtime, _fogMultiply);
        globals.SetTexture(FogTexture, _fogTexture);
        globals.SetFloat(FogTextureTiling, _fogTextureTiling);
        // AsVector fills the last two components with 0, so an offset of (0.5, 0.25) is published
        // as (0.5, 0.25, 0, 0).
        globals.SetVector(FogTextureOffset, AsVector(_fogTextureOffset));
        globals.SetFloat("CloudsTextureTiling", _cloudsTextureTiling);
        globals.SetFloat("CloudsSpeed", _cloudsSpeed);
        globals.SetColor("EnvironmentSpecularColor", _environmentSpecularColor);
        // The factor scales all four components, W included: (1, 0.5, 0, 1) goes out as (0.1,
        // 0.05, 0, 0.1), while the field keeps its full value.
        globals.SetColor("EnvironmentColor", _environmentColor * 0.1f);
        // W matters here: DisableFog keeps X, Y and Z of this global and sets only W to 0.
        SetCloudsColor(Runtime, _cloudsColor);
        globals.SetTexture("_CloudTexture", _cloudTexture);
        globals.SetColor("EnvironmentTint", _environmentTint);
        globals.SetColor("ShadowTint", _shadowTint);
        globals.SetColor("_HighlightColor", _highlightColor);
        globals.SetFloat("EnvironmentSpecularPow", _environmentSpecularPow);
        globals.SetFloat("PostExposure", _postExposure);
        globals.SetFloat("Contrast", _contrast);
        globals.SetColor("ColorFilter", _colorFilter);
        globals.SetFloat("Saturation", _saturation);
        globals.SetFloat("VignetteIntensity", _vignetteIntensity);
        globals.SetFloat("VignetteSmoothness", _vignetteSmoothness);
        globals.SetVector("VignetteCenter", AsVector(_vignetteCenter));
        globals.SetVector("VignetteScale", AsVector(_vignetteScale));
        globals.SetColor("VignetteColor", _vignetteColor);
    }
}
