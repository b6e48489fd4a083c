using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Equipment;

namespace Kestrin.Simulation.Core;

/// <summary>Classifies static colliders by their tag: exact, ordinal, whole-string matches.</summary>
public static class TagHelper
{
    /// <summary>"Dynamite".</summary>
    public const string DynamiteTag = "Dynamite";

    /// <summary>"ExitZone".</summary>
    public const string ExitZoneTag = "ExitZone";

    /// <summary>"BossConvoyExitZone".</summary>
    public const string BossConvoyExitZoneTag = "BossConvoyExitZone";

    /// <summary>"Border".</summary>
    public const string BorderTag = "Border";

    private static readonly string[] Walls = ["Wall", BorderTag, "Obstacle"];
    private static readonly string[] SafeWalls = ["Wall", "Obstacle"];
    private static readonly string[] Obstacles = ["Obstacle", DynamiteTag];

    /// <summary>"Wall", "Border" or "Obstacle".</summary>
    public static bool IsWall(string? tag) => In(Walls, tag);

    /// <summary>"Wall" or "Obstacle".</summary>
    public static bool IsSafeWall(string? tag) => In(SafeWalls, tag);

    /// <summary>"Obstacle" or "Dynamite".</summary>
    public static bool IsObstacle(string? tag) => In(Obstacles, tag);

    /// <summary>"Dynamite".</summary>
    public static bool IsDynamite(string? tag) => string.Equals(tag, DynamiteTag, StringComparison.Ordinal);

    /// <summary>"ExitZone".</summary>
    public static bool IsExitZone(string? tag) => string.Equals(tag, ExitZoneTag, StringComparison.Ordinal);

    /// <summary>"BossConvoyExitZone".</summary>
    public static bool IsBossConvoyExitZone(string? tag) => string.Equals(tag, BossConvoyExitZoneTag, StringComparison.Ordinal);

    /// <summary>"Border".</summary>
    public static string GetBorderTag() => BorderTag;

    private static bool In(string[] set, string? tag)
    {
        foreach (var member in set)
        {
            if (string.Equals(member, tag, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>The tag tests on static collider data.</summary>
public static class StaticDataExtensions
{
    /// <summary>The tag is a wall.</summary>
    public static bool IsWall(this StaticColliderData data) => TagHelper.IsWall(data?.Tag);

    /// <summary>The tag is an obstacle.</summary>
    public static bool IsObstacle(this StaticColliderData data) => TagHelper.IsObstacle(data?.Tag);

    /// <summary>The tag is dynamite.</summary>
    public static bool IsDynamite(this StaticColliderData data) => TagHelper.IsDynamite(data?.Tag);

    /// <summary>The tag is an exit zone.</summary>
    public static bool IsExitZone(this StaticColliderData data) => TagHelper.IsExitZone(data?.Tag);

    /// <summary>The tag is a boss-convoy exit zone.</summary>
    public static bool IsBossConvoyExitZone(this StaticColliderData data) => TagHelper.IsBossConvoyExitZone(data?.Tag);
}

/// <summary>Tests on <see cref="WeaponSlot"/>.</summary>
public static class WeaponSlotExtensions
{
    /// <summary>One of the two firearm slots.</summary>
    public static bool IsShot(this WeaponSlot slot) => slot is WeaponSlot.Shot1 or WeaponSlot.Shot2;
}
