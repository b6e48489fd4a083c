using System.Numerics;
using Kestrin.Client.Battle.World.Interaction;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Obstacles;

/// <summary>A door of the map, found by its static collider index: its leaves and where its action button sits.</summary>
public sealed partial class DoorView : InteractableObject
{
    [ViewPart(Optional = true)] private SingleDoorModel[] _doorModels = [];
    [ViewPart(Optional = true)] private Vector3 _actionButtonOffset = Vector3.Zero;

    /// <summary>The leaves, one for a single door, two for a double door.</summary>
    public IReadOnlyList<SingleDoorModel> DoorModels => _doorModels;

    /// <summary>
    /// The action button's anchor: the middle leaf (an odd count) or halfway between the two middle leaves (an even
    /// count) plus the offset; the world origin without leaves.
    /// </summary>
    public override Vector3 TargetPoint
    {
        get
        {
            var count = _doorModels.Length;
            if (count == 0)
            {
                return Vector3.Zero;
            }

            var middle = count / 2;
            var point = count % 2 == 1
                ? _doorModels[middle].Transform.Position
                : (_doorModels[middle - 1].Transform.Position + _doorModels[middle].Transform.Position) / 2;
            return point + _actionButtonOffset;
        }
    }

    /// <summary>Opens every leaf at once.</summary>
    public void OpenImmediate()
    {
        foreach (var leaf in _doorModels)
        {
            leaf.OpenImmediate();
        }
    }

    /// <summary>Shuts every leaf at once.</summary>
    public void CloseImmediate()
    {
        foreach (var leaf in _doorModels)
        {
            leaf.CloseImmediate();
        }
    }
}
