using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Serialization;

namespace Kestrin.GameBalance.Data.Gameplay.Noises;

/// <summary>Radii of the world's noises; the interaction ones are before the character's interaction factor.</summary>
/// <param name="Barrel">Key 0: an exploding barrel.</param>
/// <param name="LootBoxOpen">Key 1: a character has opened a loot box.</param>
/// <param name="LootBoxClose">Key 2: a character closes a loot box.</param>
/// <param name="DoorOpen">Key 3: a character opens a door.</param>
/// <param name="DoorClose">Key 4: a character closes a door.</param>
/// <param name="LootBoxProgress">Key 5: a progress step while a loot box is being opened.</param>
/// <param name="LootBoxProgressCooldown">Key 6: seconds after a progress noise before the same box makes another.</param>
[BalanceRecord]
public sealed partial record CommonNoise(
    FixedPoint Barrel,
    FixedPoint LootBoxOpen,
    FixedPoint LootBoxClose,
    FixedPoint DoorOpen,
    FixedPoint DoorClose,
    FixedPoint LootBoxProgress,
    FixedPoint LootBoxProgressCooldown)
{
    /// <summary>Radius of the noise of an exploding barrel.</summary>
    public FixedPoint Barrel { get; } = Barrel;

    /// <summary>Radius of the noise when a loot box has been opened.</summary>
    public FixedPoint LootBoxOpen { get; } = LootBoxOpen;

    /// <summary>Radius of the noise when a loot box is closed.</summary>
    public FixedPoint LootBoxClose { get; } = LootBoxClose;

    /// <summary>Radius of the noise when a door is opened.</summary>
    public FixedPoint DoorOpen { get; } = DoorOpen;

    /// <summary>Radius of the noise when a door is closed.</summary>
    public FixedPoint DoorClose { get; } = DoorClose;

    /// <summary>Radius of the noise of a loot box progress step.</summary>
    public FixedPoint LootBoxProgress { get; } = LootBoxProgress;

    /// <summary>Seconds between two progress noises of one loot box.</summary>
    public FixedPoint LootBoxProgressCooldown { get; } = LootBoxProgressCooldown;
}
