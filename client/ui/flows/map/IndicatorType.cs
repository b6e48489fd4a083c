namespace Kestrin.Client.UI.Flows.Map;

/// <summary>The kinds of map indicator, each with its behaviour on the map.</summary>
public enum IndicatorType
{
    None = 0,
    Exit = 1,
    Player = 2,
    Teammate = 3,
    TeammateMarker = 4,
    PlayerMarker = 5,
    AirDrop = 6,
    Noise = 7,
    Enemy = 8,
    Label = 9,
    Other = 10,
    North = 11,
    Area = 12,
}
