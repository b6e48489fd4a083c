/*
 * Keeps the template parts of a character's body and does the work that bodies share: visibility,
 * dust, gait speed, footstep choice and contact events. Concrete bodies supply the abstract
 * actions and may override the empty virtual ones. Awake sets the dust points, so
 * SetupDustParticles has to run after it to create any dust; ApplySpeed then starts and stops that
 * dust. Contacts arrive through the engine's handler interfaces and leave as events that carry the
 * model. SpawnFromPool restores the shared state for a new life, and OnDestroy drops the
 * subscribers.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Animation;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Core.Pools;
using Kestrin.Engine.Animation;
using Kestrin.Engine.Audio;
using Kestrin.Engine.Particles;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.ViewPhysics;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Client.Battle.Characters.Models;

/// <summary>
/// The pooled visual body of one character: animator, armour slots, head and backpack roots, HUD anchor, sounds,
/// dust and per-weapon timings, with the action hooks the character view calls.
/// </summary>
public abstract partial class CharacterModel : PooledBehaviour, ICollisionHandler, ITriggerHandler
{
    public const float ContactRadius = 0.15f;
    /// <summary>
    /// Hashed once, so writing the speed does not look the parameter up by its string; the text has
    /// to match the animator's parameter name.
    /// </summary>
    private static readonly int MovementSpeedMultiplier = Animator.StringToHash("MovementSpeedMultiplier");

    [ViewPart(Optional = true)] private CharacterType _type = CharacterType.None;
    [ViewPart(Optional = true)] private SceneObject? _root = null;
    [ViewPart(Optional = true)] private Transform? _hudRoot = null;
    [ViewPart(Optional = true)] private Animator? _animator = null;
    [ViewPart(Optional = true)] private Transform? _headRoot = null;
    [ViewPart(Optional = true)] private Transform? _backpackRoot = null;
    [ViewPart(Optional = true)] private SkinnedMeshRenderer? _headRenderer = null;
    [ViewPart(Optional = true)] private SkinnedMeshRenderer? _bodyRenderer = null;
    [ViewPart(Optional = true)] private SkinnedMeshRenderer? _legsRenderer = null;
    [ViewPart(Optional = true)] private SkinnedMeshRenderer? _hairsRenderer = null;
    [ViewPart(Optional = true)] private SkinnedMeshRenderer? _beardRenderer = null;
    [ViewPart(Optional = true)] private PooledBehaviour? _deathVfxPrefab = null;
    [ViewPart(Optional = true)] private SceneObject[] _outlineRenderers = [];
    [ViewPart(Optional = true)] private AudioClip? _dieSound = null;
    [ViewPart(Optional = true)] private AudioClip? _healingSound = null;
    [ViewPart(Optional = true)] private AudioClip? _lootingSound = null;
    [ViewPart(Optional = true)] private AudioClip[] _stepSounds = [];
    [ViewPart(Optional = true)] private float _stepsBySecondWalking = 2f;
    [ViewPart(Optional = true)] private float _stepsBySecondRunning = 3f;
    [ViewPart(Optional = true)] private float _stepsBySecondCrouch = 1.5f;
    /// <summary>
    /// The three reference speeds are the second argument to PlaybackMultiplier.Of in
    /// SpeedAnimationMultiplier, so changing one alters how fast that gait plays for the same
    /// movement speed.
    /// </summary>
    [ViewPart(Optional = true)] private float _normalRunMovementSpeedForAnimation = 3.5f;
    [ViewPart(Optional = true)] private float _normalCrouchMovementSpeedForAnimation = 3f;
    [ViewPart(Optional = true)] private float _normalSprintMovementSpeedForAnimation = 8f;
    [ViewPart(Optional = true)] private AudioClip[] _meleeAttackSounds = [];
    [ViewPart(Optional = true)] private AudioClip[] _meleeDamageSound = [];

    /// <summary>
    /// Scratch list of the clips still free in this cycle, rebuilt by each GetStepAudioClip call
    /// and kept as a field so its storage is reused.
    /// </summary>
    private readonly List<int> _stepIndexes = [];
    /// <summary>
    /// Indexes already played in the current cycle. It is emptied as soon as it holds them all, so
    /// between calls at least one clip stays free.
    /// </summary>
    private readonly List<int> _stepIndexesUsed = [];
    private readonly List<ParticleSystem> _dustSystems = [];
    private Transform[] _dustPoints = [];
    private Renderer[] _dustSystemsRenderers = [];
    private SphereCollider? _collider;
    private IEquipItem? _currentItem;
    /// <summary>
    /// The last value passed to RefreshRenderers, not a reading of the renderers themselves;
    /// IsVisualsEnabled relies on it.
    /// </summary>
    private bool _isRenderersEnabled = true;

    /// <summary>
    /// The events start with an empty delegate and are reset to one in OnDestroy, so the handlers
    /// at the end of the class can raise them without a null check.
    /// </summary>
    public event Action<CharacterModel, Collider> TriggerEnter = delegate { };

    public event Action<CharacterModel, Collider> TriggerExit = delegate { };

    public event Action<CharacterModel, Collision> CollisionEnter = delegate { };

    public event Action<CharacterModel, Collision> CollisionExit = delegate { };

    public CharacterType Type => _type;

    public Transform? HeadRoot => _headRoot;

    public Transform? BackpackRoot => _backpackRoot;

    public SkinnedMeshRenderer? HeadRenderer => _headRenderer;

    public SkinnedMeshRenderer? BodyRenderer => _bodyRenderer;

    public SkinnedMeshRenderer? LegsRenderer => _legsRenderer;

    public SkinnedMeshRenderer? HairsRenderer => _hairsRenderer;

    public SkinnedMeshRenderer? BeardRenderer => _beardRenderer;

    public PooledBehaviour? DeathVfxPrefab => _deathVfxPrefab;

    public IReadOnlyList<SceneObject> OutlineRenderers => _outlineRenderers;

    public AudioClip? DieSound => _dieSound;

    public AudioClip? HealingSound => _healingSound;

    public AudioClip? LootingSound => _lootingSound;

    public float StepsBySecondWalking => _stepsBySecondWalking;

    public float StepsBySecondRunning => _stepsBySecondRunning;

    public float StepsBySecondCrouch => _stepsBySecondCrouch;

    public Animator? Animator => _animator;

    public SceneObject? Root => _root;

    public bool IsInInventory { get; set; }

    public virtual IEquipItem? CurrentItem
    {
        // Virtual, so a body can take the item from elsewhere; the melee sound methods read this
        // property rather than the field to respect that.
        get => _currentItem;
        set => _currentItem = value;
    }

    /// <summary>Where the HUD hangs: the HUD root, else the model itself.</summary>
    public Vector3 HudPosition => (_hudRoot ?? Transform).Position;

    public SphereCollider? ContactCollider => _collider;

    /// <summary>
    /// These three maps start empty and are replaced only through the Initialize methods, so a
    /// subclass has to expect a weapon without an entry.
    /// </summary>
    protected Dictionary<ShotWeaponName, float> WeaponRaiseSpeedData { get; private set; } = [];

    protected Dictionary<ShotWeaponName, float> WeaponRaisedTimeoutData { get; private set; } = [];

    protected Dictionary<ShotWeaponName, float> WeaponEquipSpeedData { get; private set; } = [];

    /// <summary>Gives the model a small kinematic contact sphere, once; the view physics reports its overlaps.</summary>
    public void AddCollider()
    {
        // The stored collider doubles as the mark that this has run, so a repeated call adds no
        // second sphere or body.
        if (_collider is not null)
        {
            return;
        }

        _collider = SceneObject.AddComponent<SphereCollider>(c => c.Radius = ContactRadius);
        SceneObject.AddComponent<Rigidbody>(b =>
        {
            // Kinematic and without gravity, so the body takes part in contacts while forces and
            // falling do not move the model.
            b.IsKinematic = true;
            b.UseGravity = false;
        });
    }

    /// <summary>
    /// The caller's dictionary is kept, not copied, so later changes to it show here too; null
    /// becomes an empty map.
    /// </summary>
    public void InitializeWeaponRaiseSpeedData(Dictionary<ShotWeaponName, float> map) => WeaponRaiseSpeedData = map ?? [];

    public void InitializeWeaponRaisedTimeoutData(Dictionary<ShotWeaponName, float> map) => WeaponRaisedTimeoutData = map ?? [];

    public void InitializeWeaponEquipSpeedData(Dictionary<ShotWeaponName, float> map) => WeaponEquipSpeedData = map ?? [];

    public virtual void ToggleRenderers(bool isEnabled)
    {
        // Dust hangs from the model's own transform rather than from the root, so its renderers
        // are switched separately on the next line.
        _root?.SetActive(isEnabled);
        RefreshRenderers(isEnabled);
    }

    public void RefreshRenderers(bool isEnabled) => RefreshRenderers(_dustSystemsRenderers, isEnabled);

    /// <summary>
    /// Records the flag for any array, even an empty one, so IsVisualsEnabled answers correctly for
    /// a model without dust.
    /// </summary>
    public void RefreshRenderers(Renderer[] renderers, bool isEnabled)
    {
        _isRenderersEnabled = isEnabled;
        foreach (var renderer in renderers)
        {
            // A renderer whose own object is inactive keeps its old Enabled value, and one already
            // in the wanted state is not written again.
            if (renderer.SceneObject.ActiveSelf && renderer.Enabled != isEnabled)
            {
                renderer.Enabled = isEnabled;
            }
        }
    }

    /// <summary>
    /// An override runs only when callers come through this method; assigning IsInInventory
    /// directly, as SpawnFromPool does, bypasses it.
    /// </summary>
    public virtual void SetIsInInventory(bool isInInventory) => IsInInventory = isInInventory;

    public void ToggleAnimator(bool isActive)
    {
        if (_animator is not null)
        {
            _animator.Enabled = isActive;
        }
    }

    /// <summary>
    /// A body without a root counts as having an active one, so only the model's object and the
    /// renderer flag decide.
    /// </summary>
    public bool IsVisualsEnabled() => SceneObject.ActiveInHierarchy && (_root?.ActiveInHierarchy ?? true) && _isRenderersEnabled;

    /// <summary>
    /// The limit is strict: a speed of exactly 1 leaves the dust off, 1.1 turns it on.
    /// </summary>
    public void ApplySpeed(float speed) => EnableDustParticles(speed > 1);

    public void EnableDustParticles(bool isEnabled)
    {
        // The systems are started and stopped together, so the first one speaks for all. Returning
        // here keeps repeated calls with an unchanged state from restarting the effect.
        if (_dustSystems.Count == 0 || _dustSystems[0].IsPlaying == isEnabled)
        {
            return;
        }

        foreach (var system in _dustSystems)
        {
            if (isEnabled)
            {
                system.Play();
            }
            else
            {
                system.Stop();
            }
        }
    }

    public void SetupDustParticles(SceneObject dustTemplate)
    {
        ArgumentNullException.ThrowIfNull(dustTemplate);
        // Dust from an earlier setup is destroyed before the list is cleared, because the list
        // holds the references needed to find it.
        foreach (var system in _dustSystems)
        {
            system.SceneObject.Destroy();
        }

        _dustSystems.Clear();
        var renderers = new List<Renderer>();
        foreach (var point in _dustPoints)
        {
            var dust = Runtime.Instantiate(dustTemplate, point);
            // Local position and rotation are zeroed so that the dust sits exactly on its point,
            // whatever offset the template carries.
            dust.Transform.LocalPosition = Vector3.Zero;
            dust.Transform.LocalRotation = Quaternion.Identity;
            if (dust.GetComponent<ParticleSystem>() is { } system)
            {
                _dustSystems.Add(system);
                // The particle system is itself a Renderer here, so the same object goes into both
                // lists: one to play and stop, one to show and hide.
                renderers.Add(system);
            }
        }

        _dustSystemsRenderers = [.. renderers];
        // Stops a template that begins playing by itself; dust then waits for ApplySpeed.
        EnableDustParticles(false);
    }

    /// <summary>Writes "MovementSpeedMultiplier": speed over the reference speed of the gait; 1 when standing.</summary>
    public void ApplySpeedAnimationMultiplier(float movementSpeed, bool isRunning, bool isCrouching)
    {
        if (_animator is null)
        {
            return;
        }

        _animator.SetFloat(MovementSpeedMultiplier, SpeedAnimationMultiplier(movementSpeed, isRunning, isCrouching));
    }

    public float SpeedAnimationMultiplier(float movementSpeed, bool isRunning, bool isCrouching)
    {
        // Written as a negated comparison so that NaN takes this branch along with zero and
        // negative speeds, and the animation keeps its normal rate.
        if (!(movementSpeed > 0))
        {
            return 1;
        }

        // Running wins over crouching when both are set. With the default values a speed of 4 is
        // paired with 8 when running, 3 when crouching and 3.5 otherwise.
        var reference = isRunning ? _normalSprintMovementSpeedForAnimation : isCrouching ? _normalCrouchMovementSpeedForAnimation : _normalRunMovementSpeedForAnimation;
        return PlaybackMultiplier.Of(movementSpeed, reference);
    }

    /// <summary>
    /// Sets the local scale that gives the wanted world scale under the present parent. With local
    /// 2 and world 4 the parent contributes 2, so a target of 1 gives 1 * 2 / 4 = 0.5. An axis
    /// whose world scale is 0 takes the target directly, which avoids dividing by zero. The result
    /// does not follow later changes of the parent's scale.
    /// </summary>
    public void SetGlobalScale(float globalScale)
    {
        var lossy = Transform.LossyScale;
        var local = Transform.LocalScale;
        Transform.LocalScale = new Vector3(
            lossy.X != 0 ? globalScale * local.X / lossy.X : globalScale,
            lossy.Y != 0 ? globalScale * local.Y / lossy.Y : globalScale,
            lossy.Z != 0 ? globalScale * local.Z / lossy.Z : globalScale);
    }

    public virtual void Blink(Vector4 color, float value)
    {
    }

    public void SetParticlesSpace(ParticleSimulationSpace space)
    {
    }

    /// <summary>A footstep clip from a shuffle bag: no clip repeats until every clip has played in the cycle.</summary>
    public AudioClip? GetStepAudioClip()
    {
        if (_stepSounds.Length == 0)
        {
            return null;
        }

        _stepIndexes.Clear();
        for (var i = 0; i < _stepSounds.Length; i++)
        {
            // With three clips and 0 and 2 already used, only index 1 is offered; the pick below
            // then completes the cycle.
            if (!_stepIndexesUsed.Contains(i))
            {
                _stepIndexes.Add(i);
            }
        }

        var picked = _stepIndexes[Runtime.Random.Next(_stepIndexes.Count)];
        _stepIndexesUsed.Add(picked);
        // Cleared right after the last pick, so the next call finds every clip free and never
        // draws from an empty list. The same clip can therefore end one cycle and open the next.
        if (_stepIndexesUsed.Count >= _stepSounds.Length)
        {
            _stepIndexesUsed.Clear();
        }

        return _stepSounds[picked];
    }

    /// <summary>
    /// A held melee weapon's list wins even when it is empty; the body's own clips serve only when
    /// the current item is not a MeleeWeaponModel.
    /// </summary>
    public IReadOnlyList<AudioClip> GetMeleeAttackSounds() => CurrentItem is MeleeWeaponModel melee ? melee.AttackSounds : _meleeAttackSounds;

    public IReadOnlyList<AudioClip> GetMeleeDamageSounds() => CurrentItem is MeleeWeaponModel melee ? melee.DamageSound : _meleeDamageSound;

    public bool IsOutlineGo(SceneObject go) => Array.IndexOf(_outlineRenderers, go) >= 0;

    /// <summary><see cref="IsOutlineGo"/> as a delegate made once: a body moved to a layer as it arrives makes none.</summary>
    public Func<SceneObject, bool> OutlineFilter => _outlineFilter ??= IsOutlineGo;

    /// <summary>
    /// Filled on the first read of OutlineFilter and then reused; it is bound to this model, so it
    /// tests this model's outline objects only.
    /// </summary>
    private Func<SceneObject, bool>? _outlineFilter;

    /// <summary>
    /// The abstract actions from here on must be supplied by each concrete body, while the virtual
    /// ones with empty bodies may be left alone.
    /// </summary>
    public abstract void OnShot(Vector3 direction);

    public abstract void MeleeAttack();

    public abstract void OnDie(bool wasVisible, Vector3 hitDir, Vector3 transformPosition, Quaternion euler);

    public abstract void OnExtract();

    public abstract void OnSpawn();

    public abstract void SetAnimatorParameters(float speed, bool isRunning, bool isCrouching, float directionX, float directionZ, bool isAiming, Vector3 aimPosition);

    public abstract void Reload(float duration);

    public abstract void Throw();

    public abstract void TakeDamage(Vector3 direction);

    public abstract bool IsControlRotation();

    public abstract void Roll(Vector2 direction, float duration);

    public abstract void Heal(float duration);

    public abstract void Loot(Vector3 direction, float duration);

    public abstract void Knockout(float duration);

    public abstract void KnockoutsRecovered();

    public abstract Vector3 GetMuzzlePosition();

    public abstract void SetItems(IEquipItem? first, IEquipItem? second);

    public abstract void EquipItem(EquipPointType nextPoint);

    public abstract void SetItems(EquipPointType activePoint, IEquipItem? first, IEquipItem? second, IEquipItem? melee, IEquipItem? consumable);

    public abstract void SetItem(EquipPointType pointType, IEquipItem? item);

    /// <summary>
    /// Falls back to the model's own position when there is no animator or the bone is not found,
    /// so callers always get a point.
    /// </summary>
    public virtual Vector3 GetRightHandPosition() => (_animator?.GetBone("RightHand") ?? Transform).Position;

    public abstract float GetDieTimeout();

    public virtual void SetTintColor(Vector4 color)
    {
    }

    public virtual void AmmoEnded()
    {
    }

    public virtual void HealFinished()
    {
    }

    public virtual void LootCancel()
    {
    }

    public virtual void KnockoutCancel()
    {
    }

    /// <summary>
    /// Implemented explicitly, so these four are reached only through the engine's interfaces. Each
    /// passes the model along, which lets one subscriber serve many models.
    /// </summary>
    void ICollisionHandler.OnCollisionEnter(Collision collision) => CollisionEnter(this, collision);

    void ICollisionHandler.OnCollisionExit(Collision collision) => CollisionExit(this, collision);

    void ITriggerHandler.OnTriggerEnter(Collider other) => TriggerEnter(this, other);

    void ITriggerHandler.OnTriggerExit(Collider other) => TriggerExit(this, other);

    /// <inheritdoc />
    public override void BeforeReturnToPool()
    {
        base.BeforeReturnToPool();

        // A death hands the model back after a delay: that delay must not return it again in its next life.
        FreeTimeout = 0;
    }

    /// <summary>Puts back what every body shares when it leaves the pool: animator on at its defaults, renderers shown.</summary>
    public override void SpawnFromPool()
    {
        base.SpawnFromPool();
        if (_animator is not null)
        {
            _animator.Enabled = true;
            // In place: the rig stays bound, so a reused body poses without binding its bones again.
            _animator.ResetToDefaults();
        }

        // Undoes a ToggleRenderers(false) from the previous life, which would otherwise leave the
        // reused body hidden.
        _root?.SetActive(true);
        _isRenderersEnabled = true;
        IsInInventory = false;
        // Dust may still be playing from the moment the body was returned, so it is stopped until
        // a new speed is applied.
        EnableDustParticles(false);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        // The model's own transform is the single dust point, so SetupDustParticles creates one
        // dust object per model.
        _dustPoints = [Transform];
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // Lets go of subscribers so that a destroyed model does not keep them alive; empty
        // delegates rather than null keep a late contact harmless.
        TriggerEnter = delegate { };
        TriggerExit = delegate { };
        CollisionEnter = delegate { };
        CollisionExit = delegate { };
        base.OnDestroy();
    }
}
