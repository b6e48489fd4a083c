namespace Kestrin.Client.Core.Pools;

/// <summary>The group a template was prepared for; groups are destroyed together.</summary>
public enum PoolGroup
{
    Default = 0,
    DestroyOnBattleEnd = 1,
    Expedition = 2,
}
