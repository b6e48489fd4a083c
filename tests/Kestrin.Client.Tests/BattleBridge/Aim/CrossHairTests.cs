/*
 * Checks the gun cross-hair and the melee mark on a bare test engine, with no battle running. The
 * constructor registers the prefabs, instantiates one cross-hair and steps a frame. Tests then
 * call Refresh, the burst counter's own methods or SquashBlink, and read the result through
 * CrossHair.Parts. Refresh sets state directly, while the squash animation advances with engine
 * steps, so the order of the two matters in the squash test.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Aim;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.BattleBridge.Aim;

public sealed class CrossHairTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly CrossHair _crossHair;

    public CrossHairTests()
    {
        AimPrefabs.Register(_engine.Runtime);
        _crossHair = _engine.Runtime.Instantiate(_engine.Runtime.Resources.Load<CrossHair>(AimPrefabs.CrossHairPath)!, null);
        _engine.Step();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TheWidth_ClosesAQuarterOfTheGapEachFrame_AndNeverGoesBelowTheMinimum()
    {
        // Starting at 10 with a target of 100, the widths are 10 + 90 / 4 = 32.5, then 32.5 + 67.5
        // / 4 = 49.375, then 62.03125, which rounds to 62.031. The height of 24 must stay as set.
        _crossHair.Rect.SizeDelta = new Vector2(10, 24);
        var widths = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            _engine.Step();
            _crossHair.Refresh(100, null, 30, 30, null, false, true);
            widths.Add(_crossHair.Rect.SizeDelta.X);
        }

        Assert.Equal([32.5f, 49.375f, 62.031f], Array.ConvertAll(widths.ToArray(), w => MathF.Round(w, 3)));
        Assert.Equal(24f, _crossHair.GetHeight());

        // The gap shrinks by a quarter per pass, so 200 passes leave practically none of it and
        // the width rests on the minimum although the target is 0.
        for (var i = 0; i < 200; i++)
        {
            _engine.Step();
            _crossHair.Refresh(0, null, 30, 30, null, false, true);
        }

        Assert.Equal(_crossHair.CrossHairSettings.MinWidth, _crossHair.Rect.SizeDelta.X, 4);
    }

    public static TheoryData<float?, bool, bool, bool> Marks => new()
    {
        // Reload progress, safety lock, dot shown, shot-denied mark shown.
        { null, false, true, false },
        { null, true, false, true },
        { 1.2f, false, false, false },
        { 1.2f, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void TheDotOrTheDeniedMark_ShowsOnlyWithoutAReload(float? reload, bool safetyLock, bool dot, bool denied)
    {
        _crossHair.Refresh(5, reload, 10, 30, null, safetyLock, true);

        var parts = CrossHair.Parts.Of(_crossHair);
        Assert.Equal((dot, denied), (parts.Dot!.ActiveSelf, parts.ShotDeniedIndicator!.ActiveSelf));
        // The magazine fill follows the safety lock alone; a reload in progress does not hide it.
        Assert.Equal(!safetyLock, parts.BurstCounter!.MagazineFill.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Without a reload the fill is rounds / capacity, so 5 of 10 gives 0.5. With one, the reload
    /// value decides instead: 1 - 0.25 = 0.75, whatever the round count.
    /// </summary>
    [Theory]
    [InlineData(5, 10, null, 0.5f)]
    [InlineData(10, 10, null, 1f)]
    [InlineData(5, 10, 0.25f, 0.75f)]
    public void TheMagazine_FillsByTheShareOfRoundsLeft_AndOverAReloadBackUpWithoutTheFireRateRing(int rounds, int capacity, float? reload, float fill)
    {
        var counter = CrossHair.Parts.Of(_crossHair).BurstCounter!;
        // Sets the fire-rate ring first, so that its absence afterwards is the work of
        // RefreshReload.
        counter.RefreshFireRate(0.5f);
        counter.RefreshBurstCount(rounds, capacity);
        counter.RefreshReload(reload);

        Assert.Equal(fill, counter.MagazineFill.FillAmount, 3);
        Assert.Equal(reload is null, counter.FireRate.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheNoticeLine_HidesTheMagazineFill_AndBracketsFollowTheFlag()
    {
        var parts = CrossHair.Parts.Of(_crossHair);
        parts.ShootNotice!.SceneObject.SetActive(true);
        // The last argument switches the brackets; the notice made active above is what hides the
        // magazine fill.
        _crossHair.Refresh(5, null, 10, 30, null, false, false);

        Assert.False(parts.BurstCounter!.MagazineFill.SceneObject.ActiveSelf);
        Assert.False(parts.LeftBracket!.Enabled || parts.RightBracket!.Enabled);
    }

    [Fact]
    public void SquashBlink_DrainsTheBracketsAndPopsTheDot_ThenTheNextRefreshFillsThemAgain()
    {
        var parts = CrossHair.Parts.Of(_crossHair);
        _crossHair.SquashBlink();
        Assert.Equal(1f, parts.LeftBracket!.FillAmount);
        Assert.Equal(new Vector3(0.4f), parts.Dot!.Transform.LocalScale);

        _engine.Step(4);
        // A refresh during the squash must not refill the brackets: after four frames they are
        // still about half drained.
        _crossHair.Refresh(5, null, 10, 30, null, false, true);
        Assert.True(_crossHair.IsSquashing);
        Assert.InRange(parts.LeftBracket.FillAmount, 0.4f, 0.6f);

        // Restarting begins again from t = 0.
        _crossHair.SquashBlink();
        Assert.Equal(1f, parts.LeftBracket.FillAmount);
        // Four frames drained about half, so twelve are enough to run the restarted squash to its
        // end.
        _engine.Step(12);
        Assert.False(_crossHair.IsSquashing);
        Assert.Equal(0f, parts.RightBracket!.FillAmount);
        Assert.Equal(Vector3.One, parts.Dot.Transform.LocalScale);

        // Once the squash is over, the brackets stay empty until a refresh fills them.
        _crossHair.Refresh(5, null, 10, 30, null, false, true);
        Assert.Equal(1f, parts.RightBracket.FillAmount);
    }

    [Fact]
    public void SquashBlink_DoesNothingWhileInactive()
    {
        _crossHair.SetActive(false);
        _crossHair.SquashBlink();

        Assert.False(_crossHair.IsSquashing);
    }

    [Fact]
    public void TheMeleeMark_AnchorsAtAViewportPointPlusItsOffset()
    {
        var mark = _engine.Runtime.Instantiate(_engine.Runtime.Resources.Load<MeleeCrossHair>(AimPrefabs.MeleeCrossHairPath)!, null);
        // Only x and y are used, as both anchors; the depth of 12 has no effect.
        mark.SetPosition(new Vector3(0.5f, 0.5f, 12));

        Assert.Equal((new Vector2(0.5f), new Vector2(0.5f)), (mark.Rect.AnchorMin, mark.Rect.AnchorMax));
        Assert.Equal(new Vector2(0.5f), mark.Rect.AnchoredPosition);

        var offset = _engine.Runtime.CreateObject("Offset");
        offset.AddRectTransform();
        var shifted = offset.AddComponent<MeleeCrossHair>(m => m.SetParts(new MeleeCrossHair.Parts { Rect = offset.GetRectTransform()!, Offset = new Vector3(0.1f, -0.2f, 5) }));
        shifted.SetPosition(new Vector3(0.25f, 0.5f, 0));
        // The part's offset is added to the viewport point: 0.25 + 0.1 = 0.35 and 0.5 - 0.2 = 0.3.
        Assert.Equal(new Vector2(0.35f, 0.3f), shifted.Rect.AnchorMin);
    }
}
