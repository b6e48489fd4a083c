using System.Numerics;

namespace Kestrin.Client.Battle.World.Interaction;

/// <summary>Something the local character can use; the HUD anchors its action button at <see cref="TargetPoint"/>.</summary>
public interface IInteractableObject
{
    /// <summary>The world point the action button is anchored to.</summary>
    Vector3 TargetPoint { get; }
}
