using System.Numerics;
using Kestrin.Lockstep.Core;

namespace Kestrin.Client.Battle.World.Loot;

/// <summary>One airdrop as the client shows it: where it falls, its entities, its alert clock and its objects.</summary>
public sealed class AirdropAlertInfo
{
    /// <summary>An airdrop falling at <paramref name="position"/>.</summary>
    public AirdropAlertInfo(Vector3 position) => Position = position;

    /// <summary>The drop point.</summary>
    public Vector3 Position { get; }

    /// <summary>The simulation's airdrop entity; none once the crate was opened or the entity went.</summary>
    public EntityRef Airdrop { get; set; } = EntityRef.None;

    /// <summary>The landed container, once its view exists.</summary>
    public EntityRef ContainerDrop { get; set; } = EntityRef.None;

    /// <summary>Seconds since the last alert.</summary>
    public float Duration { get; set; }

    /// <summary>The pooled pre-spawn object.</summary>
    public AirdropPreSpawn? PreSpawn { get; set; }

    /// <summary>The crate view hung under the pre-spawn object.</summary>
    public AirdropSpawnedView? AirdropSpawnedView { get; private set; }

    /// <summary>Hangs the crate view under the pre-spawn object's crate parent (when both exist) and keeps it.</summary>
    public void SetAirdropView(AirdropSpawnedView? airdropSpawnedView)
    {
        if (airdropSpawnedView is not null && PreSpawn is { } preSpawn)
        {
            airdropSpawnedView.Transform.SetParent(preSpawn.LootViewParent, false);
            airdropSpawnedView.Transform.LocalPosition = Vector3.Zero;
            airdropSpawnedView.Transform.LocalRotation = Quaternion.Identity;
        }

        AirdropSpawnedView = airdropSpawnedView;
    }

    /// <summary>Passes the lid's state to the crate view, if any.</summary>
    public void SetOpenView(bool isOpen) => AirdropSpawnedView?.SetOpenView(isOpen);
}
