/*
 * Translates character actions into parameters, triggers, layer weights and cross-fades of one
 * Animator. Locomotion setters only store targets, which Update eases into the animator, so it has
 * to be called once per frame. Most other setters write straight through; moving mode and aiming
 * are also cached so that repeats are skipped. Weapon type and fade durations are remembered
 * because later reload and aim calls depend on them. Throws have a separate countdown that
 * StartThrowTimer arms and Tick advances until it raises Threw.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Engine.Animation;

namespace Kestrin.Client.Battle.Characters.Animation;

/// <summary>
/// The human model's animator: every parameter, state and layer its model and sub-controllers drive, the per-frame
/// smoothing of the locomotion blends, aim cross-fades and the playback multipliers.
/// </summary>
public sealed class CharacterAnimator
{
    public const float DefaultCrossFadeTime = 0.25f;
    public const float ThrowEventDelay = 0.32f;
    public const float SmoothingFactor = 0.15f;

    /// <summary>
    /// Parameter names are hashed once for the class, so per-frame and per-action calls pass an
    /// int. The strings must match the names in the animator controller.
    /// </summary>
    private static readonly int MovingModeId = Animator.StringToHash("MovingMode");
    private static readonly int RunId = Animator.StringToHash("Run");
    private static readonly int DirectionXId = Animator.StringToHash("DirectionX");
    private static readonly int DirectionZId = Animator.StringToHash("DirectionZ");
    private static readonly int RollId = Animator.StringToHash("Roll");
    private static readonly int RollMultiplierId = Animator.StringToHash("RollMultiplier");
    private static readonly int KnockoutStartId = Animator.StringToHash("KnockoutStart");
    private static readonly int IsKnockoutId = Animator.StringToHash("IsKnockout");
    private static readonly int HangarIdleIndexId = Animator.StringToHash("HangarIdleIndex");
    private static readonly int HangarIdleIndexChangedId = Animator.StringToHash("HangarIdleIndexChanged");
    private static readonly int IsAimingId = Animator.StringToHash("IsAiming");
    private static readonly int WeaponTypeId = Animator.StringToHash("WeaponType");
    private static readonly int EquipWeaponId = Animator.StringToHash("EquipWeapon");
    private static readonly int EquipWeaponMultiplierId = Animator.StringToHash("EquipWeaponMultiplier");
    private static readonly int ShootId = Animator.StringToHash("Shoot");
    private static readonly int MeleeHitId = Animator.StringToHash("MeleeHit");
    private static readonly int ThrowId = Animator.StringToHash("Throw");
    private static readonly int ReloadId = Animator.StringToHash("Reload");
    private static readonly int ReloadMultiplierId = Animator.StringToHash("ReloadMultiplier");
    private static readonly int LootId = Animator.StringToHash("Loot");
    private static readonly int LootCancelId = Animator.StringToHash("LootCancel");
    private static readonly int LootMultiplierId = Animator.StringToHash("LootMultiplier");
    private static readonly int HealStartId = Animator.StringToHash("HealStart");
    private static readonly int HealEndId = Animator.StringToHash("HealEnd");
    private static readonly int SwingId = Animator.StringToHash("Swing");
    private static readonly int HitId = Animator.StringToHash("Hit");
    /// <summary>
    /// Kept because Enum.GetValues builds a new array on each call.
    /// </summary>
    private static readonly WeaponLayer[] AllWeaponLayers = Enum.GetValues<WeaponLayer>();

    private readonly Animator _animator;
    /// <summary>
    /// Targets of the three locomotion blends. The current values live in the animator itself, and
    /// Smooth reads them back from there.
    /// </summary>
    private float _targetRunValue;
    private float _targetDirectionX;
    private float _targetDirectionZ;
    private MovingMode _currentMovingMode = MovingMode.Crouch;
    private WeaponType _currentWeaponType = WeaponType.Pistol;
    private bool _isAiming;
    /// <summary>
    /// Seconds until Threw is due; 0 means no throw is pending.
    /// </summary>
    private float _throwTimeLeft;
    /// <summary>
    /// Cross-fade times into and out of aiming. A new value counts from the next aim change and
    /// does not alter a fade already started.
    /// </summary>
    private float _currentRaiseTimeDuration = DefaultCrossFadeTime;
    private float _currentRaisedTimeoutDuration = DefaultCrossFadeTime;

    public CharacterAnimator(Animator animator)
    {
        _animator = animator ?? throw new ArgumentNullException(nameof(animator));
        // Replaces the field's initial value with what the animator holds, since SetMovingMode
        // compares against this cache and would skip a needed write if the two differed.
        _currentMovingMode = StoredMovingMode();
    }

    /// <summary>Raised <see cref="ThrowEventDelay"/> s after a throw starts.</summary>
    public event Action Threw = delegate { };

    /// <summary>The animator's weapon kinds ("WeaponType").</summary>
    public enum WeaponType
    {
        Pistol = 0,
        Rifle = 1,
        Shotgun = 2,
        Sniper = 3,
        Melee = 4,
        Grenade = 5,
    }

    /// <summary>The controller's layers, by index.</summary>
    public enum Layer
    {
        Base = 0,
        Melee = 1,
        Grenade = 2,
        Shoot = 3,
        UpperBody = 4,
        WholeBody = 5,
        Hit = 6,
        Hangar = 7,
    }

    public Animator Animator => _animator;

    public bool IsAiming => _isAiming;

    public MovingMode CurrentMovingMode => _currentMovingMode;

    public WeaponType CurrentWeaponType => _currentWeaponType;

    public float RaiseTimeDuration => _currentRaiseTimeDuration;

    public float RaisedTimeoutDuration => _currentRaisedTimeoutDuration;

    /// <summary>Moves the smoothed blends a fixed share toward their targets; the step is per frame, not per second.</summary>
    public void Update()
    {
        Smooth(RunId, _targetRunValue);
        Smooth(DirectionXId, _targetDirectionX);
        Smooth(DirectionZId, _targetDirectionZ);
    }

    /// <summary>
    /// Stores the target only; the animator sees it gradually through Update.
    /// </summary>
    public void SetRunSpeed(float runSpeed) => _targetRunValue = runSpeed;

    public void SetDirectionX(float x) => _targetDirectionX = x;

    public void SetDirectionZ(float z) => _targetDirectionZ = z;

    public void SetMovingMode(MovingMode mode)
    {
        if (mode == _currentMovingMode)
        {
            return;
        }

        // Changes the parameter but starts no cross-fade. The cached mode also decides which
        // states SetIsAiming fades between.
        _currentMovingMode = mode;
        _animator.SetInteger(MovingModeId, (int)mode);
    }

    public void TriggerRoll() => _animator.SetTrigger(RollId);

    public void TriggerKnockoutStart() => _animator.SetTrigger(KnockoutStartId);

    public void TriggerEquip() => _animator.SetTrigger(EquipWeaponId);

    public void TriggerShoot() => _animator.SetTrigger(ShootId);

    public void TriggerMeleeHit() => _animator.SetTrigger(MeleeHitId);

    /// <summary>
    /// Fires the animation only. Threw comes from the timer, so a throw that needs the event must
    /// also call StartThrowTimer.
    /// </summary>
    public void TriggerThrow() => _animator.SetTrigger(ThrowId);

    public void TriggerReload() => _animator.SetTrigger(ReloadId);

    public void TriggerLoot() => _animator.SetTrigger(LootId);

    public void TriggerLootCancel() => _animator.SetTrigger(LootCancelId);

    public void TriggerHealStart() => _animator.SetTrigger(HealStartId);

    public void TriggerHealEnd() => _animator.SetTrigger(HealEndId);

    public void TriggerHit() => _animator.SetTrigger(HitId);

    public void SetRollMultiplier(float multiplier) => _animator.SetFloat(RollMultiplierId, multiplier);

    public void SetEquipSpeedMultiplier(float multiplier) => _animator.SetFloat(EquipWeaponMultiplierId, multiplier);

    public void SetLootMultiplier(float multiplier) => _animator.SetFloat(LootMultiplierId, multiplier);

    public void SetIsKnockout(bool value) => _animator.SetBool(IsKnockoutId, value);

    /// <summary>
    /// Reads the animator rather than a cached field, so it reflects the last value SetIsKnockout
    /// wrote.
    /// </summary>
    public bool GetIsKnockout() => _animator.GetBool("IsKnockout");

    public void SetHangarIdle(EquipType equipType)
    {
        // Gives the hangar layer full weight, then writes the index before the trigger so the new
        // idle is known when the change is announced.
        _animator.SetLayerWeight((int)Layer.Hangar, 1);
        _animator.SetInteger(HangarIdleIndexId, (int)equipType);
        _animator.SetTrigger(HangarIdleIndexChangedId);
    }

    /// <summary>Writes "IsAiming" and cross-fades into or out of the aiming state, only when the flag changes.</summary>
    public void SetIsAiming(bool isAiming)
    {
        if (isAiming == _isAiming)
        {
            return;
        }

        _isAiming = isAiming;
        _animator.SetBool(IsAimingId, isAiming);
        // The moving mode picks the pair of base-layer states: MoveAim and Move when moving,
        // CrouchAim and Crouch otherwise. Raising uses the raise duration, lowering the raised
        // timeout.
        var moving = _currentMovingMode == MovingMode.Moving;
        if (isAiming)
        {
            _animator.CrossFadeInFixedTime(moving ? "MoveAim" : "CrouchAim", _currentRaiseTimeDuration, (int)Layer.Base);
        }
        else
        {
            _animator.CrossFadeInFixedTime(moving ? "Move" : "Crouch", _currentRaisedTimeoutDuration, (int)Layer.Base);
        }
    }

    public void SetWeaponType(WeaponType value)
    {
        _currentWeaponType = value;
        // Written as a float although the type is an enum, so Shotgun is stored as 2.0; the
        // animator parameter has to be a float too.
        _animator.SetFloat(WeaponTypeId, (float)value);
    }

    /// <summary>Stretches the weapon type's reload clip (rifle and sniper 3 s, shotgun 1 s, others 2 s) over <paramref name="duration"/>.</summary>
    public void SetReloadMultiplier(float duration)
    {
        // Uses the weapon type set last, so SetWeaponType must come before this. With a rifle and
        // a 1.5 s reload, a 3 s clip is fitted into 1.5 s.
        var length = _currentWeaponType switch
        {
            WeaponType.Rifle => 3f,
            WeaponType.Shotgun => 1f,
            WeaponType.Sniper => 3f,
            _ => 2f,
        };
        _animator.SetFloat(ReloadMultiplierId, PlaybackMultiplier.Of(length, duration));
    }

    public void SetWeaponLayerActive(WeaponLayer layer)
    {
        foreach (var value in AllWeaponLayers)
        {
            // Exactly the layers named in WeaponLayer are touched: the chosen one gets weight 1
            // and the others 0. The enum's numbers are used as animator layer indexes, so they
            // must match the controller.
            _animator.SetLayerWeight((int)value, value == layer ? 1 : 0);
        }
    }

    public void SetRaiseTimeDuration(float duration) => _currentRaiseTimeDuration = duration;

    public void SetRaisedTimeoutDuration(float duration) => _currentRaisedTimeoutDuration = duration;

    public void SetSwing(float swing) => _animator.SetFloat(SwingId, swing, 0.08f, _animator.Runtime.Time.DeltaTime);

    /// <summary>World position of the right-hand bone; the model's own position without one.</summary>
    public Vector3 GetBoneTransform() => (_animator.GetBone("RightHand") ?? _animator.Transform).Position;

    /// <summary>Puts every value back as a fresh model has it, for a model that leaves its pool.</summary>
    public void Reset()
    {
        _targetRunValue = _targetDirectionX = _targetDirectionZ = 0;
        // Read back from the animator, so the cache agrees with the parameter as it stands now. If
        // the animator's parameters are being restored as well, that has to happen before this
        // call.
        _currentMovingMode = StoredMovingMode();
        _currentWeaponType = WeaponType.Pistol;
        _isAiming = false;
        _currentRaiseTimeDuration = _currentRaisedTimeoutDuration = DefaultCrossFadeTime;
        // Drops a pending throw without raising Threw.
        _throwTimeLeft = 0;
    }

    /// <summary>Raises <see cref="Threw"/> after <see cref="ThrowEventDelay"/> s of <see cref="Tick"/>.</summary>
    /// <remarks>
    /// A timer rather than a routine, so a throw allocates nothing. A throw started while another's event is still
    /// due raises that one first: its grenade waits for it.
    /// </remarks>
    public void StartThrowTimer()
    {
        if (_throwTimeLeft > 0)
        {
            // Cleared before the event, so a handler that calls back into this method does not
            // raise the same throw twice.
            _throwTimeLeft = 0;
            Threw();
        }

        _throwTimeLeft = ThrowEventDelay;
    }

    /// <summary>Advances the throw's timer by <paramref name="deltaTime"/> scaled seconds.</summary>
    public void Tick(float deltaTime)
    {
        if (_throwTimeLeft <= 0)
        {
            return;
        }

        // With steps of 0.1 s the 0.32 s run down to 0.22, 0.12, 0.02 and -0.08, so Threw comes on
        // the fourth tick. The event is never early, but can be late by up to one step.
        _throwTimeLeft -= deltaTime;
        if (_throwTimeLeft <= 0)
        {
            // Set to 0 before raising, so a handler that starts another throw keeps its fresh
            // countdown.
            _throwTimeLeft = 0;
            Threw();
        }
    }

    // The stored mode starts as the controller's own default, so the first change is never skipped.
    private MovingMode StoredMovingMode() =>
        _animator.HasParameter("MovingMode") && _animator.GetInteger("MovingMode") == (int)MovingMode.Moving ? MovingMode.Moving : MovingMode.Crouch;

    /// <summary>
    /// Covers 15 % of the remaining distance per call: from 0 toward 1 the values are 0.15, 0.2775
    /// and about 0.386. The steps shrink as the target nears, so the blend never overshoots, and a
    /// higher frame rate reaches the target sooner.
    /// </summary>
    private void Smooth(int id, float target)
    {
        var current = _animator.GetFloat(id);
        _animator.SetFloat(id, current + (SmoothingFactor * (target - current)));
    }
}
