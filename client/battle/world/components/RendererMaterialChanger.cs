using Kestrin.Engine.Rendering;

namespace Kestrin.Client.Battle.World.Components;

/// <summary>
/// Writes values into the own material copies of a set of renderers and can give them back their shared materials.
/// A renderer makes its copies once and reuses them until a revert drops them.
/// </summary>
public sealed class RendererMaterialChanger
{
    private readonly List<RendererMaterialData> _data = [];

    public RendererMaterialChanger(Renderer[] renderers) => _data.AddRange(CreateData(renderers));

    public RendererMaterialChanger(Renderer renderer)
        : this([renderer])
    {
    }

    public int Count => _data.Count;

    public static List<RendererMaterialData> CreateData(IEnumerable<Renderer> renderers)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        var data = new List<RendererMaterialData>();
        foreach (var renderer in renderers)
        {
            data.Add(new RendererMaterialData(renderer));
        }

        return data;
    }

    /// <summary>New records for <paramref name="renderers"/>, capturing their materials as they are now.</summary>
    public void RefreshData(IReadOnlyList<Renderer> renderers)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        _data.Clear();
        for (var i = 0; i < renderers.Count; i++)
        {
            _data.Add(new RendererMaterialData(renderers[i]));
        }
    }

    public void ApplyMaterialValue(Action<Material>? action)
    {
        foreach (var record in _data)
        {
            record.ApplyValue(action);
        }
    }

    /// <summary>Sets a float on every own material whose shader reads it, without a delegate (fades run every frame).</summary>
    public void SetFloat(int propertyId, float value)
    {
        foreach (var record in _data)
        {
            record.SetFloat(propertyId, value);
        }
    }

    public void RevertSharedMaterials()
    {
        foreach (var record in _data)
        {
            record.Revert();
        }
    }

    /// <summary>One renderer and the shared materials it had when the record was made.</summary>
    public sealed class RendererMaterialData
    {
        private readonly Renderer _renderer;
        private readonly Material[] _sharedMaterials;

        public RendererMaterialData(Renderer renderer)
        {
            _renderer = renderer ?? throw new ArgumentNullException(nameof(renderer));
            _sharedMaterials = renderer.SharedMaterials;
        }

        public Renderer Renderer => _renderer;

        public IReadOnlyList<Material> SharedMaterials => _sharedMaterials;

        public void ApplyValue(Action<Material>? action)
        {
            if (action is null)
            {
                return;
            }

            foreach (var material in _renderer.Materials)
            {
                action(material);
            }
        }

        public void SetFloat(int propertyId, float value)
        {
            foreach (var material in _renderer.Materials)
            {
                if (MaterialProperties.Has(material, propertyId))
                {
                    material.SetFloat(propertyId, value);
                }
            }
        }

        public void Revert() => _renderer.SharedMaterials = _sharedMaterials;
    }
}
