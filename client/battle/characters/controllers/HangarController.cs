/*
 * Puts a model into its menu idle and remembers the choice so that it can be played again.
 * SetHangarIdle picks the type from the item in hand and plays it at once only if the object is
 * active; otherwise OnEnable plays the stored type later.
 */
using Kestrin.Client.Battle.Characters.Animation;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.ViewPhysics;

namespace Kestrin.Client.Battle.Characters.Controllers;

/// <summary>The menu's idle pose of a human model, by the kind of item in hand.</summary>
public sealed class HangarController(SceneObject gameObject, CharacterAnimator characterAnimator, EquipController equipController, Rigidbody? hips)
{
    private EquipType _equipType;
    private bool _equipTypeIsSet;

    public bool IsSet => _equipTypeIsSet;

    public void SetHangarIdle()
    {
        _equipTypeIsSet = true;
        // A held item that is not a WeaponModel, such as a MeleeWeaponModel, gives None, as an
        // empty hand does.
        _equipType = equipController.CurrentItem is WeaponModel weapon ? weapon.Type : EquipType.None;
        if (hips is not null)
        {
            hips.IsKinematic = true;
            hips.UseGravity = false;
        }

        if (gameObject.ActiveInHierarchy)
        {
            PlayHangarIdle(_equipType);
        }
    }

    public void PlayHangarIdle(EquipType equipType)
    {
        if (equipController.CurrentItem is { } item)
        {
            equipController.SetInHand(item);
        }

        characterAnimator.SetHangarIdle(equipType);
    }

    /// <summary>Plays the idle again when the model is shown again.</summary>
    public void OnEnable()
    {
        if (_equipTypeIsSet)
        {
            PlayHangarIdle(_equipType);
        }
    }
}
