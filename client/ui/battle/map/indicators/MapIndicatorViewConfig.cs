using System.Numerics;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.Map.Indicators;

/// <summary>How one indicator looks and where it starts: colour, world position, lifetime (0: unlimited), pulsation.</summary>
public sealed record MapIndicatorViewConfig(UiColor Color, Vector3 InitialPosition, float LifeTime, bool HasPulsation);
