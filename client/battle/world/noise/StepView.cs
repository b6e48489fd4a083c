using System.Collections;
using System.Numerics;
using Kestrin.Client.Core.Pools;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Noise;

/// <summary>One footprint on the ground: laid flat along the walker's heading, mirrored for the right foot, faded in and out.</summary>
public sealed partial class StepView : PooledBehaviour
{
    public const float OffsetY = 0.05f;

    /// <summary>The colour whose alpha fades (the engine's shaders name it "_Color").</summary>
    public const string BaseColor = "_Color";

    /// <summary>A footprint's size.</summary>
    public static readonly Vector3 Scale = new(0.3f, 0.4f, 1.0f);

    private const float FadeSeconds = 0.4f;
    private static readonly int BaseColorId = ShaderProperty.ToId(BaseColor);

    [ViewPart] private MeshRenderer? _stepmesh = null;
    private Routine? _fadeRoutine;

    /// <summary>The current alpha.</summary>
    public float Alpha => _stepmesh?.Material.GetColor(BaseColorId).W ?? 0f;

    /// <summary>Which foot it shows.</summary>
    public StepType Type { get; private set; }

    /// <summary>Lays the print at <paramref name="position"/> along <paramref name="forward"/> (x, z) and fades it in.</summary>
    public void Show(Vector3 position, Vector2 forward, StepType type)
    {
        Type = type;
        Transform.Position = position + new Vector3(0, OffsetY, 0);
        var heading = new Vector3(forward.X, 0, forward.Y);
        var yaw = heading.LengthSquared() > 1e-8f ? MathF.Atan2(heading.X, heading.Z) : 0f;

        // Flat on the ground: the print's face turned up, its length along the heading.
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        Transform.LocalScale = type == StepType.Right ? Scale with { X = -0.3f } : Scale;
        StartFade(0, 1, null);
    }

    /// <summary>Fades the print out, then calls <paramref name="callback"/>.</summary>
    public void Hide(Action? callback) => StartFade(1, 0, callback);

    /// <summary>Sets the print's alpha on its own material.</summary>
    public void ApplyAlpha(float alpha)
    {
        if (_stepmesh is { } mesh)
        {
            var material = mesh.Material;
            material.SetColor(BaseColorId, material.GetColor(BaseColorId) with { W = alpha });
        }
    }

    private void StartFade(float from, float to, Action? callback)
    {
        StopRoutine(_fadeRoutine);
        _fadeRoutine = StartRoutine(FadeRoutine(from, to, FadeSeconds, callback));
    }

    private IEnumerator FadeRoutine(float from, float to, float duration, Action? callback)
    {
        ApplyAlpha(from);
        var progress = 0f;
        do
        {
            progress += Runtime.Time.DeltaTime / duration;
            ApplyAlpha(from + ((to - from) * Math.Clamp(progress, 0f, 1f)));
            yield return null;
        }
        while (progress < 1);

        ApplyAlpha(to);
        _fadeRoutine = null;
        callback?.Invoke();
    }
}
