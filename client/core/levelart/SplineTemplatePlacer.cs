using System.Numerics;
using Kestrin.Engine.Logging;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.LevelArt;

/// <summary>Places copies of templates along its object's spline, one every <see cref="Spacing"/> world units.</summary>
public sealed class SplineTemplatePlacer : Behaviour
{
    private readonly List<SceneObject> _placed = [];
    private List<SceneObject> _templates = [];
    private float _spacing = 1;
    private Spline? _splineContainer;

    /// <summary>The templates, one picked at random per place.</summary>
    public List<SceneObject> Templates
    {
        get => _templates;
        set => _templates = value ?? [];
    }

    /// <summary>The distance between two copies along the spline; it must be positive.</summary>
    public float Spacing
    {
        get => _spacing;
        set => _spacing = value;
    }

    /// <summary>The copies placed last.</summary>
    public IReadOnlyList<SceneObject> Placed => _placed;

    /// <summary>Replaces the copies along the spline. A missing spline or templates, or a spacing of 0 or less, is logged and places nothing.</summary>
    public void PlaceTemplates()
    {
        _splineContainer ??= SceneObject.GetComponent<Spline>();
        if (_splineContainer is null || _templates.Count == 0)
        {
            EngineLog.Current.LogWarning("[SplineTemplatePlacer] The spline or the templates are not set");
            return;
        }

        // A spacing that does not advance would place copies forever.
        if (!(_spacing > 0))
        {
            EngineLog.Current.LogError("[SplineTemplatePlacer] The spacing must be above 0, not " + _spacing.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        ClearExistingTemplates();
        var length = _splineContainer.Length;
        if (!(length > 0))
        {
            return;
        }

        for (var d = 0f; d < length; d += _spacing)
        {
            var template = _templates[Runtime.Random.Next(_templates.Count)];
            var copy = Runtime.Instantiate(template, Transform);
            copy.Transform.LocalPosition = _splineContainer.EvaluatePosition(d / length);
            copy.Transform.LocalRotation = CalculateRotationAtDistance(_splineContainer, d);
            _placed.Add(copy);
        }
    }

    /// <summary>Destroys the copies placed before.</summary>
    public void ClearExistingTemplates()
    {
        foreach (var copy in _placed)
        {
            if (!copy.IsDestroyed)
            {
                Runtime.DestroyImmediate(copy);
            }
        }

        _placed.Clear();
    }

    /// <summary>The rotation looking along the spline at <paramref name="distance"/>; identity where the tangent vanishes.</summary>
    public static Quaternion CalculateRotationAtDistance(Spline spline, float distance)
    {
        ArgumentNullException.ThrowIfNull(spline);
        var length = spline.Length;
        var tangent = spline.EvaluateTangent(length > 0 ? distance / length : 0);
        if (tangent.LengthSquared() < 1e-10f)
        {
            return Quaternion.Identity;
        }

        var forward = Vector3.Normalize(tangent);
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var pitch = -MathF.Asin(Math.Clamp(forward.Y, -1, 1));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _splineContainer = SceneObject.GetComponent<Spline>();
        PlaceTemplates();
    }
}
