using System.Text;

namespace Kestrin.Engine.Resources;

/// <summary>A resource file's content as bytes, and as UTF-8 text on request.</summary>
public sealed class TextAsset
{
    private string? _text;

    /// <summary>Wraps the given bytes.</summary>
    public TextAsset(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(bytes);
        Name = name;
        Bytes = bytes;
    }

    /// <summary>Wraps the given text.</summary>
    public TextAsset(string name, string text)
        : this(name, Encoding.UTF8.GetBytes(text ?? throw new ArgumentNullException(nameof(text))))
    {
        _text = text;
    }

    /// <summary>The asset's name: the last segment of its path.</summary>
    public string Name { get; }

    /// <summary>The raw content.</summary>
    public byte[] Bytes { get; }

    /// <summary>The content decoded as UTF-8 (a leading byte-order mark is dropped).</summary>
    public string Text => _text ??= new UTF8Encoding(false).GetString(Bytes).TrimStart('\uFEFF');
}
