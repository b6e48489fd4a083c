using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Characters.Items;

/// <summary>Anything a character model can hold in a hand or on its body.</summary>
public interface IEquipItem
{
    /// <summary>Identity: two items with the same id count as the same equipment.</summary>
    int Id { get; set; }

    SceneObject GameObject { get; }

    /// <summary>Marks the grip.</summary>
    Transform? EquipPoint { get; }

    EquipType Type { get; }

    EquipSide Side { get; }

    string CustomHandlerName { get; }

    bool CanHoldInInventory { get; }

    bool IsWeapon { get; }

    /// <summary>Lets the item go: back to its pool or destroyed, as its creator chose.</summary>
    void Free();

    void OnUse();
}
