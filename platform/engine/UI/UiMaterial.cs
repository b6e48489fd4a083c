using System.Numerics;

namespace Kestrin.Engine.UI;

/// <summary>The shaders a UI material can draw with.</summary>
public enum UiShader
{
    /// <summary>Texture times colour.</summary>
    Default,

    /// <summary>Transparent inside a circle ("_CenterPos" in screen pixels, "_Radius" in pixels), the colour outside: a spotlight.</summary>
    Ring,

    /// <summary>The texture's luminance times the colour.</summary>
    Greyscale,

    /// <summary>
    /// Transparent inside a circle placed in the graphic's own rect, the colour outside: "_CenterPos" from the rect's
    /// bottom-left corner and "_Radius", both in the rect's 0-to-1 space (a circle on a square rect drawn with its whole
    /// texture), so the hole turns and scales with the graphic.
    /// </summary>
    LocalRing,
}

/// <summary>A shader with named properties, shared by the graphics that use it; copy it to change one graphic alone.</summary>
public sealed class UiMaterial
{
    private readonly Dictionary<string, MaterialValue> _properties = new(StringComparer.Ordinal);

    /// <summary>A material drawing with <paramref name="shader"/>.</summary>
    public UiMaterial(UiShader shader) => Shader = shader;

    /// <summary>The shader.</summary>
    public UiShader Shader { get; }

    internal Dictionary<string, MaterialValue> PropertyTable => _properties;

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string name, float value) => Set(name, new Vector4(value, 0, 0, 0), 1);

    /// <summary>Sets a two-component vector property.</summary>
    public void SetVector(string name, Vector2 value) => Set(name, new Vector4(value, 0, 0), 2);

    /// <summary>Sets a four-component vector property.</summary>
    public void SetVector(string name, Vector4 value) => Set(name, value, 4);

    /// <summary>A float property, or 0 when unset.</summary>
    public float GetFloat(string name) => _properties.TryGetValue(name, out var v) ? v.Value.X : 0;

    /// <summary>A vector property (unused components zero), or zero when unset.</summary>
    public Vector4 GetVector(string name) => _properties.TryGetValue(name, out var v) ? v.Value : Vector4.Zero;

    /// <summary>True when the property was set.</summary>
    public bool HasProperty(string name) => _properties.ContainsKey(name);

    private void Set(string name, Vector4 value, int components)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W))
        {
            throw new ArgumentException($"Material property '{name}' must be finite, got {value}.", nameof(value));
        }

        _properties[name] = new MaterialValue(value, components);
    }

    /// <summary>A copy with the same shader and properties.</summary>
    public UiMaterial Clone()
    {
        var copy = new UiMaterial(Shader);
        foreach (var (name, value) in _properties)
        {
            copy._properties[name] = value;
        }

        return copy;
    }
}

/// <summary>A material property's value and how many of its components the shader reads.</summary>
internal readonly record struct MaterialValue(Vector4 Value, int Components);
