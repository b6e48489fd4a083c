/*
 * Turns the events of a human character's life into animation, ragdoll, effects and held items,
 * passing nearly all of the work to sub-controllers. Awake builds these around one shared
 * CharacterAnimator; before that, calls through CharacterAnimator or Equip throw, while the
 * null-conditional ones do nothing. Update then ticks the timed controllers every frame and the
 * animator wrapper last. Bodies are reused, so SpawnFromPool has to clear whatever the previous
 * life left behind, and new per-life state needs a reset there too.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Animation;
using Kestrin.Client.Battle.Characters.Controllers;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.World.Fading;
using Kestrin.Engine.Particles;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.ViewPhysics;
using Kestrin.Simulation.Data.Inventory;

namespace Kestrin.Client.Battle.Characters.Models;

/// <summary>The body of a human character, in battle and in the hangar; its behaviour lives in small sub-controllers.</summary>
public sealed partial class PlayerCharacterModel : CharacterModel
{
    public const float SprintRunValue = 1.5f;
    /// <summary>
    /// Divisor that turns a speed into a "Run" value, so 3.3 gives exactly 1.
    /// </summary>
    public const float ReferenceRunSpeed = 3.3f;

    private static readonly int TintColorId = ShaderProperty.ToId("_TintColor");

    // What a body may wear and hold on top of its own parts: a head item, a backpack, two guns with every attachment
    // slot filled, a blade and two consumables.
    private const int WornAndHeldRenderers = 2 + (2 * (1 + ShotWeaponAttachments.Count)) + 1 + 2;

    [ViewPart(Optional = true)] private ParticleSystem? _spawnVfx = null;
    [ViewPart(Optional = true)] private float _spawnVfxDelay = 0f;
    [ViewPart(Optional = true)] private float _spawnUnfadeDuration = 1f;
    [ViewPart(Optional = true)] private DitherClipFadeableView? _fadeableView = null;
    [ViewPart(Optional = true)] private ParticleSystem? _dieParticles = null;
    [ViewPart(Optional = true)] private float _fadeDuration = 1f;
    [ViewPart(Optional = true)] private float _dieTimeout = 8f;
    /// <summary>
    /// An empty array is a valid setup: OnDie then plays the death clip instead of starting the
    /// ragdoll.
    /// </summary>
    [ViewPart(Optional = true)] private Rigidbody[] _ragdoll = [];
    [ViewPart(Optional = true)] private Rigidbody? _hips = null;
    [ViewPart(Optional = true)] private Transform? _meleeHolder = null;
    [ViewPart(Optional = true)] private Transform? _spineFirstWeaponHolder = null;
    [ViewPart(Optional = true)] private Transform? _spineSecondWeaponHolder = null;
    [ViewPart(Optional = true)] private Transform? _rightArmHandler = null;
    [ViewPart(Optional = true)] private Transform? _rightArmMeleeHandler = null;

    /// <summary>
    /// Holds the loot and roll controllers, added in Awake; IsControlRotation asks them in that
    /// order.
    /// </summary>
    private readonly List<IRotationController> _rotationControllers = [];
    private CharacterAnimator? _characterAnimator;
    private RagdollController? _ragdollController;
    private HealController? _healController;
    private LootController? _lootController;
    private KnockoutController? _knockoutController;
    private EffectsController? _effectsController;
    private RollController? _rollController;
    private EquipController? _equipController;
    private HangarController? _hangarController;

    /// <summary>Raised by the throw animation when the grenade leaves the hand.</summary>
    // No empty starting handler: a grenade in hand is then the one listener, and hooking it costs nothing.
    public event Action? Threw;

    public EquipPointType ActiveEquipPoint
    {
        get => Equip.ActiveEquipPoint;
        set => Equip.ActiveEquipPoint = value;
    }

    /// <inheritdoc />
    public override IEquipItem? CurrentItem
    {
        // Read from the equip controller, and null instead of an exception before Awake has built
        // it.
        get => _equipController?.CurrentItem;
        set => base.CurrentItem = value;
    }

    public CharacterAnimator CharacterAnimator => _characterAnimator ?? throw new InvalidOperationException("The model has not woken yet.");

    public EquipController Equip => _equipController ?? throw new InvalidOperationException("The model has not woken yet.");

    public DitherClipFadeableView? FadeableView => _fadeableView;

    /// <summary>The "Run" target of a movement: 1.5 sprinting, 0.5 crouching or walking, about 1 at the reference run speed.</summary>
    public static float RunTarget(float speed, bool isRunning, bool isCrouching)
    {
        // Written as a negation so that NaN ends here too, along with zero and negative speeds.
        if (!(speed > 0))
        {
            return 0;
        }

        // Sprinting wins over crouching and ignores the actual speed, as long as there is some.
        if (isRunning)
        {
            return SprintRunValue;
        }

        var a = speed / ReferenceRunSpeed;
        // Ratios near the reference snap to a full run, so small speed differences do not blend
        // the clip: 3.0 / 3.3 is about 0.91 and becomes 1.
        var b = a > 0.85f && a < 1.1f ? 1f : a;
        // Ratios between 0.5 and 0.85 snap down to a walk: speed 2 gives about 0.61 and returns
        // 0.5. Crouching returns 0.5 for every other ratio as well. A slow upright step keeps its
        // ratio, so speed 1 returns about 0.3, and a ratio of 1.1 or more also passes unchanged.
        return b > 0.5f && b < 0.85f ? 0.5f : isCrouching ? 0.5f : b;
    }

    public void SetHangarIdle() => _hangarController?.SetHangarIdle();

    /// <inheritdoc />
    public override void OnShot(Vector3 direction)
    {
        CharacterAnimator.TriggerShoot();
        CurrentItem?.OnUse();
    }

    /// <inheritdoc />
    /// <summary>Colours every renderer of the body; the alpha is left to the fades, so a tint never hides the model.</summary>
    public override void SetTintColor(Vector4 color)
    {
        // One block serves the whole loop, since it is refilled from each renderer before use.
        var block = new MaterialPropertyBlock();
        foreach (var renderer in GetComponentsInChildren<Renderer>(true))
        {
            // Reading the renderer's own block first keeps its other overrides when the block is
            // written back; only the tint changes.
            renderer.GetPropertyBlock(block);
            // A colour of (1, 0, 0, 0.2) is written as (1, 0, 0, 1).
            block.SetColor(TintColorId, color with { W = 1 });
            renderer.SetPropertyBlock(block);
        }
    }

    public override void MeleeAttack() => CharacterAnimator.TriggerMeleeHit();

    /// <inheritdoc />
    public override void OnDie(bool wasVisible, Vector3 hitDir, Vector3 transformPosition, Quaternion euler)
    {
        if (_ragdoll.Length > 0)
        {
            _ragdollController?.Activate(hitDir);
            // The animator must stop here, or it would keep posing the bones that the physics now
            // moves.
            ToggleAnimator(false);
        }
        else
        {
            // A body without ragdoll bodies falls by its death clip instead.
            Animator?.CrossFadeInFixedTime("Death", 0.1f, (int)CharacterAnimator.Layer.Base);
        }

        // Runs for both kinds of death, after the body has started to fall.
        _effectsController?.Die();
    }

    /// <inheritdoc />
    public override void OnExtract() => _effectsController?.Extract();

    /// <inheritdoc />
    public override void OnSpawn() => _effectsController?.Spawn();

    /// <inheritdoc />
    public override void SetAnimatorParameters(float speed, bool isRunning, bool isCrouching, float directionX, float directionZ, bool isAiming, Vector3 aimPosition)
    {
        // Fetched once through the throwing property, so a call before Awake fails here, before
        // any parameter is written.
        var animator = CharacterAnimator;
        // The raw speed never reaches the animator; RunTarget first reduces it to the blend value.
        animator.SetRunSpeed(RunTarget(speed, isRunning, isCrouching));
        animator.SetMovingMode(isCrouching ? MovingMode.Crouch : MovingMode.Moving);
        animator.SetDirectionX(directionX);
        animator.SetDirectionZ(directionZ);
        animator.SetIsAiming(isAiming);
        animator.SetSwing(isAiming ? 1 : 0);
    }

    /// <inheritdoc />
    public override void Reload(float duration)
    {
        // Set ahead of the trigger so the reload clip already has its speed for this duration when
        // it starts.
        CharacterAnimator.SetReloadMultiplier(duration);
        CharacterAnimator.TriggerReload();
    }

    /// <inheritdoc />
    public override void Throw()
    {
        CharacterAnimator.TriggerThrow();
        CharacterAnimator.StartThrowTimer();
    }

    /// <inheritdoc />
    public override void TakeDamage(Vector3 direction)
    {
        // A knocked-out body skips the flinch, which would otherwise compete with the knockout
        // animation.
        if (!CharacterAnimator.GetIsKnockout())
        {
            CharacterAnimator.TriggerHit();
        }
    }

    /// <inheritdoc />
    public override bool IsControlRotation()
    {
        // One controller claiming the rotation is enough; the result is false only when neither a
        // loot nor a roll claims it.
        foreach (var controller in _rotationControllers)
        {
            if (controller.IsControlRotation())
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    public override void Roll(Vector2 direction, float duration) => _rollController?.Roll(direction, duration);

    /// <inheritdoc />
    public override void Heal(float duration) => _healController?.StartHeal(duration);

    /// <inheritdoc />
    public override void Loot(Vector3 direction, float duration) => _lootController?.StartLoot(direction, duration);

    /// <inheritdoc />
    public override void Knockout(float duration) => _knockoutController?.StartKnockout(duration);

    /// <inheritdoc />
    public override void KnockoutsRecovered() => _effectsController?.TryPlayDieParticles();

    /// <inheritdoc />
    public override Vector3 GetMuzzlePosition() => CurrentItem is WeaponModel { Muzzle: { } muzzle } ? muzzle.Position : Vector3.Zero;

    /// <inheritdoc />
    public override void SetItems(IEquipItem? first, IEquipItem? second) => Equip.SetItems(first, second);

    /// <inheritdoc />
    public override void EquipItem(EquipPointType nextPoint) => Equip.EquipItem(nextPoint);

    /// <inheritdoc />
    public override void SetItems(EquipPointType activePoint, IEquipItem? first, IEquipItem? second, IEquipItem? melee, IEquipItem? consumable) =>
        Equip.SetItems(activePoint, first, second, melee, consumable);

    /// <inheritdoc />
    public override void SetItem(EquipPointType pointType, IEquipItem? item) => Equip.SetItem(pointType, item);

    /// <inheritdoc />
    public override Vector3 GetRightHandPosition() => Equip.GetRightHandPosition();

    /// <inheritdoc />
    public override float GetDieTimeout() => _dieTimeout;

    /// <inheritdoc />
    public override void HealFinished() => _healController?.FinishHeal();

    /// <inheritdoc />
    public override void LootCancel() => _lootController?.StopLoot();

    /// <inheritdoc />
    public override void KnockoutCancel() => _knockoutController?.StopKnockout();

    /// <summary>A body reused after a death stands up animated and solid, with empty hands.</summary>
    public override void SpawnFromPool()
    {
        base.SpawnFromPool();
        // Routines of the previous life stop before the resets below, so none of them can change
        // the fresh state afterwards.
        StopAllRoutines();
        _characterAnimator?.Reset();
        _ragdollController?.Init();
        // The ordinary end-of-action calls double as resets here and run whether or not the action
        // was under way, so they must tolerate being called while idle.
        _healController?.FinishHeal();
        _knockoutController?.StopKnockout();
        _lootController?.StopLoot();
        _rollController?.Reset();
        // Empties the hands and holders; the items of the new life arrive later through SetItems
        // or SetItem.
        _equipController?.Clear();
        _effectsController?.Reset();
        // Drops any turn the model kept relative to its parent, since the loot and roll
        // controllers both work on this transform.
        Transform.LocalRotation = Quaternion.Identity;
        _fadeableView?.ResetVisual();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        // Prefers the animator the base class offers, then looks on the scene object itself. With
        // neither, waking fails at once, because nearly every controller below depends on it.
        var animator = Animator ?? SceneObject.GetComponent<Kestrin.Engine.Animation.Animator>()
            ?? throw new InvalidOperationException("A human model needs an animator.");
        // Must come before the controllers, which take this wrapper in their constructors.
        _characterAnimator = new CharacterAnimator(animator);
        // The lambda reads the event at each raise, so listeners added after Awake are heard and
        // having none is fine.
        _characterAnimator.Threw += () => Threw?.Invoke();
        _ragdollController = new RagdollController(_ragdoll, _hips);
        _healController = new HealController(_characterAnimator);
        _lootController = new LootController(_characterAnimator, Transform);
        _knockoutController = new KnockoutController(_characterAnimator);
        _effectsController = new EffectsController(_fadeableView, _dieParticles, _spawnVfx, _spawnVfxDelay, _spawnUnfadeDuration, _fadeDuration);
        _rollController = new RollController(Transform, _characterAnimator);
        // The three weapon timings are passed as functions, so the controller can ask for the
        // value of the moment instead of one fixed at Awake.
        _equipController = new EquipController(
            _meleeHolder, _spineFirstWeaponHolder, _spineSecondWeaponHolder, _rightArmHandler, _rightArmMeleeHandler, _characterAnimator, _fadeableView,
            () => WeaponRaiseSpeedData, () => WeaponRaisedTimeoutData, () => WeaponEquipSpeedData);
        // Built after the equip controller because it takes that instance.
        _hangarController = new HangarController(SceneObject, _characterAnimator, _equipController, _hips);
        // Only actions that may turn the body themselves belong in this list; a new one must be
        // added here to be noticed by IsControlRotation.
        _rotationControllers.Add(_lootController);
        _rotationControllers.Add(_rollController);
        _ragdollController.Init();

        // Made while the pool fills: a body that carried little in its first lives arrives geared later.
        _fadeableView?.ReserveRenderers(WornAndHeldRenderers);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        // The null check covers an enable that comes before the controllers exist.
        _hangarController?.OnEnable();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var deltaTime = Runtime.Time.DeltaTime;
        // The controllers go first, so what they change on the animator wrapper during this frame
        // is there when it ticks and updates at the end.
        _knockoutController?.Tick(deltaTime);
        _healController?.Tick(deltaTime);
        _lootController?.Tick(deltaTime);
        _rollController?.Tick(deltaTime);
        _equipController?.Tick(deltaTime);
        _effectsController?.Tick(deltaTime);
        _characterAnimator?.Tick(deltaTime);
        _characterAnimator?.Update();
    }
}
