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
    // Slots past the first: the array may be longer than the set held (room kept for sets of more slots).
    private Material[] _extraShared = [];
    private int _extraCount;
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

            var all = new Material[1 + _extraCount];
            all[0] = _sharedMaterial;
            _extraShared.AsSpan(0, _extraCount).CopyTo(all.AsSpan(1));
            return all;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            SharedMaterial = value.Length > 0 ? value[0] : null;
            // The slots are private: a set of as many slots as there is room for is copied into the array held, so
            // dressing allocates nothing.
            var extra = Math.Max(0, value.Length - 1);
            ReserveMaterialSlots(value.Length);
            value.AsSpan(Math.Min(1, value.Length)).CopyTo(_extraShared);
            _extraShared.AsSpan(extra).Clear();
            _extraCount = extra;
            _ownExtra = null;
        }
    }

    /// <summary>
    /// Keeps room for sets of up to <paramref name="count"/> material slots, so that assigning one to
    /// <see cref="SharedMaterials"/> later allocates nothing.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative count.</exception>
    public void ReserveMaterialSlots(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (_extraShared.Length < count - 1)
        {
            var room = new Material[count - 1];
            _extraShared.AsSpan(0, _extraCount).CopyTo(room);
            _extraShared = room;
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
                // As much room as the shared slots had: copies made do not undo a reservation.
                _ownExtra = new Material[_extraShared.Length];
                for (var i = 0; i < _extraCount; i++)
                {
                    _ownExtra[i] = new Material(_extraShared[i]);
                }

                _extraShared = _ownExtra;
                _allOwn = null;
            }

            if (_allOwn is null || _allOwn[0] != first)
            {
                _allOwn = new Material[1 + _extraCount];
                _allOwn[0] = first;
                _ownExtra.AsSpan(0, _extraCount).CopyTo(_allOwn.AsSpan(1));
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
