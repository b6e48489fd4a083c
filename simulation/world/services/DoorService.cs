using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Signals;

namespace Kestrin.Simulation.World;

/// <summary>Opens and closes doors: a door is open while its map collider is off.</summary>
public sealed class DoorService(StaticColliderService staticColliderService)
{
    /// <summary>A collaborator built before this service.</summary>
    public StaticColliderService StaticColliderService { get; } = staticColliderService;

    /// <summary>Whether the door's collider is off.</summary>
    public bool IsOpen(Frame frame, int colliderIndex) => !StaticColliderService.IsColliderEnabled(frame, colliderIndex);

    /// <summary>False while any character stands inside the door's collider.</summary>
    public unsafe bool IsInteractable(Frame frame, int colliderIndex)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (!StaticColliderService.TryGetCollider(frame, colliderIndex, out var collider))
        {
            return true;
        }

        var characters = frame.Filter<Character, EntityTransform>();
        while (characters.Next(out _, out _, out var transform))
        {
            if (collider.Contains(transform->Position))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Opens a closed door or closes an open one, unless a character stands in it.</summary>
    public void TryChangeState(Frame frame, int colliderIndex, EntityRef character)
    {
        if (!IsInteractable(frame, colliderIndex))
        {
            return;
        }

        var open = !IsOpen(frame, colliderIndex);
        StaticColliderService.ToggleStaticCollider(frame, colliderIndex, !open);
        foreach (var receiver in frame.Signal<ISignalDoorStateChanged>())
        {
            receiver.OnDoorStateChanged(frame, character, colliderIndex, open);
        }

        if (open)
        {
            frame.Events.DoorOpened(colliderIndex, character);
        }
        else
        {
            frame.Events.DoorClosed(colliderIndex, character);
        }
    }
}
