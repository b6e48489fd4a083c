using Kestrin.Client.Core.Pools;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Characters.Items;

/// <summary>The pooled base of every held item: its template settings, identity and free action.</summary>
public abstract partial class EquipItem : PooledBehaviour, IEquipItem
{
    [ViewPart(Optional = true)] private EquipType _type = EquipType.None;
    [ViewPart(Optional = true)] private EquipSide _side = EquipSide.RightArm;
    [ViewPart(Optional = true)] private string _customHandlerName = string.Empty;
    [ViewPart(Optional = true)] private Transform? _equipPoint = null;
    private Action<EquipItem>? _freeAction;

    /// <inheritdoc />
    public virtual int Id { get; set; }

    /// <inheritdoc />
    public virtual SceneObject GameObject => SceneObject;

    /// <inheritdoc />
    public virtual Transform? EquipPoint => _equipPoint;

    /// <inheritdoc />
    public virtual EquipType Type => _type;

    /// <inheritdoc />
    public virtual EquipSide Side => _side;

    /// <inheritdoc />
    public virtual string CustomHandlerName => _customHandlerName;

    /// <inheritdoc />
    public bool CanHoldInInventory => Type.CanHoldInInventory();

    /// <inheritdoc />
    public bool IsWeapon => Type.IsWeapon();

    /// <summary>What <see cref="Free"/> does with the item.</summary>
    public void SetFreeAction(Action<EquipItem>? freeAction) => _freeAction = freeAction;

    /// <inheritdoc />
    public virtual void Free() => _freeAction?.Invoke(this);

    /// <inheritdoc />
    public abstract void OnUse();
}
