using System.Collections;
using System.Numerics;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Bots;
using Kestrin.Simulation.Data.Weapons;

namespace Kestrin.Client.Battle.Bridge.Aim;

/// <summary>
/// A flat sector (a fan of rays from a base segment) or a set of parallel strips on the ground, drawn with a
/// material that fills it from its origin, with a coloured border per kind of bot. The geometry is computed in
/// local space when the settings change, so the indicator can move and turn without recomputing it.
/// </summary>
public sealed partial class MeshAimIndicator : AimIndicator
{
    /// <summary>The fewest rays a sector has.</summary>
    public const int MinStepCount = 5;

    /// <summary>The narrowest strip when there are several.</summary>
    public const float MinMultipleWidth = 1.5f;

    /// <summary>The height above its parent the indicator sits at, so it does not fight with the ground.</summary>
    public const float GroundOffset = 0.2f;

    private static readonly int SectorFillId = ShaderProperty.ToId("_SectorFill");
    private static readonly int WidthId = ShaderProperty.ToId("_Width");
    private static readonly int RangeId = ShaderProperty.ToId("_Range");
    private static readonly int AngleId = ShaderProperty.ToId("_Angle");
    private static readonly int MainColorId = ShaderProperty.ToId("_MainColor");
    private static readonly int ColorId = ShaderProperty.ToId("_Color");
    private static readonly int AlphaOverrideId = ShaderProperty.ToId("_AlphaOverride");

    [ViewPart] private MeshRenderer? _meshRenderer = null;
    [ViewPart(Optional = true)] private float _angle = 90f;
    [ViewPart(Optional = true)] private float _range = 10f;
    [ViewPart(Optional = true)] private float _width = 1f;
    [ViewPart(Optional = true)] private int _count = 1;
    [ViewPart(Optional = true)] private Transform? _borderTopRoot = null;
    [ViewPart(Optional = true)] private List<ExplosionIndicationData> _borders = [];
    [ViewPart(Optional = true)] private float _meshResolution = 1f;
    [ViewPart(Optional = true)] private float _offsetDistance = 0.5f;

    private Mesh? _viewMesh;
    private int _stepCount;
    private float _stepAngleSize;
    private float _halfViewAngle;
    private float _stepWidth;
    private float[] _stepOffsets = [];
    private List<Vector3> _viewPoints = [];
    private Vector3[] _vertices = [];
    private Vector2[] _uv = [];
    private int[] _triangles = [];
    private ShotWeapon? _weapon;
    private Material? _ownMaterial;

    // The fill and the grow run on the indicator's own clock: a warning disc comes with every grenade and kamikaze,
    // and a routine or tween per use would allocate each time. A clock below 0 is idle.
    private float _fillTime = -1f;
    private float _fillDuration;
    private Action? _onFilled;
    private Action<MeshAimIndicator>? _onFilledWith;
    private float _growTime = -1f;
    private float _growSeconds;
    private float _growFrom;
    private float _growTo;
    private bool _isMeshDirty;

    /// <summary>The generated mesh, named "View Mesh".</summary>
    public Mesh? ViewMesh => _viewMesh;

    /// <summary>Whether it draws several strips rather than one sector.</summary>
    public bool IsMultiple => _count > 1;

    /// <summary>The current opening angle in degrees (at least 1 for a sector).</summary>
    public float Angle => _angle;

    /// <summary>The current reach.</summary>
    public float Range => _range;

    /// <summary>The current width of the base segment, or of each strip.</summary>
    public float Width => _width;

    /// <summary>The number of rays of the sector.</summary>
    public int StepCount => _stepCount;

    /// <summary>The gun whose reach the wall-aware view cast uses, if any.</summary>
    public ShotWeapon? Weapon => _weapon;

    /// <summary>The vertices of the geometry, in local space.</summary>
    public ReadOnlySpan<Vector3> Vertices => _vertices;

    /// <summary>The triangle indices of the geometry.</summary>
    public ReadOnlySpan<int> Triangles => _triangles;

    /// <summary>The borders set on the template.</summary>
    public IReadOnlyList<ExplosionIndicationData> Borders => _borders;

    /// <summary>The renderer's own material.</summary>
    public Material Material => _meshRenderer!.Material;

    /// <summary>Whether a fill animation runs.</summary>
    public bool IsAnimating => _fillTime >= 0f;

    /// <summary>True while <see cref="GrowTo"/> runs.</summary>
    public bool IsGrowing => _growTime >= 0f;

