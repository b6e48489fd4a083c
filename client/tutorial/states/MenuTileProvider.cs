/*
 * Looks up the tile of one fixed type on whatever window the caller passes, and takes the hand
 * position from that same lookup, so a null window gives a null tile for both.
 */
using System.Numerics;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.PlayerBase;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>The player-base tile of one type.</summary>
public class MenuTileProvider : IMenuTileProvider
{
    private readonly PlayerBaseTileType _tileType;

    /// <summary>Creates the provider.</summary>
    public MenuTileProvider(PlayerBaseTileType tileType) => _tileType = tileType;

    /// <inheritdoc />
    public MenuTile? GetMenuTile(PlayerBaseWindow? window) => window?.GetTile(_tileType);

    /// <inheritdoc />
    public Vector3 GetPosition(PlayerBaseWindow? window) => TutorialOverlay.HandPointOf(GetMenuTile(window));
}
