/*
 * Keeps one item per equip point and decides where its model sits: in a hand for the active point,
 * on a body holder or hidden for the others. Items come in through SetItem or SetItems, which
 * place them at once. EquipItem normally queues a change of the active point behind the equip
 * animation, and Tick, which has to be called as time passes, performs the hand-over through
 * CompleteSwitch. SetInHand also gives the animator its layer, weapon type and aim times. The
 * controller frees items it replaces, removes or clears, so ownership passes to it with the item.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Animation;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.World.Fading;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Client.Battle.Characters.Controllers;

/// <summary>The items of a human model per point: which is in hand, which ride on the body, and the timed switch.</summary>
public sealed class EquipController
{
    /// <summary>
    /// Seconds from the start of a switch to the hand-over, and the numerator of the speed
    /// multiplier: a configured equip time of 0.1835 s gives a rate of 2.
    /// </summary>
    public const float EquipStartAnimationDuration = 0.367f;
    public const float EquipEndAnimationDuration = 0.2f;

    // Room on each holder for the items it can hold at once: a gun or blade and a grenade or aid kit.
    private const int HolderRoom = 4;

    /// <summary>
    /// Its length sizes _equipItems, which is indexed by the enum's number, so the values that hold
    /// items must run from 0 without gaps.
    /// </summary>
    private static readonly EquipPointType[] Points = Enum.GetValues<EquipPointType>();

    private readonly Transform? _meleeHolder;
    private readonly Transform? _spineFirstWeaponHolder;
    private readonly Transform? _spineSecondWeaponHolder;
    private readonly Transform? _rightArmHandler;
    private readonly Transform? _rightArmMeleeHandler;
    private readonly CharacterAnimator _characterAnimator;
    private readonly DitherClipFadeableView? _fadeableView;
    private readonly Func<IReadOnlyDictionary<ShotWeaponName, float>> _weaponRaiseSpeedData;
    private readonly Func<IReadOnlyDictionary<ShotWeaponName, float>> _weaponRaisedTimeoutData;
    private readonly Func<IReadOnlyDictionary<ShotWeaponName, float>> _weaponEquipSpeedData;

    // Indexed by point: a fixed array keeps lookups allocation-free and the order stable.
    private readonly IEquipItem?[] _equipItems = new IEquipItem?[Points.Length];

    // Switches waiting for the hand-over, oldest first; a new switch does not cancel one already running.
    private readonly List<(EquipPointType Point, float TimeLeft)> _pendingSwitches = new(4);

    /// <param name="weaponRaiseSpeedData">Reads the model's current map each time, so maps replaced later are used.</param>
    public EquipController(
        Transform? meleeHolder,
        Transform? spineFirstWeaponHolder,
        Transform? spineSecondWeaponHolder,
        Transform? rightArmHandler,
        Transform? rightArmMeleeHandler,
        CharacterAnimator characterAnimator,
        DitherClipFadeableView? fadeableView,
        Func<IReadOnlyDictionary<ShotWeaponName, float>> weaponRaiseSpeedData,
        Func<IReadOnlyDictionary<ShotWeaponName, float>> weaponRaisedTimeoutData,
        Func<IReadOnlyDictionary<ShotWeaponName, float>> weaponEquipSpeedData)
    {
        _characterAnimator = characterAnimator ?? throw new ArgumentNullException(nameof(characterAnimator));
        _meleeHolder = meleeHolder;
        _spineFirstWeaponHolder = spineFirstWeaponHolder;
        _spineSecondWeaponHolder = spineSecondWeaponHolder;
        _rightArmHandler = rightArmHandler;
        _rightArmMeleeHandler = rightArmMeleeHandler;
        _fadeableView = fadeableView;
        _weaponRaiseSpeedData = weaponRaiseSpeedData;
        _weaponRaisedTimeoutData = weaponRaisedTimeoutData;
        _weaponEquipSpeedData = weaponEquipSpeedData;

        // A holder's first item would grow its child list in the frame of a weapon switch.
        foreach (var holder in (ReadOnlySpan<Transform?>)[meleeHolder, spineFirstWeaponHolder, spineSecondWeaponHolder, rightArmHandler, rightArmMeleeHandler])
        {
            // The room is added to the children already there: a holder with 2 reserves 6. Absent
            // holders are skipped.
            holder?.ReserveChildren(holder.ChildCount + HolderRoom);
        }
    }

    /// <summary>
    /// Setting this moves no model. Set it before SetItems, so that the item for this point goes
    /// into the hand as it is added.
    /// </summary>
    public EquipPointType ActiveEquipPoint { get; set; }

    public IEquipItem? CurrentItem => Get(ActiveEquipPoint);

    /// <summary>
    /// A point outside the array reads as empty instead of throwing.
    /// </summary>
    public IEquipItem? Get(EquipPointType point) => (int)point >= 0 && (int)point < _equipItems.Length ? _equipItems[(int)point] : null;

    public void SetItems(EquipPointType activePoint, IEquipItem? first, IEquipItem? second, IEquipItem? melee, IEquipItem? consumable)
    {
        // The four calls pass false so that the fade data is collected once, after the last item
        // is in place, not after each of them.
        SetItem(EquipPointType.FirstWeapon, first, false);
        SetItem(EquipPointType.SecondWeapon, second, false);
        SetItem(EquipPointType.Melee, melee, false);
        SetItem(EquipPointType.Consumable1, consumable, false);
        _fadeableView?.CollectData();
    }

    /// <summary>
    /// The nulls are not "leave as is": they remove and free whatever the melee and consumable
    /// points held.
    /// </summary>
    public void SetItems(IEquipItem? first, IEquipItem? second) => SetItems(ActiveEquipPoint, first, second, null, null);

    public void SetItem(EquipPointType pointType, IEquipItem? item) => SetItem(pointType, item, true);

    /// <summary>
    /// A null item empties the point. Pass false for canCollectData only when the caller collects
    /// afterwards, as SetItems does.
    /// </summary>
    public void SetItem(EquipPointType point, IEquipItem? item, bool canCollectData)
    {
        if (item is not null)
        {
            AddInventoryItem(item, point);
        }
        else
        {
            RemoveInventoryItem(point);
        }

        if (canCollectData)
        {
            _fadeableView?.CollectData();
        }
    }

    /// <summary>Starts the switch to <paramref name="nextPoint"/>; a switch already running goes on and completes its own.</summary>
    public void EquipItem(EquipPointType nextPoint)
    {
        if (nextPoint == EquipPointType.None)
        {
            return;
        }

        var multiplier = GetEquipSpeedMultiplier(nextPoint);
        // A configured time of 0 gives 0.367 / 0 = infinity, which is not a normal number, so the
        // switch completes within this call and plays no animation. A negative or NaN time takes
        // the same path.
        if (!float.IsNormal(multiplier) || multiplier < 0)
        {
            CompleteSwitch(nextPoint);
            return;
        }

        // Choosing the point already active plays no animation, yet the switch is still queued and
        // places the item again when its time is up.
        if (nextPoint != ActiveEquipPoint)
        {
            _characterAnimator.SetEquipSpeedMultiplier(multiplier);
            _characterAnimator.TriggerEquip();
        }

        _pendingSwitches.Add((nextPoint, EquipStartAnimationDuration));
    }

    /// <summary>Advances the running switches by <paramref name="deltaTime"/> scaled seconds, completing each in the order it started.</summary>
    public void Tick(float deltaTime)
    {
        // All timers advance before any switch completes, so each gets the full step.
        for (var i = 0; i < _pendingSwitches.Count; i++)
        {
            var (point, timeLeft) = _pendingSwitches[i];
            _pendingSwitches[i] = (point, timeLeft - deltaTime);
        }

        // Checking only the head is enough: every entry starts with the same 0.367 s and loses the
        // same steps, so the oldest is never behind. With 0.267 s and 0.367 s left, a step of 0.3
        // s completes the first and leaves the second 0.067 s. A long step may complete several in
        // one call.
        while (_pendingSwitches.Count > 0 && _pendingSwitches[0].TimeLeft <= 0)
        {
            var point = _pendingSwitches[0].Point;
            _pendingSwitches.RemoveAt(0);
            CompleteSwitch(point);
        }
    }

    /// <summary>1, or 0.367 s over the next gun's configured equip time.</summary>
    public float GetEquipSpeedMultiplier(EquipPointType nextPoint) =>
        Get(nextPoint) is WeaponModel weapon && _weaponEquipSpeedData().TryGetValue(weapon.Name, out var time)
            ? EquipStartAnimationDuration / time
            : 1f;

    /// <summary>Takes <paramref name="item"/> in the hand that fits it and sets the arm layer, weapon type and aim times.</summary>
    public void SetInHand(IEquipItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.GameObject.SetActive(true);
        var hand = item.Type is EquipType.None or EquipType.Melee or EquipType.Grenade ? _rightArmMeleeHandler : _rightArmHandler;
        if (hand is not null)
        {
            item.GameObject.Transform.SetParent(hand, worldPositionStays: true);
            // Position and rotation are set after the parent, in world space, replacing the pose
            // that worldPositionStays kept. Without a hand the item stays where it is, but the
            // animator is still set up below.
            item.GameObject.Transform.Position = hand.Position;
            item.GameObject.Transform.Rotation = hand.Rotation;
        }

        _characterAnimator.SetWeaponLayerActive(item.Type switch
        {
            EquipType.Melee => WeaponLayer.Melee,
            EquipType.Grenade => WeaponLayer.Grenade,
            _ => WeaponLayer.Base,
        });
        _characterAnimator.SetWeaponType(AnimatorWeaponType(item.Type));
        // Raise and lowering times are keyed by gun name, so any other item leaves the animator's
        // last values in place. A gun missing from a map gets the default cross-fade time.
        if (item is WeaponModel weapon)
        {
            _characterAnimator.SetRaiseTimeDuration(_weaponRaiseSpeedData().TryGetValue(weapon.Name, out var raise) ? raise : CharacterAnimator.DefaultCrossFadeTime);
            _characterAnimator.SetRaisedTimeoutDuration(_weaponRaisedTimeoutData().TryGetValue(weapon.Name, out var lowered) ? lowered : CharacterAnimator.DefaultCrossFadeTime);
        }

        _fadeableView?.CollectData();
    }

    /// <summary>A held grenade's position, else the right-hand bone's.</summary>
    public Vector3 GetRightHandPosition() =>
        CurrentItem is { Type: EquipType.Grenade } grenade ? grenade.GameObject.Transform.Position : _characterAnimator.GetBoneTransform();

    /// <summary>Lets every item go and forgets the points, for a model that leaves its pool.</summary>
    public void Clear()
    {
        // Dropping the queue first keeps a later Tick from completing a switch of the model's
        // previous use.
        _pendingSwitches.Clear();
        for (var i = 0; i < _equipItems.Length; i++)
        {
            var item = _equipItems[i];
            _equipItems[i] = null;
            item?.Free();
        }

        ActiveEquipPoint = EquipPointType.None;
    }

    /// <summary>
    /// Types without a case of their own, None among them, are posed as a pistol.
    /// </summary>
    public static CharacterAnimator.WeaponType AnimatorWeaponType(EquipType type) => type switch
    {
        EquipType.Melee => CharacterAnimator.WeaponType.Melee,
        EquipType.Rifle => CharacterAnimator.WeaponType.Rifle,
        EquipType.ShotGun => CharacterAnimator.WeaponType.Shotgun,
        EquipType.Grenade => CharacterAnimator.WeaponType.Grenade,
        EquipType.Sniper => CharacterAnimator.WeaponType.Sniper,
        _ => CharacterAnimator.WeaponType.Pistol,
    };

    /// <summary>
    /// Stores the item and places it according to the active point. The point must lie inside the
    /// array; unlike in Get, one outside throws.
    /// </summary>
    private void AddInventoryItem(IEquipItem item, EquipPointType point)
    {
        var index = (int)point;
        var held = _equipItems[index];
        if (held is not null && held.Id == item.Id)
        {
            // The very same object is already placed, and freeing it here would release the model
            // still in use.
            if (ReferenceEquals(held, item))
            {
                return;
            }

            // Same equipment: keep the model already placed.
            item.Free();
            item = held;
        }
        else
        {
            held?.Free();
            _equipItems[index] = item;
        }

        // Reached for a kept model too, so setting equal equipment again puts the held model back
        // in its hand or holder.
        if (point == ActiveEquipPoint)
        {
            SetInHand(item);
        }
        else if (item.CanHoldInInventory)
        {
            SetItemInHolder(item, point);
        }
        else
        {
            item.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// ActiveEquipPoint does not change, so after removing the held item CurrentItem is null until
    /// an item is set there or a switch completes.
    /// </summary>
    private void RemoveInventoryItem(EquipPointType point)
    {
        var held = _equipItems[(int)point];
        _equipItems[(int)point] = null;
        held?.Free();
    }

    private void SetItemInHolder(IEquipItem item, EquipPointType point)
    {
        // AddInventoryItem has already made this check, but CompleteSwitch calls without it; an
        // item that cannot ride on the body is hidden when it leaves the hand.
        if (!item.CanHoldInInventory)
        {
            item.GameObject.SetActive(false);
            return;
        }

        var holder = point switch
        {
            EquipPointType.Melee => _meleeHolder,
            EquipPointType.SecondWeapon => _spineSecondWeaponHolder,
            EquipPointType.FirstWeapon => _spineFirstWeaponHolder,
            _ => null,
        };
        // Points other than the two guns and melee have no holder, and a holder may be absent from
        // the model; the item then keeps its parent and pose.
        if (holder is null)
        {
            return;
        }

        var transform = item.GameObject.Transform;
        transform.SetParent(holder, worldPositionStays: true);
        // Shifts the item so that its grip lands on the holder's origin: at unit scale, a grip at
        // (0, 0.1, 0) puts the item at (0, -0.1, 0). This relies on the identity rotation set
        // next.
        transform.LocalPosition = item.EquipPoint is { } grip ? -grip.LocalPosition : Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// The old item must be put away while ActiveEquipPoint still names its point, because both
    /// CurrentItem and the choice of holder depend on it. The next item is looked up only now, so
    /// one exchanged during the wait is taken in its new form.
    /// </summary>
    private void CompleteSwitch(EquipPointType nextPoint)
    {
        if (CurrentItem is { } current)
        {
            SetItemInHolder(current, ActiveEquipPoint);
        }

        if (nextPoint != EquipPointType.None && Get(nextPoint) is { } next)
        {
            SetInHand(next);
        }

        // Moves even when the next point is empty: the hand is then free, and an item added there
        // later goes straight into it.
        ActiveEquipPoint = nextPoint;
    }
}
