
using Kestrin.Client.UI.Battle.Map;

namespace Kestrin.Client.UI.Flows.Map;

/// <summary>How the map treats one indicator: show distance when folded (−1: any), what happens outside the folded view, layer, scaling, rotation.</summary>
public sealed record IndicatorBehaviourConfig(
    float FoldedGlobalShowDistance = -1,
    OutsideFoldedViewBehaviour OutsideFoldedViewBehaviour = OutsideFoldedViewBehaviour.ClampToBorder,
    int Layer = 0,
    IndicatorScaleType ScaleType = IndicatorScaleType.Dynamic,
    bool IsFixedRotation = false)
{
    /// <summary>The config of kinds without a row.</summary>
    public static IndicatorBehaviourConfig Default { get; } = new();
}
