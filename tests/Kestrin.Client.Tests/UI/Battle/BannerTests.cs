
/*
 * Shows two achievements in a row on the battle window's banner and checks its visibility, title
 * and colour over time.
 */
using Kestrin.Client.UI.Battle.HUD.Achievements;

namespace Kestrin.Client.Tests.UI.Battle;

public sealed class BannerTests
{
    [Fact]
    public void ABanner_ShownAgainMidPop_StaysUp_ThenHidesAfterItsTime_AndAKindWithoutColoursKeepsTheLast()
    {
        using var hud = new HudFixture();
        var banner = hud.Window.AchievementsGroup!;
        Assert.False(banner.SceneObject.ActiveSelf);

        hud.Window.AchievementShow(UIAchievementType.FirstBlood, "FIRST BLOOD");
        var firstBlood = banner.TitleColor;
        Assert.Equal(new Kestrin.Engine.UI.UiColor(1, 0.45f, 0.35f), firstBlood);
        hud.Ui.Run(0.5);
        hud.Window.AchievementShow(UIAchievementType.Godlike, "GODLIKE");
        hud.Ui.Host.Step();

        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.Equal("GODLIKE", banner.Title);
        // Godlike brings no colour of its own, so the first banner's stays.
        Assert.Equal(firstBlood, banner.TitleColor);

        // Counted from the second showing, which came 0.5 seconds after the first.
        hud.Ui.Run(2.2);
        Assert.False(banner.SceneObject.ActiveSelf);
    }
}
