/*
 * Stores shader values by integer id in four separate dictionaries, one per value type. Setters
 * replace only the entry of their own type, so one id can hold a float and a vector at once, and a
 * reader must ask for the right type. Renderer moves whole sets between property blocks through
 * CopyFrom.
 */
using System.Numerics;

namespace Kestrin.Engine.Rendering;

/// <summary>Named shader values of one kind of owner (a material, a property block, the globals).</summary>
internal sealed class PropertyBag
{
    private readonly Dictionary<int, float> _floats = [];
    private readonly Dictionary<int, Vector4> _vectors = [];
    private readonly Dictionary<int, float[]> _floatArrays = [];
    private readonly Dictionary<int, Texture?> _textures = [];

    public bool IsEmpty => _floats.Count == 0 && _vectors.Count == 0 && _floatArrays.Count == 0 && _textures.Count == 0;

    public void SetFloat(int id, float value) => _floats[id] = value;

    public void SetVector(int id, Vector4 value) => _vectors[id] = value;

    public void SetFloatArray(int id, ReadOnlySpan<float> values)
    {
        // An array of the same length is overwritten in place, so repeated updates allocate
        // nothing; a change from 4 to 8 values makes a new array.
        if (!_floatArrays.TryGetValue(id, out var stored) || stored.Length != values.Length)
        {
            stored = new float[values.Length];
            _floatArrays[id] = stored;
        }

        values.CopyTo(stored);
    }

    public void SetTexture(int id, Texture? value) => _textures[id] = value;

    public bool TryGetFloat(int id, out float value) => _floats.TryGetValue(id, out value);

    public bool TryGetVector(int id, out Vector4 value) => _vectors.TryGetValue(id, out value);

    /// <summary>
    /// Hands out the stored array itself, which a later SetFloatArray of equal length overwrites.
    /// </summary>
    public bool TryGetFloatArray(int id, out float[] value) => _floatArrays.TryGetValue(id, out value!);

    /// <summary>
    /// A texture stored as null still counts as present: the result is true with a null value.
    /// </summary>
    public bool TryGetTexture(int id, out Texture? value) => _textures.TryGetValue(id, out value);

    public bool Has(int id) => _floats.ContainsKey(id) || _vectors.ContainsKey(id) || _floatArrays.ContainsKey(id) || _textures.ContainsKey(id);

    public void Clear()
    {
        _floats.Clear();
        _vectors.Clear();
        _floatArrays.Clear();
        _textures.Clear();
    }

    public void CopyFrom(PropertyBag other)
    {
        // Clearing first makes this a replacement, not a merge, so other must be a different bag.
        Clear();
        foreach (var pair in other._floats)
        {
            _floats[pair.Key] = pair.Value;
        }

        foreach (var pair in other._vectors)
        {
            _vectors[pair.Key] = pair.Value;
        }

        foreach (var pair in other._floatArrays)
        {
            // Cloned because SetFloatArray writes in place; a shared array would let one bag
            // change the other.
            _floatArrays[pair.Key] = (float[])pair.Value.Clone();
        }

        foreach (var pair in other._textures)
        {
            _textures[pair.Key] = pair.Value;
        }
    }
}
