/*
 * Carries scene references for the onboarding battle and has no behaviour of its own. Both lists
 * start empty and every single reference starts null, so code that reads them has to cope with a
 * scene that leaves some unset.
 */
using Kestrin.Client.Battle.World.Loot;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.ViewPhysics;

namespace Kestrin.Client.Battle.Bridge.Scene;

/// <summary>The places of the onboarding battle's scene that its tutorial points at.</summary>
public sealed class SoftTutorialSceneHolder : Behaviour
{
    public IReadOnlyList<Transform> SpawnPoints { get; set; } = [];

    public IReadOnlyList<int> ExitZoneGroupIds { get; set; } = [];

    public SphereCollider? BigTriggerAreaBattle1 { get; set; }

    public SphereCollider? SmallTriggerAreaBattle1 { get; set; }

    public SphereCollider? LockedLootBoxAreaBattle1 { get; set; }

    public Transform? ExitZonePointBattle1 { get; set; }

    public LootBoxView? RegularLootBoxBattle1 { get; set; }

    public LootBoxView? LockedLootBoxBattle1 { get; set; }
}
