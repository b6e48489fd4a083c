using System.Numerics;
using Kestrin.Simulation.Data.Equipment;

namespace Kestrin.Client.Battle.Bridge.Input;

/// <summary>What the local input reads of the battle's character queries and character views.</summary>
public interface ILocalCharacterSource
{
    /// <summary>Raised when the local character's view is created, with its facing on the ground plane (x right, y forward).</summary>
    event Action<Vector2>? LocalPlayerCreated;

    /// <summary>The local character's active weapon slot on the predicted frame; false without a frame or a local character.</summary>
    bool TryGetLocalActiveWeaponSlot(out WeaponSlot slot);
}
