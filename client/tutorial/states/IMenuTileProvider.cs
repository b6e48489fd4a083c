using System.Numerics;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.PlayerBase;

namespace Kestrin.Client.Services.Tutorial.States;

/// <summary>Which tile of the player base a tile state points at.</summary>
public interface IMenuTileProvider
{
    /// <summary>The tile, or null.</summary>
    MenuTile? GetMenuTile(PlayerBaseWindow? window);

    /// <summary>Where the hand points.</summary>
    Vector3 GetPosition(PlayerBaseWindow? window);
}
