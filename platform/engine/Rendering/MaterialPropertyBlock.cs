using System.Numerics;

namespace Kestrin.Engine.Rendering;

/// <summary>Values one renderer draws with over its shared material, without copying the material.</summary>
public sealed class MaterialPropertyBlock
{
    internal PropertyBag Values { get; } = new();

    /// <summary>True when nothing is set.</summary>
    public bool IsEmpty => Values.IsEmpty;

    /// <summary>Sets a float.</summary>
    public void SetFloat(string name, float value) => Values.SetFloat(ShaderProperty.ToId(name), value);

    /// <inheritdoc cref="SetFloat(string, float)"/>
    public void SetFloat(int id, float value) => Values.SetFloat(id, value);

    /// <summary>Sets a vector or colour.</summary>
    public void SetVector(string name, Vector4 value) => Values.SetVector(ShaderProperty.ToId(name), value);

    /// <inheritdoc cref="SetVector(string, Vector4)"/>
    public void SetVector(int id, Vector4 value) => Values.SetVector(id, value);

    /// <summary>Sets a colour.</summary>
    public void SetColor(string name, Vector4 color) => SetVector(name, color);

    /// <inheritdoc cref="SetColor(string, Vector4)"/>
    public void SetColor(int id, Vector4 color) => SetVector(id, color);

    /// <summary>Sets a float array (copied).</summary>
    public void SetFloatArray(string name, ReadOnlySpan<float> values) => Values.SetFloatArray(ShaderProperty.ToId(name), values);

    /// <summary>Sets a texture.</summary>
    public void SetTexture(string name, Texture? texture) => Values.SetTexture(ShaderProperty.ToId(name), texture);

    /// <summary>A float set here, or 0.</summary>
    public float GetFloat(int id) => Values.TryGetFloat(id, out var value) ? value : 0f;

    /// <summary>A vector set here, or zero.</summary>
    public Vector4 GetVector(int id) => Values.TryGetVector(id, out var value) ? value : Vector4.Zero;

    /// <summary>A texture, or null when unset.</summary>
    public Texture? GetTexture(string name) => Values.TryGetTexture(ShaderProperty.ToId(name), out var value) ? value : null;

    /// <summary>Removes every value.</summary>
    public void Clear() => Values.Clear();
}
