using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Rendering;

/// <summary>
/// Something the 3D pass draws while it is enabled and its object active: meshes, particles, lines, trails, decals.
/// A renderer draws with its shared material unless <see cref="Material"/> made it its own copy, and with its
/// property block's values over the material's.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? _sharedMaterial;
    private bool _ownsMaterial;
    private MaterialPropertyBlock? _block;
    private Material[] _extraShared = [];
    private Material[]? _ownExtra;

    /// <summary>The material the renderer shares with others; assigning it drops a copy made by <see cref="Material"/>.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// The material slots, in order: slot 0 is <see cref="SharedMaterial"/> and is drawn; the meshes have one sub-mesh,
    /// so further slots are kept for whoever reads or writes the set. Assigning drops every copy made before.
    /// </summary>
    public Material[] SharedMaterials
    {
        get
        {
            if (_sharedMaterial is null)
            {
                return [];
            }

            var all = new Material[1 + _extraShared.Length];
            all[0] = _sharedMaterial;
            _extraShared.CopyTo(all, 1);
            return all;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            SharedMaterial = value.Length > 0 ? value[0] : null;
            // The slots are private: a set of as many slots is copied into the array held, so dressing allocates nothing.
            var extra = Math.Max(0, value.Length - 1);
            if (_extraShared.Length != extra)
            {
                _extraShared = extra > 0 ? new Material[extra] : [];
            }

            value.AsSpan(Math.Min(1, value.Length)).CopyTo(_extraShared);
            _ownExtra = null;
        }
    }

    /// <summary>The renderer's own copies of every slot, made on first read and kept until slots are assigned again.</summary>
    public Material[] Materials
    {
        get
        {
            var first = Material;
            if (_ownExtra is null)
            {
                _ownExtra = new Material[_extraShared.Length];
                for (var i = 0; i < _extraShared.Length; i++)
                {
                    _ownExtra[i] = new Material(_extraShared[i]);
                }

                _extraShared = _ownExtra;
                _allOwn = null;
            }

            if (_allOwn is null || _allOwn[0] != first)
            {
                _allOwn = new Material[1 + _ownExtra.Length];
                _allOwn[0] = first;
                _ownExtra.CopyTo(_allOwn, 1);
            }

            return _allOwn;
        }
    }

    private Material[]? _allOwn;

    /// <summary>The renderer's own material: on first read, a copy of the shared one that only this renderer uses.</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _sharedMaterial = new Material(_sharedMaterial ?? Runtime.Graphics.DefaultMaterial);
                _ownsMaterial = true;
            }

            return _sharedMaterial!;
        }
        set
        {
            _sharedMaterial = value ?? throw new ArgumentNullException(nameof(value));
            _ownsMaterial = true;
        }
    }

    /// <summary>Whether it casts a shadow (when the quality level has shadows).</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>Order among blended renderers of the same queue (higher draws later); lines and particles use it.</summary>
    public int SortingOrder { get; set; }

    /// <summary>True while the pass draws it: enabled and active in the hierarchy.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    internal MaterialPropertyBlock? PropertyBlock => _block is { IsEmpty: false } ? _block : null;

    /// <summary>The material drawn with: the renderer's own or the shared one, else the engine's default.</summary>
    internal Material DrawMaterial => _sharedMaterial ?? Runtime.Graphics.DefaultMaterial;

    /// <summary>Copies a property block's values onto this renderer (null clears them).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null)
        {
            _block?.Clear();
            return;
        }

        _block ??= new MaterialPropertyBlock();
        _block.Values.CopyFrom(block.Values);
    }

    /// <summary>Copies this renderer's property block values into <paramref name="block"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        if (_block is null)
        {
            block.Clear();
        }
        else
        {
            block.Values.CopyFrom(_block.Values);
        }
    }

    /// <summary>A point in world space that blended renderers are sorted by (farther first).</summary>
    internal virtual System.Numerics.Vector3 SortPosition => Transform.Position;

    /// <inheritdoc />
    protected override void OnEnable() => Runtime.Graphics.Register(this);

    /// <inheritdoc />
    protected override void OnDisable() => Runtime.Graphics.Unregister(this);

    /// <summary>Draws into the current 3D target.</summary>
    internal abstract void Draw(WorldDrawContext context);
}
