using System.Numerics;

namespace Kestrin.Client.UI.Flows.Tutorial;

/// <summary>
/// Keeps the tutorial's tooltip off the hand and off the control the step points at: each state places its tip by an
/// offset set for one layout, and where that lands on the hand or the target the tip hides what the player must see.
/// The tip is slid the shortest way, along one axis, that clears them all and keeps it on the screen; with no such
/// way it stays where it was put.
/// </summary>
internal static class TooltipClearance
{
    /// <summary>The room left between the tip and what it keeps clear of.</summary>
    public const float Gap = 8;

    /// <summary>How far to move <paramref name="tip"/> so it overlaps none of <paramref name="keepClear"/> and stays inside <paramref name="screen"/>.</summary>
    public static Vector2 Shift(Box tip, ReadOnlySpan<Box> keepClear, Box screen)
    {
        if (IsClear(tip, keepClear))
        {
            return Vector2.Zero;
        }

        Vector2? best = null;
        foreach (var other in keepClear)
        {
            Span<Vector2> ways =
            [
                new(other.Min.X - Gap - tip.Max.X, 0),
                new(other.Max.X + Gap - tip.Min.X, 0),
                new(0, other.Min.Y - Gap - tip.Max.Y),
                new(0, other.Max.Y + Gap - tip.Min.Y),
            ];
            foreach (var way in ways)
            {
                var moved = tip.Moved(way);
                if ((best is null || way.LengthSquared() < best.Value.LengthSquared()) && screen.Holds(moved) && IsClear(moved, keepClear))
                {
                    best = way;
                }
            }
        }

        return best ?? Vector2.Zero;
    }

    private static bool IsClear(Box tip, ReadOnlySpan<Box> keepClear)
    {
        foreach (var other in keepClear)
        {
            if (tip.Overlaps(other))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>An axis-aligned rectangle on the screen.</summary>
    internal readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public bool Overlaps(Box other) => Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

        public bool Holds(Box other) => other.Min.X >= Min.X - 0.5f && other.Min.Y >= Min.Y - 0.5f && other.Max.X <= Max.X + 0.5f && other.Max.Y <= Max.Y + 0.5f;

        public Box Moved(Vector2 by) => new(Min + by, Max + by);
    }
}
