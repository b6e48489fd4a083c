/*
 * Drives a monster whose charge flashes by changing a float on a material, and which dies by an
 * animator trigger alone, with no ragdoll or fade started here. Awake remembers the material's
 * starting frequency, SetFlashing switches between that and the active one, and returning to the
 * pool or being destroyed writes the starting value back, because a change to a shared material
 * outlives this body.
 */
using System.Numerics;
using Kestrin.Engine.Animation;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Characters.Monsters;

/// <summary>A kamikaze: flashes its shared charge material while pursuing and dies by its animation.</summary>
public sealed partial class KamikadzeMonsterModel : MonsterCharacterModel
{
    private static readonly int FrequencyId = ShaderProperty.ToId("_Frequency");
    private static readonly int DieId = Animator.StringToHash("Die");

    [ViewPart(Optional = true)] private float _dieTimeout = 3f;
    [ViewPart(Optional = true)] private Material? _frequencyFlashingMaterial = null;
    [ViewPart(Optional = true)] private int _flashingActiveFrequencyValue = 7;
    /// <summary>
    /// Stays 0 when no material is assigned; nothing is written in that case.
    /// </summary>
    private int _defaultFrequencyValue;

    public int DefaultFrequencyValue => _defaultFrequencyValue;

    public void SetFlashing(bool isPursuit) =>
        _frequencyFlashingMaterial?.SetFloat(FrequencyId, isPursuit ? _flashingActiveFrequencyValue : _defaultFrequencyValue);

    /// <inheritdoc />
    public override void OnDie(bool wasVisible, Vector3 hitDir, Vector3 transformPosition, Quaternion euler) => Animator?.SetTrigger(DieId);

    /// <inheritdoc />
    public override void OnExtract() =>
        OnDie(true, Vector3.UnitY, Transform.Position + Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Transform.LocalEulerAngles.Y * MathF.PI / 180f));

    /// <inheritdoc />
    public override float GetDieTimeout() => _dieTimeout;

    /// <inheritdoc />
    public override void BeforeReturnToPool()
    {
        base.BeforeReturnToPool();
        RestoreFrequency();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (_frequencyFlashingMaterial is { } material)
        {
            // Must be read before the first SetFlashing. The cast drops a fraction, so 2.9 is
            // remembered as 2.
            _defaultFrequencyValue = (int)material.GetFloat(FrequencyId);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        base.OnDestroy();
        RestoreFrequency();
    }

    private void RestoreFrequency() => _frequencyFlashingMaterial?.SetFloat(FrequencyId, _defaultFrequencyValue);
}
