
/*
 * Keeps one fixed table from indicator kind to map behaviour and answers lookups from it through
 * Get. A kind without a row, such as None, gets the shared default instead of an exception.
 */
using Kestrin.Client.UI.Battle.Map;

namespace Kestrin.Client.UI.Flows.Map;

/// <summary>The behaviour of each indicator kind on the map; kinds without a row get the default.</summary>
public static class IndicatorBehaviourConfigs
{
    /// <summary>
    /// Arguments are positional: folded show distance, behaviour outside the folded view, layer,
    /// scaling, fixed rotation. Exit, for example, has show distance 60, clamps to the border, lies
    /// on layer 0, scales dynamically and keeps its rotation fixed. Rows are listed by rising
    /// layer, from 0 to 100, with Label and Other sharing 10. A second row for the same kind would
    /// silently replace the first, because the indexer overwrites.
    /// </summary>
    private static readonly Dictionary<IndicatorType, IndicatorBehaviourConfig> Configs = new()
    {
        [IndicatorType.Exit] = new(60, OutsideFoldedViewBehaviour.ClampToBorder, 0, IndicatorScaleType.Dynamic, true),
        [IndicatorType.Area] = new(-1, OutsideFoldedViewBehaviour.Noting, 5, IndicatorScaleType.Original, true),
        [IndicatorType.Label] = new(-1, OutsideFoldedViewBehaviour.Noting, 10, IndicatorScaleType.Dynamic, true),
        [IndicatorType.Other] = new(-1, OutsideFoldedViewBehaviour.Noting, 10, IndicatorScaleType.Dynamic, false),
        [IndicatorType.Enemy] = new(-1, OutsideFoldedViewBehaviour.ClampToBorder, 15, IndicatorScaleType.Dynamic, true),
        [IndicatorType.Player] = new(-1, OutsideFoldedViewBehaviour.ClampToBorder, 20, IndicatorScaleType.Dynamic, false),
        [IndicatorType.Teammate] = new(-1, OutsideFoldedViewBehaviour.ClampToBorder, 30, IndicatorScaleType.Dynamic, false),
        [IndicatorType.TeammateMarker] = new(-1, OutsideFoldedViewBehaviour.ClampToBorder, 40, IndicatorScaleType.Dynamic, true),
        [IndicatorType.PlayerMarker] = new(-1, OutsideFoldedViewBehaviour.ClampToBorder, 50, IndicatorScaleType.Dynamic, true),
        [IndicatorType.Noise] = new(-1, OutsideFoldedViewBehaviour.ClampToBorder, 60, IndicatorScaleType.Dynamic, true),
        [IndicatorType.AirDrop] = new(-1, OutsideFoldedViewBehaviour.ClampToBorder, 80, IndicatorScaleType.Dynamic, true),
        [IndicatorType.North] = new(-1, OutsideFoldedViewBehaviour.ClampToBorder, 100, IndicatorScaleType.Fixed, false),
    };

    /// <summary>The config of <paramref name="type"/>.</summary>
    public static IndicatorBehaviourConfig Get(IndicatorType type) => Configs.GetValueOrDefault(type, IndicatorBehaviourConfig.Default);
}
