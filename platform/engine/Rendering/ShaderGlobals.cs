using System.Numerics;

namespace Kestrin.Engine.Rendering;

/// <summary>Values every material sees where neither it nor the renderer's property block sets its own.</summary>
public sealed class ShaderGlobals
{
    internal PropertyBag Values { get; } = new();

    /// <summary>Sets a global float.</summary>
    public void SetFloat(string name, float value) => Values.SetFloat(ShaderProperty.ToId(name), value);

    /// <inheritdoc cref="SetFloat(string, float)"/>
    public void SetFloat(int id, float value) => Values.SetFloat(id, value);

    /// <summary>A global float, or 0.</summary>
    public float GetFloat(string name) => GetFloat(ShaderProperty.ToId(name));

    /// <inheritdoc cref="GetFloat(string)"/>
    public float GetFloat(int id) => Values.TryGetFloat(id, out var value) ? value : 0f;

    /// <summary>Sets a global vector.</summary>
    public void SetVector(string name, Vector4 value) => Values.SetVector(ShaderProperty.ToId(name), value);

    /// <inheritdoc cref="SetVector(string, Vector4)"/>
    public void SetVector(int id, Vector4 value) => Values.SetVector(id, value);

    /// <summary>A global vector, or zero.</summary>
    public Vector4 GetVector(string name) => GetVector(ShaderProperty.ToId(name));

    /// <inheritdoc cref="GetVector(string)"/>
    public Vector4 GetVector(int id) => Values.TryGetVector(id, out var value) ? value : Vector4.Zero;

    /// <summary>Sets a global colour.</summary>
    public void SetColor(string name, Vector4 color) => SetVector(name, color);

    /// <inheritdoc cref="SetColor(string, Vector4)"/>
    public void SetColor(int id, Vector4 color) => SetVector(id, color);

    /// <summary>A global colour, or white.</summary>
    public Vector4 GetColor(string name) => GetColor(ShaderProperty.ToId(name));

    /// <inheritdoc cref="GetColor(string)"/>
    public Vector4 GetColor(int id) => Values.TryGetVector(id, out var value) ? value : Vector4.One;

    /// <summary>Sets a global texture.</summary>
    public void SetTexture(string name, Texture? texture) => SetTexture(ShaderProperty.ToId(name), texture);

    /// <inheritdoc cref="SetTexture(string, Texture?)"/>
    public void SetTexture(int id, Texture? texture) => Values.SetTexture(id, texture);

    /// <summary>A global texture, or null.</summary>
    public Texture? GetTexture(string name) => Values.TryGetTexture(ShaderProperty.ToId(name), out var value) ? value : null;
}
