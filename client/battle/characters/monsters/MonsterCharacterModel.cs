/*
 * Animates monster bodies by writing parameters straight to their animator, and manages one held
 * item, the ragdoll and the fade. SetItems frees the old item, records the new one's weapon type
 * for SetAnimatorParameters and calls Hold to attach it. Death goes through the ragdoll or a clip,
 * whereas extraction only glows and fades. Player-only actions such as rolling or healing are
 * empty overrides. SpawnFromPool undoes a previous death and releases the item, so subclasses that
 * add state must extend it and call the base.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Controllers;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.World.Fading;
using Kestrin.Engine.Animation;
using Kestrin.Engine.Particles;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.ViewPhysics;

namespace Kestrin.Client.Battle.Characters.Monsters;

/// <summary>
/// A monster or boss body: drives its own animator parameters, holds at most one item in the right hand and dies
/// by ragdoll (or its death clip) and a dithered fade.
/// </summary>
public partial class MonsterCharacterModel : CharacterModel
{
    /// <summary>
    /// Length of the extraction fade only; death is handed to the effects controller.
    /// </summary>
    public const float FadeOutDurationSec = 3;
    public const float MonsterDieTimeout = 8;

    protected static readonly int IsWalkingId = Animator.StringToHash("IsWalking");
    protected static readonly int IsRunningId = Animator.StringToHash("IsRunning");
    protected static readonly int IsAimingId = Animator.StringToHash("IsAiming");
    protected static readonly int HorizontalSpeedId = Animator.StringToHash("HorizontalSpeed");
    protected static readonly int VerticalSpeedId = Animator.StringToHash("VerticalSpeed");
    protected static readonly int MeleeAttackId = Animator.StringToHash("MeleeAttack");
    protected static readonly int ReloadId = Animator.StringToHash("Reload");
    protected static readonly int ShootId = Animator.StringToHash("Shoot");
    protected static readonly int WeaponTypeId = Animator.StringToHash("WeaponType");
    protected static readonly int EquipWeaponId = Animator.StringToHash("EquipWeapon");

    // The one item in hand: a gun with every attachment slot filled at most.
    private const int HeldRenderers = 1 + Kestrin.Simulation.Data.Inventory.ShotWeaponAttachments.Count;

    [ViewPart(Optional = true)] private DitherClipFadeableView? _fadeableView = null;
    [ViewPart(Optional = true)] private ParticleSystem? _dieParticles = null;
    [ViewPart(Optional = true)] private Rigidbody[] _ragdoll = [];
    [ViewPart(Optional = true)] private Rigidbody? _hips = null;
    [ViewPart(Optional = true)] private Transform? _rightHandHolder = null;

    /// <summary>
    /// Cached by SetItems so the item's type need not be mapped each time the parameters are
    /// written. It matters only while an item is held.
    /// </summary>
    private int _currentItemType;
    private RagdollController? _ragdollController;
    private EffectsController? _effectsController;

    public Transform? RightHandHolder => _rightHandHolder;

    public DitherClipFadeableView? FadeableView => _fadeableView;

    /// <summary>The value written to "WeaponType" for a held item's type.</summary>
    public static int MonsterWeaponType(EquipType type) => type switch
    {
        EquipType.Rifle => 1,
        EquipType.ShotGun => 2,
        EquipType.Sniper => 1,
        _ => 0,
    };

    /// <inheritdoc />
    public override void SpawnFromPool()
    {
        base.SpawnFromPool();
        StopAllRoutines();
        // Done before the visuals are reset, so an item from the previous life does not stay in
        // the hand.
        ReleaseItem();
        _currentItemType = 0;
        _fadeableView?.ResetVisual();
        // Undoes the switch-off made by a ragdoll death.
        ToggleAnimator(true);
        // Kinematic bodies follow the animation; left dynamic, they would go on falling while the
        // animator poses them.
        _ragdollController?.SetIsKinematic(true);
        _effectsController?.Reset();
        Transform.LocalRotation = Quaternion.Identity;
    }

    /// <inheritdoc />
    public override void BeforeReturnToPool()
    {
        base.BeforeReturnToPool();
        // Ends death effects as the body leaves play; SpawnFromPool repeats the reset on the way
        // back.
        _effectsController?.Reset();
    }

    /// <inheritdoc />
    public override void OnShot(Vector3 direction)
    {
        Animator?.SetTrigger(ShootId);
        CurrentItem?.OnUse();
    }

    /// <inheritdoc />
    public override void MeleeAttack() => Animator?.SetTrigger(MeleeAttackId);

    /// <inheritdoc />
    public override void OnDie(bool wasVisible, Vector3 hitDir, Vector3 transformPosition, Quaternion euler)
    {
        // The prefab decides: with ragdoll bodies the physics takes over and the animator is
        // switched off, without them the animator has to stay on to play the clip.
        if (_ragdoll.Length > 0)
        {
            _ragdollController?.Activate(hitDir);
            ToggleAnimator(false);
        }
        else
        {
            // Without ragdoll bodies the death clip lays the body down.
            Animator?.CrossFadeInFixedTime("Death", 0.1f, 0);
        }

        _effectsController?.Die();
    }

    /// <inheritdoc />
    public override void OnExtract()
    {
        _effectsController?.TryPlayDieParticles();
        // The glow is switched on before the fade begins, so it shows for the whole fade-out.
        _fadeableView?.SetEmissionColorActive(true);
        _fadeableView?.FadeOut(FadeOutDurationSec, null);
    }

    /// <inheritdoc />
    public override void OnSpawn() => _fadeableView?.FadeIn(1f, null);

    /// <inheritdoc />
    public override void SetAnimatorParameters(float speed, bool isRunning, bool isCrouching, float directionX, float directionZ, bool isAiming, Vector3 aimPosition)
    {
        if (Animator is not { } animator)
        {
            return;
        }

        animator.SetFloat(HorizontalSpeedId, directionX);
        animator.SetFloat(VerticalSpeedId, directionZ);
        // Speeds up to 0.01 count as standing, so tiny leftovers of movement do not start the
        // walk.
        animator.SetBool(IsWalkingId, speed > 0.01f);
        // Running also needs real movement: a speed of 0.005 with isRunning set leaves both flags
        // false, while a speed of 3 sets both.
        animator.SetBool(IsRunningId, speed > 0.01f && isRunning);
        // Empty-handed monsters leave these two parameters as they were, since both describe a
        // held weapon.
        if (CurrentItem is not null)
        {
            animator.SetBool(IsAimingId, isAiming);
            animator.SetFloat(WeaponTypeId, _currentItemType);
        }

        ApplySpeedAnimationMultiplier(speed, isRunning, isCrouching);
    }

    /// <inheritdoc />
    public override void Reload(float duration) => Animator?.SetTrigger(ReloadId);

    /// <inheritdoc />
    public override Vector3 GetMuzzlePosition() => CurrentItem is WeaponModel { Muzzle: { } muzzle } ? muzzle.Position : Vector3.Zero;

    /// <inheritdoc />
    public override float GetDieTimeout() => MonsterDieTimeout;

    /// <inheritdoc />
    public override void SetItems(EquipPointType activePoint, IEquipItem? first, IEquipItem? second, IEquipItem? melee, IEquipItem? consumable)
    {
        if (CurrentItem is { } held)
        {
            // Being given the very same instance again changes nothing, so the equip animation
            // does not restart. A null first fails the Id comparison and falls through to freeing
            // the held item.
            if (held.Id == first?.Id && ReferenceEquals(held, first))
            {
                return;
            }

            // The old item is freed before the reference is overwritten, as it could not be
            // reached afterwards.
            held.Free();
        }

        CurrentItem = first;
        // Null means empty hands: the old item is already gone and no equip animation plays.
        if (first is null)
        {
            return;
        }

        // A shotgun gives 2, a rifle or sniper 1 and anything else 0; SetAnimatorParameters sends
        // the number on.
        _currentItemType = MonsterWeaponType(first.Type);
        Animator?.SetTrigger(EquipWeaponId);
        if (first.GameObject.GetComponent<WeaponModel>() is { } weapon)
        {
            weapon.Setup(null);
        }

        Hold(first);
    }

    /// <inheritdoc />
    public override bool IsControlRotation() => true;

    /// <inheritdoc />
    public override void Throw()
    {
    }

    /// <inheritdoc />
    public override void TakeDamage(Vector3 direction)
    {
    }

    /// <inheritdoc />
    public override void Roll(Vector2 direction, float duration)
    {
    }

    /// <inheritdoc />
    public override void Heal(float duration)
    {
    }

    /// <inheritdoc />
    public override void Loot(Vector3 direction, float duration)
    {
    }

    /// <inheritdoc />
    public override void Knockout(float duration)
    {
    }

    /// <inheritdoc />
    public override void KnockoutsRecovered()
    {
    }

    /// <inheritdoc />
    public override void EquipItem(EquipPointType nextPoint)
    {
    }

    /// <inheritdoc />
    public override void SetItems(IEquipItem? first, IEquipItem? second)
    {
    }

    /// <inheritdoc />
    public override void SetItem(EquipPointType pointType, IEquipItem? item)
    {
    }

    /// <summary>Lets the held item go, for a body that leaves its pool.</summary>
    protected void ReleaseItem()
    {
        // The property is cleared before Free runs, so anything that looks at CurrentItem
        // meanwhile no longer finds the item being let go.
        var held = CurrentItem;
        CurrentItem = null;
        held?.Free();
    }

    /// <summary>Puts an item in the right hand and lets the fade know its renderers.</summary>
    protected void Hold(IEquipItem item)
    {
        // Items may arrive inactive, so they are switched on even when the body has no hand
        // holder.
        item.GameObject.SetActive(true);
        if (_rightHandHolder is not null)
        {
            // Not keeping the world position, together with the zeroed offset and rotation, places
            // the item exactly on the holder.
            item.GameObject.Transform.SetParent(_rightHandHolder, worldPositionStays: false);
            item.GameObject.Transform.LocalPosition = Vector3.Zero;
            item.GameObject.Transform.LocalRotation = Quaternion.Identity;
        }

        // Comes after parenting, so the item already belongs to the body when the fade gathers its
        // data.
        _fadeableView?.CollectData();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        _ragdollController = new RagdollController(_ragdoll, _hips);
        // Built without a spawn effect and with zero timings, because OnSpawn and OnExtract here
        // call the fade directly with their own durations.
        _effectsController = new EffectsController(_fadeableView, _dieParticles, null, 0, 0, 0);
        _ragdollController.Init();

        // Made while the pool fills: a body that first came empty-handed may come back holding a gun.
        _fadeableView?.ReserveRenderers(HeldRenderers);
        // Room for the present children plus the one held item: a holder with 2 children reserves
        // 3.
        _rightHandHolder?.ReserveChildren(_rightHandHolder.ChildCount + 1);
    }

    /// <inheritdoc />
    protected override void Update() => _effectsController?.Tick(Runtime.Time.DeltaTime);
}
