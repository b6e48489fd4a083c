using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.Tests.UI.Popups;

public sealed class RewardViewTests : IDisposable
{
    private readonly WindowFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private bool Shown(RewardCardBase card, string look) => card.Transform.Find(look)!.SceneObject.ActiveSelf;

    [Fact]
    public void States_ShowOneLook_ReceivedChecks_AndAnUnknownStateOnlyUnchecks()
    {
        var card = RewardViewBuilder.BuildCard(_fixture.Host.Canvas.SceneObject, Vector2.Zero);

        card.SetState(RewardCardBase.State.Received);
        Assert.True(card.RewardItem!.IsCheck);
        Assert.Equal((true, false, false), (Shown(card, "Received"), Shown(card, "Get"), Shown(card, "Unavailable")));

        card.SetState(RewardCardBase.State.Get);
        Assert.False(card.RewardItem.IsCheck);
        Assert.Equal((false, true, false), (Shown(card, "Received"), Shown(card, "Get"), Shown(card, "Unavailable")));

        card.RewardItem.IsCheck = true;
        card.SetState(0);
        Assert.False(card.RewardItem.IsCheck);
        Assert.Equal((false, true, false), (Shown(card, "Received"), Shown(card, "Get"), Shown(card, "Unavailable")));
    }

    [Fact]
    public void ACheckedCell_GreysBackgroundBorderAndIcon_ButNotTheEffect_AndEmptyLabelsHide()
    {
        var cell = RewardViewBuilder.BuildCell(_fixture.Host.Canvas.SceneObject, Vector2.Zero);
        Image ImageAt(string path) => cell.Transform.Find(path)!.SceneObject.GetComponent<Image>()!;

        cell.IsCheck = true;
        Assert.Equal(UiShader.Greyscale, ImageAt("Background").Material?.Shader);
        Assert.Equal(UiShader.Greyscale, ImageAt("Border").Material?.Shader);
        Assert.Equal(UiShader.Greyscale, ImageAt("IconRoot/Icon").Material?.Shader);
        Assert.Null(ImageAt("Effect").Material);
        cell.IsCheck = false;
        Assert.Null(ImageAt("Background").Material);

        cell.SetLabels(null, "x5");
        var top = cell.Transform.Find("Top")!.SceneObject;
        Assert.Equal((false, string.Empty), (top.ActiveSelf, top.GetComponent<TextLabel>()!.Text));
        Assert.True(cell.Transform.Find("Bottom")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void RewardsCount_GrowsOnlyAndHidesTheRest_AndCheckReachesHiddenCells()
    {
        var card = RewardViewBuilder.BuildCardMulti(_fixture.Host.Canvas.SceneObject, Vector2.Zero);
        card.SetRewardsCount(0);
        Assert.Empty(card.RewardItems);

        card.SetRewardsCount(5);
        var five = new List<UIRewardItem>(card.RewardItems);
        card.SetRewardsCount(3);
        card.SetState(RewardCardBase.State.Received);

        Assert.Equal(five, card.RewardItems);
        var flags = new List<(bool Active, bool Checked)>();
        foreach (var item in card.RewardItems)
        {
            flags.Add((item.SceneObject.ActiveSelf, item.IsCheck));
        }

        Assert.Equal([(true, true), (true, true), (true, true), (false, true), (false, true)], flags);
    }

    [Theory]
    [InlineData(20, 1)]
    [InlineData(10, 0)]
    public void LongPress_FiresOnceAfterAQuarterSecond_OnlyWhileStillDown(int heldFrames, int fired)
    {
        var cell = RewardViewBuilder.BuildCell(_fixture.Host.Canvas.SceneObject, Vector2.Zero);
        var calls = 0;
        cell.SetLongPressCallback(() => calls++);
        var centre = _fixture.Host.ScreenCenterOf(cell.SceneObject);
        _fixture.Host.Step();

        _fixture.Host.Input.SetMouse(centre, leftDown: true);
        _fixture.Host.Step(heldFrames);
        _fixture.Host.Input.SetMouse(centre, leftDown: false);
        _fixture.Host.Step(30);

        Assert.Equal(fired, calls);
    }

    [Fact]
    public void LongPress_ALongFirstFrameStillNeedsTheFingerDownWhenItFires()
    {
        var cell = RewardViewBuilder.BuildCell(_fixture.Host.Canvas.SceneObject, Vector2.Zero);
        var calls = 0;
        cell.SetLongPressCallback(() => calls++);
        _fixture.Host.Step();
        cell.OnPointerDown(null!);
        _fixture.Host.Step(1, 0.3);
        cell.OnPointerUp(null!);
        _fixture.Host.Step(3);
        Assert.Equal(0, calls);

        cell.OnPointerDown(null!);
        _fixture.Host.Step(1, 0.3);
        _fixture.Host.Step(1);
        Assert.Equal(1, calls);
        _fixture.Host.Step(30);
        Assert.Equal(1, calls);
    }
}
