using Kestrin.Client.Battle.World;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Bridge;

/// <summary>The places of the onboarding battle's scene that its tutorial points at.</summary>
public sealed class SoftTutorialSceneHolder : Behaviour
{
    public IReadOnlyList<Transform> SpawnPoints { get; set; } = [];

    public IReadOnlyList<int> ExitZoneGroupIds { get; set; } = [];

    public Transform? BigTriggerAreaBattle1 { get; set; }

    public Transform? SmallTriggerAreaBattle1 { get; set; }

    public Transform? LockedLootBoxAreaBattle1 { get; set; }

    public Transform? ExitZonePointBattle1 { get; set; }

    public LootBoxView? RegularLootBoxBattle1 { get; set; }

    public LootBoxView? LockedLootBoxBattle1 { get; set; }
}
