using System.Collections;
using System.Numerics;
using Kestrin.Client.Core.Pools;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Bots;

namespace Kestrin.Client.Battle.Bridge;

/// <summary>
/// A pooled ground indicator: a flat disc of a range that fills clockwise over a duration, with a border ring in the
/// colour of its kind. Until the aim indicators come, only the full circle the explosion warnings use is drawn.
/// </summary>
public sealed partial class MeshAimIndicator : PooledBehaviour
{
    /// <summary>The template's path.</summary>
    public const string PrefabPath = "MeshAimIndicator";

    private static readonly int FillAmountId = ShaderProperty.ToId("_FillAmount");
    private static readonly int ColorId = ShaderProperty.ToId("_Color");

    [ViewPart] private MeshRenderer? _fill = null;
    [ViewPart] private MeshRenderer? _border = null;
    private Routine? _animation;
    private float _fillAmount;
    private bool _ownMaterials;

    /// <summary>The fill, 0 to 1.</summary>
    public float FillAmount => _fillAmount;

    /// <summary>The range set last.</summary>
    public float Range { get; private set; }

    /// <summary>The border kind set last.</summary>
    public BotIndicationType BorderType { get; private set; }

    /// <summary>The inner colour set last.</summary>
    public Vector4 InnerColor { get; private set; }

    /// <summary>Gives the indicator fresh materials (a copy per indicator, so fills do not leak between them).</summary>
    public void ResetMaterial()
    {
        if (!_ownMaterials && _fill is { } fill)
        {
            fill.SharedMaterial = fill.SharedMaterial is { } m ? new Material(m) : null;
        }

        if (!_ownMaterials && _border is { } border)
        {
            border.SharedMaterial = border.SharedMaterial is { } m ? new Material(m) : null;
        }

        _ownMaterials = true;

        SetFill(0);
    }

    /// <summary>The border's kind and colour.</summary>
    public void SetBorder(BotIndicationType botIndicationType, Vector4 color)
    {
        BorderType = botIndicationType;
        _border?.SharedMaterial?.SetColor(ColorId, color with { W = 0.9f });
    }

    /// <summary>A sector of <paramref name="angle"/> degrees (360 is the full circle) out to <paramref name="range"/>.</summary>
    public void SetSettings(float angle, float range, float width, int count)
    {
        Range = range;
        var diameter = 2 * MathF.Max(range, 0.01f);
        Transform.LocalScale = new Vector3(diameter, 1, diameter);
    }

    /// <summary>The inner colour.</summary>
    public void SetInnerColor(Vector4 color)
    {
        InnerColor = color;
        _fill?.SharedMaterial?.SetColor(ColorId, color with { W = 0.45f });
    }

    /// <summary>Fills the sector from 0 to 1 over <paramref name="duration"/> seconds, stopping a running fill.</summary>
    public void Animate(float duration, Action? callback)
    {
        StopRoutine(_animation);
        _animation = StartRoutine(Fill(duration, callback));
    }

    /// <inheritdoc />
    public override void BeforeReturnToPool()
    {
        StopRoutine(_animation);
        _animation = null;
        base.BeforeReturnToPool();
    }

    private IEnumerator Fill(float duration, Action? callback)
    {
        var time = 0f;
        SetFill(0);
        while (time < duration)
        {
            yield return null;
            time += Runtime.Time.DeltaTime;
            SetFill(Math.Clamp(time / duration, 0f, 1f));
        }

        SetFill(1);
        _animation = null;
        callback?.Invoke();
    }

    private void SetFill(float amount)
    {
        _fillAmount = amount;
        _fill?.SharedMaterial?.SetFloat(FillAmountId, amount);
    }
}
