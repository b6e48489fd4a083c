using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Simulation.Data.Map;

/// <summary>Ties simulation objects to view templates and to extra view data.</summary>
public sealed class ViewCustomInfo : Asset
{
    /// <summary>Kinds of view template.</summary>
    public enum ViewPrefabType
    {
        /// <summary>A projectile.</summary>
        Projectile = 0,

        /// <summary>A mine.</summary>
        Landmine = 1,

        /// <summary>An attached damage-over-time effect.</summary>
        AttachementDot = 2,
    }

    /// <summary>Kinds of extra view data.</summary>
    public enum CustomInfoType
    {
        /// <summary>The all-round shot data.</summary>
        Shot360Info = 0,
    }

    /// <summary>View templates.</summary>
    public ViewPrefabItem[]? ViewPrefabItems { get; init; } = [];

    /// <summary>Extra view data.</summary>
    public CustomInfoItem[]? CustomInfoItems { get; init; } = [];

    /// <summary>The path of the first template of that type; none when there is none.</summary>
    public string? GetViewPrefabPath(ViewPrefabType type)
    {
        foreach (var item in ViewPrefabItems ?? [])
        {
            if (item is not null && item.Type == type)
            {
                return item.Path;
            }
        }

        return null;
    }

    /// <summary>The spawn offset of the first template of that type; zero when there is none.</summary>
    public FPVector3 GetSpawnOffset(ViewPrefabType type)
    {
        foreach (var item in ViewPrefabItems ?? [])
        {
            if (item is not null && item.Type == type)
            {
                return item.SpawnOffset;
            }
        }

        return FPVector3.Zero;
    }

    /// <summary>A view template.</summary>
    public sealed class ViewPrefabItem
    {
        /// <summary>Its kind.</summary>
        public ViewPrefabType Type { get; init; }

        /// <summary>Resource path of the template.</summary>
        public string? Path { get; init; }

        /// <summary>Offset from the creator at which the object is created.</summary>
        public FPVector3 SpawnOffset { get; init; }
    }

    /// <summary>Extra view data.</summary>
    public sealed class CustomInfoItem
    {
        /// <summary>Its kind.</summary>
        public CustomInfoType Type { get; init; }

        /// <summary>The further view data asset.</summary>
        public AssetRefViewCustomInfo CustomInfo { get; init; }
    }
}
