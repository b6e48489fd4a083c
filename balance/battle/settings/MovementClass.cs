using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Settings;

/// <summary>How a character moves. There is no none value: 0 is <see cref="Tracks"/>.</summary>
[BalanceEnum]
public enum MovementClass
{
    Tracks = 0,
    Wheels = 1,
    Legs = 2,
    Air = 3,
    Slide = 4,
    Static = 5,
}
