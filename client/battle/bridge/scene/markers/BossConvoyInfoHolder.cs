using Kestrin.Simulation.Data.Map;

namespace Kestrin.Client.Battle.Bridge.Scene.Markers;

/// <summary>An authored boss convoy: a bot place with the exit zone the convoy drives to.</summary>
public sealed class BossConvoyInfoHolder : BotInfoHolder
{
    public byte BossConvoyExitZoneIndex { get; set; }

    /// <summary>The convoy record over the collected bot record.</summary>
    public new MapInfo.BossConvoyInfo CollectData() => new() { BotInfo = base.CollectData(), BossConvoyExitZoneIndex = BossConvoyExitZoneIndex };
}
