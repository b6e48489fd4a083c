/*
 * Checks reward cards and cells for their state looks, greyed check mark, label hiding, pooled
 * cell count and long press. The views come from RewardViewBuilder on the fixture's canvas, and
 * their inner pieces are reached through the nested Parts types. The long-press tests depend on
 * frame timing: one sends a real mouse press through the host, the other calls the pointer methods
 * directly so it can place a single long frame between down and up.
 */
using System.Numerics;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.UI.Popups;

public sealed class RewardViewTests : IDisposable
{
    private readonly WindowFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    // Which of the received, get and unavailable looks shows.
    private static (bool Received, bool Get, bool Unavailable) Looks(RewardCardBase card)
    {
        // Dereferences all three roots, so it suits only cards on which the builder has set them.
        var parts = RewardCardBase.Parts.Of(card);
        return (parts.ReceivedRoot!.ActiveSelf, parts.GetRoot!.ActiveSelf, parts.UnavailableRoot!.ActiveSelf);
    }

    [Fact]
    public void States_ShowOneLook_ReceivedChecks_AndAnUnknownStateOnlyUnchecks()
    {
        var card = RewardViewBuilder.BuildCard(_fixture.Host.Canvas.SceneObject, Vector2.Zero);

        card.SetState(RewardCardBase.State.Received);
        Assert.True(card.RewardItem!.IsCheck);
        Assert.Equal((true, false, false), Looks(card));

        card.SetState(RewardCardBase.State.Get);
        Assert.False(card.RewardItem.IsCheck);
        Assert.Equal((false, true, false), Looks(card));

        // Checks the item by hand first, otherwise the unchecking done by the unknown state could
        // not be seen.
        card.RewardItem.IsCheck = true;
        // Zero matches no look, so the card clears the check and keeps the Get look it had before.
        card.SetState(0);
        Assert.False(card.RewardItem.IsCheck);
        Assert.Equal((false, true, false), Looks(card));
    }

    [Fact]
    public void ACheckedCell_GreysBackgroundBorderAndIcon_ButNotTheEffect_AndEmptyLabelsHide()
    {
        var cell = RewardViewBuilder.BuildCell(_fixture.Host.Canvas.SceneObject, Vector2.Zero);
        var parts = UIRewardItem.Parts.Of(cell);

        cell.IsCheck = true;
        Assert.Equal(UiShader.Greyscale, parts.Background!.Material?.Shader);
        Assert.Equal(UiShader.Greyscale, parts.BackgroundBorder!.Material?.Shader);
        Assert.Equal(UiShader.Greyscale, parts.Icon!.Material?.Shader);
        // The effect layer keeps a null material while the three other images switch to greyscale.
        Assert.Null(parts.BackgroundEffect!.Material);
        cell.IsCheck = false;
        // Unchecking removes the material entirely instead of swapping in another shader.
        Assert.Null(parts.Background.Material);

        // A null label is stored as an empty string and its object is switched off, while the
        // label with text stays visible.
        cell.SetLabels(null, "x5");
        var top = parts.TopLabel!;
        Assert.Equal((false, string.Empty), (top.SceneObject.ActiveSelf, top.Text));
        Assert.True(parts.BottomLabel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void RewardsCount_GrowsOnlyAndHidesTheRest_AndCheckReachesHiddenCells()
    {
        var card = RewardViewBuilder.BuildCardMulti(_fixture.Host.Canvas.SceneObject, Vector2.Zero);
        card.SetRewardsCount(0);
        Assert.Empty(card.RewardItems);

        card.SetRewardsCount(5);
        // Copies the list, so the later comparison shows that shrinking to 3 kept the same five
        // cells in the same order.
        var five = new List<UIRewardItem>(card.RewardItems);
        card.SetRewardsCount(3);
        card.SetState(RewardCardBase.State.Received);

        Assert.Equal(five, card.RewardItems);
        var flags = new List<(bool Active, bool Checked)>();
        foreach (var item in card.RewardItems)
        {
            flags.Add((item.SceneObject.ActiveSelf, item.IsCheck));
        }

        // The last two cells are hidden yet checked: SetState runs over the whole list, so a cell
        // shown again later already carries the current state.
        Assert.Equal([(true, true), (true, true), (true, true), (false, true), (false, true)], flags);
    }

    /// <summary>
    /// Twenty frames outlast the quarter-second delay and ten do not. The thirty frames after the
    /// release show that a finished press does not fire a second time and an aborted one does not
    /// fire late.
    /// </summary>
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
        // The pointer methods are called directly with a null event, so the cell must not read the
        // event data in them.
        cell.OnPointerDown(null!);
        // One frame of 0.3 s already exceeds the 0.25 s delay, yet the callback has not run when
        // the finger lifts, and the three steps after it must not deliver it.
        _fixture.Host.Step(1, 0.3);
        cell.OnPointerUp(null!);
        _fixture.Host.Step(3);
        Assert.Equal(0, calls);

        cell.OnPointerDown(null!);
        _fixture.Host.Step(1, 0.3);
        // With the finger still down, the step after the long frame is enough for the callback to
        // have run once.
        _fixture.Host.Step(1);
        Assert.Equal(1, calls);
        // Holding on for thirty more frames does not repeat the callback.
        _fixture.Host.Step(30);
        Assert.Equal(1, calls);
    }
}
