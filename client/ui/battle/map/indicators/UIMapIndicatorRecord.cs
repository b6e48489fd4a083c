using System.Numerics;

namespace Kestrin.Client.UI.Battle.Map.Indicators;

/// <summary>What the map knows of one registered indicator.</summary>
public sealed record UIMapIndicatorRecord(
    UIMapIndicator? MapIndicator,
    Vector3 OriginalScale,
    IndicatorScaleType ScaleType,
    bool IsFixedRotation,
    float FoldedGlobalShowDistance,
    OutsideFoldedViewBehaviour? OutsideFoldedViewBehaviour,
    int Layer,
    bool IsActive);
