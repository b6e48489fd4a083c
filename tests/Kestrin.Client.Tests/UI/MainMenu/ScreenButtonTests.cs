/*
 * Checks how a screen button and a menu tile show selection and notification counts. The tests
 * build a single widget under the windows root, call its setters and compare sizes, colours and
 * texts with the expected values. Counts of zero must show nothing, while positive ones bring up
 * the badge.
 */
using Kestrin.Client.UI.MainMenu;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.UI.MainMenu;

/// <summary>The tab-like screen button and the menu tile's badge.</summary>
public sealed class ScreenButtonTests
{
    [Fact]
    public void SetSelected_GrowsAndLightensTheTab_AndGivesItBack()
    {
        using var ui = new WindowFixture();
        var button = ScreenButtonBuilder.Build(ui.UiCommon.WindowsRoot.SceneObject, "Tab", default, 300);
        var parts = ScreenButton.Parts.Of(button);

        button.SetSelected(true);
        // Selection changes only the height; the width stays at the 300 given to the builder.
        Assert.Equal((300f, ScreenButton.SelectedHeight), (parts.RectTransform!.SizeDelta.X, parts.RectTransform.SizeDelta.Y));
        Assert.Equal(UiColor.White, parts.BackgroundImage!.Color);
        Assert.Equal(UiColor.FromBytes(52, 49, 54), parts.Label!.Color);

        // Deselecting must set height and colours back explicitly, as the same button is switched
        // both ways.
        button.SetSelected(false);
        Assert.Equal(ScreenButton.NormalHeight, parts.RectTransform.SizeDelta.Y);
        Assert.Equal(new UiColor(0.31f, 0.28f, 0.34f, 1), parts.BackgroundImage.Color);
        Assert.Equal(new UiColor(1, 1, 1, 0.3f), parts.IconImage!.Color);
    }

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(1, true, "+1")]
    [InlineData(3, true, "+3")]
    public void TheAlertBubble_ShowsAPositiveCount_AndTheNoticeFloatsThePlus(int count, bool shown, string notice)
    {
        using var ui = new WindowFixture();
        var button = ScreenButtonBuilder.Build(ui.UiCommon.WindowsRoot.SceneObject, "Tab", default, 300);
        ui.Injector.Inject(button.SceneObject);
        ui.Host.Step();

        button.SetAlert(count);
        // ShowNotification is called only for positive counts, so the zero case also shows that
        // SetAlert(0) alone leaves the floating label hidden and its text empty.
        if (shown)
        {
            button.ShowNotification(count);
        }

        Assert.Equal(shown, button.IsAlertShown);
        Assert.Equal(shown, button.NotificationLabel!.SceneObject.ActiveSelf);
        Assert.Equal(notice, button.NotificationLabel.Label!.Text);
    }

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(3, true, "3")]
    public void TheMenuTileBadge_ShowsCountsAboveZero(int count, bool shown, string text)
    {
        using var ui = new WindowFixture();
        var tile = MainWindowBuilder.Tile(ui.UiCommon.WindowsRoot.SceneObject, "Tile", default, new System.Numerics.Vector2(300, 200));

        tile.ShowNotification(count);
        Assert.Equal((shown, text), (tile.IsNotificationShown, tile.NotificationText));

        // The text overload shows the badge whatever the count before it was: after 0 had hidden
        // it, "!" brings it back, and after 3 it replaces the number.
        tile.ShowNotification(MainWindowController.NotificationText);
        Assert.Equal((true, "!"), (tile.IsNotificationShown, tile.NotificationText));
    }
}
