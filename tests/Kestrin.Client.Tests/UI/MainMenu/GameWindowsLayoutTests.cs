/*
 * Finds three buttons in windows of the hub fixture and compares chosen edges of their world
 * rectangles with fixed coordinates, which hold for the screen size the fixture starts with.
 */
using System.Numerics;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Matchmaking;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>The UI and main-menu scenes' windows, moved into the window manager's root, keep their parts where their layout puts them.</summary>
public sealed class GameWindowsLayoutTests
{
    [Fact]
    public void TheButtonsStandAtTheirEdgesOfTheScreen()
    {
        using var hub = new HubFixture();

        var exit = Bounds(hub.UI.GetWindow<GameWindow>()!.ExitButton!.RectTransform);
        // The casts drop the fraction, so an edge at 1890.4 still counts as 1890.
        Assert.Equal((1890, 1050), ((int)exit.Max.X, (int)exit.Max.Y));
        var battle = Bounds(hub.UI.GetWindow<MainWindow>()!.BattleButton!.RectTransform);
        Assert.Equal((1880, 40), ((int)battle.Max.X, (int)battle.Min.Y));
        var cancel = Bounds(hub.UI.GetWindow<MatchmakingWindow>()!.CloseButtons[0].RectTransform);
        Assert.Equal(120, (int)cancel.Min.Y);
    }

    /// <summary>
    /// Takes corner 0 as the minimum and corner 2 as the maximum, which needs them to be opposite
    /// corners of an unrotated rectangle.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }
}
