using Kestrin.Engine.Rendering;

namespace Kestrin.Client.Core.Quality;

/// <summary>Uses its default material above its level and the low material at and below it.</summary>
public sealed class QualityMaterialChanger : QualityGameObject
{
    private MeshRenderer? _renderer = null;
    private Material? _lowMaterial = null;
    private Material? _defaultMaterial = null;

    /// <summary>The renderer whose material changes.</summary>
    public MeshRenderer? Renderer
    {
        get => _renderer;
        set => _renderer = value;
    }

    /// <summary>The material at low levels.</summary>
    public Material? LowMaterial
    {
        get => _lowMaterial;
        set => _lowMaterial = value;
    }

    /// <inheritdoc />
    public override void Setup(QualityLevel level)
    {
        if (_renderer is null)
        {
            return;
        }

        var wanted = level > MinQualityLevel ? _defaultMaterial : _lowMaterial;
        if (wanted is not null && !ReferenceEquals(_renderer.SharedMaterial, wanted))
        {
            _renderer.SharedMaterial = wanted;
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _defaultMaterial = _renderer?.SharedMaterial;
        base.Start();
    }
}
