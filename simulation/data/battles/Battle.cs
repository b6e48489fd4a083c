using Kestrin.GameBalance.Common;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Data.Battles;

public unsafe partial struct Battle
{
    public BattleType Type
    {
        set => TypeId = (int)value;
    }

    /// <summary>Pauses the battle; a negative duration pauses without end. An existing pause stays as it is.</summary>
    public readonly void Pause(Frame frame, FP duration)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.Add(Entity, new Pause { Duration = duration, IsInfinity = duration < FP.Zero });
    }

    public readonly void UnPause(Frame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.Remove<Pause>(Entity);
    }

    /// <summary>Appends the zone and announces it.</summary>
    public readonly void AddExitZone(Frame frame, ExitZone exitZone)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.ResolveList(ExitZonesPtr).Add(exitZone);
        Announce(frame, exitZone);
    }

    /// <summary>The first zone on <paramref name="colliderIndex"/>; the pointer is valid until the list changes.</summary>
    public readonly bool HasExitZone(Frame frame, int colliderIndex, out ExitZone* exitZone)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var zones = frame.ResolveList(ExitZonesPtr);
        for (var i = 0; i < zones.Count; i++)
        {
            if (zones[i].ColliderIndex == colliderIndex)
            {
                exitZone = (ExitZone*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref zones[i]);
                return true;
            }
        }

        exitZone = null;
        return false;
    }

    /// <summary>Removes the first zone equal to <paramref name="exitZone"/> and announces its values.</summary>
    public readonly void RemoveExitZone(Frame frame, ExitZone* exitZone)
    {
        ArgumentNullException.ThrowIfNull(frame);
        var copy = *exitZone;
        var zones = frame.ResolveList(ExitZonesPtr);
        for (var i = 0; i < zones.Count; i++)
        {
            if (zones[i].Equals(copy))
            {
                zones.RemoveAt(i);
                break;
            }
        }

        Announce(frame, copy);
    }

    private static void Announce(Frame frame, ExitZone exitZone) => frame.Events.ExitZoneStateChanged(exitZone);
}