    /// <summary>(sin a, 0, cos a) of an angle in degrees: 0 is forward, positive turns right.</summary>
    public static Vector3 DirFromAngle(float angleInDegrees)
    {
        var radians = angleInDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(radians), 0, MathF.Cos(radians));
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Transform.LocalPosition = new Vector3(0, GroundOffset, 0);
        _viewMesh = new Mesh("View Mesh");
        _meshRenderer!.Mesh = _viewMesh;
        ResetMaterial();
        SetSettings(_angle, _range, _width, _count);
    }

    /// <summary>Rebuilds the geometry of a sector (count below 2) or of strips, and sets "_Width" and "_Range".</summary>
    public void SetSettings(float angle, float range, float width, int count)
    {
        _count = count;
        if (count < 2)
        {
            BuildSector(angle, range, width);
        }
        else
        {
            BuildStrips(angle, range, width, count);
        }

        var material = Material;
        material.SetFloat(WidthId, MaterialWidth);
        material.SetFloat(RangeId, _range);
        _isMeshDirty = true;
    }

    /// <summary>Fills the sector over <paramref name="duration"/> seconds, then calls <paramref name="callback"/>.</summary>
    public void Animate(float duration, Action? callback) => StartFill(duration, callback, null);

    /// <summary>
    /// Fills the sector over <paramref name="duration"/> seconds, then calls <paramref name="callback"/> with this
    /// indicator: one delegate made once serves every use. A restart, or the indicator going inactive (back to its
    /// pool), drops the callback.
    /// </summary>
    public void AnimateThen(float duration, Action<MeshAimIndicator> callback) => StartFill(duration, null, callback);

    /// <summary>Hands the geometry to the mesh now rather than at the next late update (a pool prepares its discs so).</summary>
    public void UploadGeometry()
    {
        if (_viewMesh is not null)
        {
            _viewMesh.SetGeometry(_vertices, _uv, _triangles);
            _isMeshDirty = false;
        }
    }

    /// <summary>Scales the indicator evenly from its present scale to <paramref name="scale"/> over <paramref name="seconds"/>, easing out.</summary>
    public void GrowTo(float scale, float seconds)
    {
        (_growFrom, _growTo, _growSeconds) = (Transform.LocalScale.X, scale, seconds);
        _growTime = 0f;
        if (!(seconds > 0f))
        {
            _growTime = -1f;
            Transform.LocalScale = new Vector3(scale);
        }
    }

    /// <summary><see cref="SetSettings"/>, then <see cref="Animate(float, Action?)"/>.</summary>
    public void Animate(float angle, float range, float width, int count, float duration, Action? callback)
    {
        SetSettings(angle, range, width, count);
        Animate(duration, callback);
    }

    /// <summary>Gives the renderer its own copy of its shared material, with nothing of the sector filled.</summary>
    public void ResetMaterial()
    {
        // A pooled indicator keeps the copy it made on its first use: only this renderer draws it.
        if (_ownMaterial is null || !ReferenceEquals(_meshRenderer!.SharedMaterial, _ownMaterial))
        {
            var shared = _meshRenderer!.SharedMaterial;
            _meshRenderer.Material = shared is null ? _meshRenderer.Material : new Material(shared);
            _ownMaterial = _meshRenderer.Material;
        }

        _ownMaterial.SetFloat(SectorFillId, 0f);
    }

    /// <summary>The colour inside the sector.</summary>
    public void SetInnerColor(Vector4 colour)
    {
        var material = Material;
        material.SetColor(ColorId, colour);
        material.SetColor(MainColorId, colour);
    }

    /// <summary>Shows the whole sector as a plain slice of <paramref name="angle"/> degrees.</summary>
    public void SetMaterialSettings(int angle, float range, float alphaOverride)
    {
        var material = Material;
        material.SetFloat(AngleId, angle);
        material.SetFloat(WidthId, 0f);
        material.SetFloat(SectorFillId, 1f);
        material.SetFloat(RangeId, range);
        material.SetFloat(AlphaOverrideId, alphaOverride);
    }

    /// <summary>Shows the border of <paramref name="botIndicationType"/> in <paramref name="colour"/>, else the first one as it is.</summary>
    public void SetBorder(BotIndicationType botIndicationType, Vector4 colour)
    {
        foreach (var border in _borders)
        {
            border.Transform.SceneObject.SetActive(false);
        }

        foreach (var border in _borders)
        {
            if (border.BotIndicationType == botIndicationType)
            {
                border.Transform.SceneObject.SetActive(true);
                if (border.ParticleSystem is { } particles)
                {
                    particles.StartColor = colour;
                }

                return;
            }
        }

        if (_borders.Count > 0)
        {
            _borders[0].Transform.SceneObject.SetActive(true);
        }
    }

    /// <summary>The gun whose reach and hits the wall-aware view cast uses.</summary>
    public void SetWeapon(ShotWeapon? weapon) => _weapon = weapon;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var dt = Runtime.Time.DeltaTime;
        if (_growTime >= 0f)
        {
            _growTime += dt;
            var fraction = Math.Min(1f, _growTime / _growSeconds);
            var eased = 1f - ((1f - fraction) * (1f - fraction) * (1f - fraction));
            Transform.LocalScale = new Vector3(_growFrom + ((_growTo - _growFrom) * eased));
            _growTime = fraction >= 1f ? -1f : _growTime;
        }

        if (_fillTime >= 0f)
        {
            _fillTime += dt;
            StepFill();
        }

        _borderTopRoot?.LocalScale = new Vector3(_range);
        if (!_isMeshDirty || _viewMesh is null)
        {
            return;
        }

        // Uploaded only after a change, into the mesh's own arrays while the counts hold.
        UploadGeometry();
    }

    private float MaterialWidth => IsMultiple ? 0f : _width;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        (_fillTime, _onFilled, _onFilledWith, _growTime) = (-1f, null, null, -1f);
    }

    private void StartFill(float duration, Action? callback, Action<MeshAimIndicator>? callbackWith)
    {
        (_fillTime, _fillDuration, _onFilled, _onFilledWith) = (0f, duration, callback, callbackWith);
        StepFill();
    }

    // The fill of the time so far; at the duration the fill stops and the callback runs (the material keeps the last fill).
    private void StepFill()
    {
        if (_fillTime >= _fillDuration)
        {
            var (callback, callbackWith) = (_onFilled, _onFilledWith);
            (_fillTime, _onFilled, _onFilledWith) = (-1f, null, null);
            callback?.Invoke();
            callbackWith?.Invoke(this);
            return;
        }

        var material = Material;
        material.SetFloat(AngleId, 180f);
        material.SetFloat(WidthId, MaterialWidth);
        material.SetFloat(SectorFillId, Math.Clamp(_fillTime / _fillDuration, 0f, 1f));
        material.SetFloat(RangeId, _range);
    }
}
