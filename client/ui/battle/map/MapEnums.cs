namespace Kestrin.Client.UI.Battle.Map;

/// <summary>Whether the map is open over the screen or folded into the minimap.</summary>
public enum UIMapState
{
    Unfolded = 0,
    Folded = 1,
}

/// <summary>How an indicator scales with the map's zoom.</summary>
public enum IndicatorScaleType
{
    Dynamic = 0,
    Fixed = 1,
    Original = 2,
}

/// <summary>What the folded map does with an indicator outside its view.</summary>
public enum OutsideFoldedViewBehaviour
{
    Hide = 0,
    Noting = 1,
    ClampToBorder = 2,
}

/// <summary>How hard a map area is.</summary>
public enum UIMapAreaType : byte
{
    None = 0,
    Medium = 20,
    Hard = 30,
}
