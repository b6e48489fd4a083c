using System.Numerics;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Engine.Animation;

namespace Kestrin.Client.Battle.Characters.Monsters;

/// <summary>The cannoneer boss: alternates two melee swings and fires its cannon only when its ammunition runs out.</summary>
public sealed class BossCannoneerModel : MonsterCharacterModel
{
    private static readonly int MeleeAttack2Id = Animator.StringToHash("MeleeAttack2");
    private bool _isSecondAttack;

    /// <inheritdoc />
    public override void MeleeAttack()
    {
        if (_isSecondAttack)
        {
            Animator?.SetTrigger(MeleeAttack2Id);
            _isSecondAttack = false;
        }
        else
        {
            base.MeleeAttack();
            _isSecondAttack = true;
        }
    }

    /// <inheritdoc />
    public override void OnShot(Vector3 direction)
    {
    }

    /// <inheritdoc />
    public override void Reload(float duration)
    {
    }

    /// <inheritdoc />
    public override void AmmoEnded()
    {
        base.OnShot(Transform.Forward);
        _isSecondAttack = false;
        Animator?.ResetTrigger("MeleeAttack");
        Animator?.ResetTrigger("MeleeAttack2");
    }

    /// <inheritdoc />
    public override void SetItems(EquipPointType activePoint, IEquipItem? first, IEquipItem? second, IEquipItem? melee, IEquipItem? consumable)
    {
        // The previous item is kept: the cannon may be part of the body.
        CurrentItem = first;
        if (first is not null)
        {
            Hold(first);
        }
    }

    /// <inheritdoc />
    public override void SpawnFromPool()
    {
        base.SpawnFromPool();
        _isSecondAttack = false;
    }
}
