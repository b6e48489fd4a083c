using System.Numerics;

namespace Kestrin.Engine.Rendering;

/// <summary>
/// A shader plus its named values (floats, vectors, colours, float arrays, textures), keywords and a render queue.
/// Names and ids (<see cref="ShaderProperty.ToId"/>) address the same property.
/// </summary>
public sealed class Material
{
    private readonly HashSet<int> _keywords = [];
    private readonly Dictionary<int, Vector4> _textureTransforms = [];
    private int? _renderQueue;

    /// <summary>A material of the given shader with no values set.</summary>
    public Material(Shader shader)
    {
        Shader = shader ?? throw new ArgumentNullException(nameof(shader));
        Name = shader.Name;
    }

    /// <summary>A copy of another material: same shader, values, keywords and queue.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name;
        Values.CopyFrom(source.Values);
        _keywords.UnionWith(source._keywords);
        foreach (var pair in source._textureTransforms)
        {
            _textureTransforms[pair.Key] = pair.Value;
        }

        _renderQueue = source._renderQueue;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; set; }

    /// <summary>The shader the material draws with.</summary>
    public Shader Shader { get; set; }

    /// <summary>The queue it is drawn in: the shader's unless set. At <see cref="Shader.TransparentQueue"/> or above it is blended.</summary>
    public int RenderQueue
    {
        get => _renderQueue ?? Shader.RenderQueue;
        set => _renderQueue = value;
    }

    /// <summary>True when the material draws blended (its queue is transparent).</summary>
    public bool IsTransparent => RenderQueue >= Shader.TransparentQueue;

    internal PropertyBag Values { get; } = new();

    /// <summary>Sets a float.</summary>
    public void SetFloat(string name, float value) => SetFloat(ShaderProperty.ToId(name), value);

    /// <inheritdoc cref="SetFloat(string, float)"/>
    public void SetFloat(int id, float value) => Values.SetFloat(id, value);

    /// <summary>A float, or 0 when unset.</summary>
    public float GetFloat(string name) => GetFloat(ShaderProperty.ToId(name));

    /// <inheritdoc cref="GetFloat(string)"/>
    public float GetFloat(int id) => Values.TryGetFloat(id, out var value) ? value : 0f;

    /// <summary>Sets a vector.</summary>
    public void SetVector(string name, Vector4 value) => SetVector(ShaderProperty.ToId(name), value);

    /// <inheritdoc cref="SetVector(string, Vector4)"/>
    public void SetVector(int id, Vector4 value) => Values.SetVector(id, value);

    /// <summary>A vector, or zero when unset.</summary>
    public Vector4 GetVector(string name) => GetVector(ShaderProperty.ToId(name));

    /// <inheritdoc cref="GetVector(string)"/>
    public Vector4 GetVector(int id) => Values.TryGetVector(id, out var value) ? value : Vector4.Zero;

    /// <summary>Sets a colour ((r, g, b, a) in 0–1; colours and vectors share storage).</summary>
    public void SetColor(string name, Vector4 color) => SetVector(name, color);

    /// <inheritdoc cref="SetColor(string, Vector4)"/>
    public void SetColor(int id, Vector4 color) => SetVector(id, color);

    /// <summary>A colour, or white when unset.</summary>
    public Vector4 GetColor(string name) => GetColor(ShaderProperty.ToId(name));

    /// <inheritdoc cref="GetColor(string)"/>
    public Vector4 GetColor(int id) => Values.TryGetVector(id, out var value) ? value : Vector4.One;

    /// <summary>Sets a float array (copied).</summary>
    public void SetFloatArray(string name, ReadOnlySpan<float> values) => SetFloatArray(ShaderProperty.ToId(name), values);

    /// <inheritdoc cref="SetFloatArray(string, ReadOnlySpan{float})"/>
    public void SetFloatArray(int id, ReadOnlySpan<float> values) => Values.SetFloatArray(id, values);

    /// <summary>A float array, or an empty one when unset.</summary>
    public ReadOnlySpan<float> GetFloatArray(string name) => Values.TryGetFloatArray(ShaderProperty.ToId(name), out var value) ? value : [];

    /// <summary>Sets a texture ("_MainTex" is the base map).</summary>
    public void SetTexture(string name, Texture? texture) => Values.SetTexture(ShaderProperty.ToId(name), texture);

    /// <summary>A texture, or null when unset.</summary>
    public Texture? GetTexture(string name) => Values.TryGetTexture(ShaderProperty.ToId(name), out var value) ? value : null;

    /// <summary>Sets the scale of a texture's coordinates (a sprite sheet's frame size); (1, 1) unless set.</summary>
    public void SetTextureScale(string name, Vector2 scale)
    {
        var id = ShaderProperty.ToId(name);
        var current = TextureTransform(id);
        _textureTransforms[id] = new Vector4(scale.X, scale.Y, current.Z, current.W);
    }

    /// <summary>The scale of a texture's coordinates.</summary>
    public Vector2 GetTextureScale(string name)
    {
        var transform = TextureTransform(ShaderProperty.ToId(name));
        return new Vector2(transform.X, transform.Y);
    }

    /// <summary>Sets the offset of a texture's coordinates (a sprite sheet's current frame); (0, 0) unless set.</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        var id = ShaderProperty.ToId(name);
        var current = TextureTransform(id);
        _textureTransforms[id] = new Vector4(current.X, current.Y, offset.X, offset.Y);
    }

    /// <summary>The offset of a texture's coordinates.</summary>
    public Vector2 GetTextureOffset(string name)
    {
        var transform = TextureTransform(ShaderProperty.ToId(name));
        return new Vector2(transform.Z, transform.W);
    }

    /// <summary>True when a value of any kind is set under the name.</summary>
    public bool HasProperty(string name) => Values.Has(ShaderProperty.ToId(name));

    /// <inheritdoc cref="HasProperty(string)"/>
    public bool HasProperty(int id) => Values.Has(id);

    /// <summary>Switches a keyword on.</summary>
    public void EnableKeyword(string keyword) => _keywords.Add(ShaderProperty.ToId(keyword));

    /// <summary>Switches a keyword off.</summary>
    public void DisableKeyword(string keyword) => _keywords.Remove(ShaderProperty.ToId(keyword));

    /// <summary>True while the keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(ShaderProperty.ToId(keyword));

    internal bool IsKeywordEnabled(int id) => _keywords.Contains(id);

    /// <inheritdoc />
    public override string ToString() => Name;

    private Vector4 TextureTransform(int id) => _textureTransforms.TryGetValue(id, out var transform) ? transform : new Vector4(1, 1, 0, 0);
}
