using System.Numerics;
using Kestrin.GameBalance.Data.Gameplay.Settings;

namespace Kestrin.Client.Services.Network.Battle.Gameplay;

/// <summary>The per-frame snapshot the character view controller fills in place from the predicted frame.</summary>
public sealed partial class CharacterInfo
{
    /// <summary>The character of the real local player (set once at creation).</summary>
    public bool IsLocal { get; set; }

    /// <summary>The character has its inventory open.</summary>
    public bool IsInInventory { get; set; }

    /// <summary>The character is on the local player's team (set once at creation).</summary>
    public bool IsLocalTeam { get; set; }

    /// <summary>The team's index (set once at creation); <see cref="NoTeam"/> without a team.</summary>
    public byte TeamIndex { get; set; } = NoTeam;

    /// <summary>The character is not invisible.</summary>
    public bool IsVisible { get; set; }

    public bool IsAiming { get; set; }

    public float MovementSpeed { get; set; }

    /// <summary>The terrain under the character, for its dust.</summary>
    public TerrainType CurrentTerrain { get; set; }

    public bool IsRunning { get; set; }

    public bool IsCrouching { get; set; }

    /// <summary>The movement direction on the ground plane.</summary>
    public Vector3 Direction { get; set; }

    /// <summary>The world point the character aims at.</summary>
    public Vector3 AimPosition { get; set; }

    /// <summary>Neither the local player's character nor a team mate.</summary>
    public bool IsEnemy => !IsLocal && !IsLocalTeam;

    /// <summary>Back to a fresh snapshot's values, for a view shown again as another character.</summary>
    public void ResetView()
    {
        (IsLocal, IsInInventory, IsLocalTeam, TeamIndex, IsVisible, IsAiming) = (false, false, false, NoTeam, false, false);
        (MovementSpeed, CurrentTerrain, IsRunning, IsCrouching, Direction, AimPosition) = (0, default, false, false, default, default);
    }
}
