/*
 * Checks how the HUD reports damage: the warning loop at low health, the overlay that flashes on a
 * hit, and the marks that point at attackers. The tests share one HudFixture per case, trigger an
 * effect through the window or its managers, and run UI time to see it settle or end. The mark
 * tests first set LocalPlayer and replace Project with a simple mapping, so world coordinates
 * serve directly as viewport positions.
 */
using System.Numerics;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.HUD.DamageFeedback;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.UI.Battle;

public sealed class DamageFeedbackTests : IDisposable
{
    private readonly HudFixture _hud = new();

    private GameWindow Window => _hud.Window;

    public void Dispose() => _hud.Dispose();

    [Fact]
    public void LowHealthAtSetUp_LoopsTheWarningOnce_AndEnoughHealthStopsIt()
    {
        var clip = Window.LowHealthAudioClip!;
        // A delegate, so that each call counts the clip's plays again at that moment.
        var played = () => _hud.Ui.Audio.Played.Count(p => p.Clip == clip);

        Window.HudDamageManagerSetUp(25, 100);
        // Health is still low, so the loop that is already running must not be started a second
        // time.
        Window.HudDamageManagerSetUp(10, 100);
        Assert.Equal(1, played());
        Assert.True(_hud.Ui.Audio.Played.Find(p => p.Clip == clip).IsLoop);

        Window.HudDamageManagerSetUp(30, 100);
        Assert.False(_hud.Ui.Audio.IsPlaying(clip));

        // A maximum of 0 counts as low health, so the warning starts again and the total rises to
        // two.
        Window.HudDamageManagerSetUp(0, 0);
        Assert.Equal(2, played());
        Window.HudDamageManagerFadeImmediately();
        Assert.False(_hud.Ui.Audio.IsPlaying(clip));
    }

    [Theory]
    [InlineData(20, 100, true)]
    [InlineData(80, 100, false)]
    [InlineData(5, 0, true)]
    public void AHit_Flashes_ThenSettlesToTheLookOfWhatIsLeft(int current, int max, bool staysLit)
    {
        var overlay = Window.HudDamageManager!;
        overlay.OnDamage(current, max);
        // The flash is read before any UI time passes. After 1.5 s the overlay has dropped below
        // it, to 0 at 80 of 100, but stays lit at 20 of 100 and with a maximum of 0.
        var flash = overlay.Alpha;
        _hud.Ui.Run(1.5);

        Assert.False(float.IsNaN(flash));
        Assert.True(flash > overlay.Alpha, $"flash {flash}, after {overlay.Alpha}");
        Assert.Equal(staysLit, overlay.Alpha > 0);
    }

    [Fact]
    public void FadingAtOnce_StopsARunningFlash()
    {
        var overlay = Window.HudDamageManager!;
        overlay.OnDamage(10, 100);
        overlay.FadeImmediately();
        // Time runs on after the fade to show that no animation left over from the hit raises the
        // alpha again.
        _hud.Ui.Run(0.3);
        Assert.Equal(0, overlay.Alpha);
    }

    /// <summary>
    /// The direction is the offset from the centre (0.5, 0.5), brought to length 1: (0.9, 0.5)
    /// gives (0.4, 0) and so (1, 0). An attacker exactly at the centre has no offset, and up is
    /// used instead.
    /// </summary>
    public static TheoryData<Vector3, Vector2> Directions => new()
    {
        { new Vector3(0.9f, 0.5f, 10), new Vector2(1, 0) },
        { new Vector3(0.5f, 0.1f, 10), new Vector2(0, -1) },
        // Behind the camera the projection is mirrored through the centre.
        { new Vector3(0.9f, 0.5f, -10), new Vector2(-1, 0) },
        { new Vector3(0.5f, 0.5f, 10), new Vector2(0, 1) },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void AMark_PointsFromTheCentreTowardsTheAttacker(Vector3 viewport, Vector2 expected)
    {
        var direction = DamageIndicatorManager.Direction(viewport);
        Assert.Equal(expected.X, direction.X, 4);
        Assert.Equal(expected.Y, direction.Y, 4);
    }

    [Fact]
    public void MoreAttackersThanMarks_ReuseTheOldest_AndMarksGoAfterTheirTime()
    {
        var marks = Window.IndicatorManager!;
        marks.LocalPlayer = Window.SceneObject.Transform;
        marks.Project = world => new Vector3(world.X, world.Y, 1);

        // The marks are added 0.1 s apart, so the first is the oldest when the extra attacker
        // arrives. That one lies below the centre while the others lie to the right, which shows
        // which mark was reused.
        for (var i = 0; i < DamageFeedbackBuilder.MarkCount; i++)
        {
            marks.Add(new Vector3(1, 0.5f, 0));
            _hud.Ui.Run(0.1);
        }

        marks.Add(new Vector3(0.5f, 0, 0));
        _hud.Ui.Host.Step();
        Assert.Equal(DamageFeedbackBuilder.MarkCount, marks.Marks.Count(m => m.SceneObject.ActiveSelf));
        Assert.True(marks.Marks[0].SceneObject.GetRectTransform()!.AnchoredPosition.Y < 0, "the first mark now points down at the newest attacker");

        _hud.Ui.Run(DamageIndicatorManager.ShowSeconds + 0.2);
        Assert.DoesNotContain(marks.Marks, m => m.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(1f, 0.5f, -90f)]
    [InlineData(0f, 0.5f, 90f)]
    [InlineData(0.5f, 0f, 180f)]
    public void AMark_IsTurnedTowardsItsAttacker_AndLetsTheSceneShowThrough(float x, float y, float angle)
    {
        var marks = Window.IndicatorManager!;
        marks.LocalPlayer = Window.SceneObject.Transform;
        marks.Project = world => new Vector3(world.X, world.Y, 1);

        marks.Add(new Vector3(x, y, 0));
        _hud.Ui.Host.Step();

        var mark = Assert.Single(marks.Marks, m => m.SceneObject.ActiveSelf);
        var turn = mark.SceneObject.GetRectTransform()!.LocalEulerAngles.Z;
        // Angles may differ by full turns, so the difference is brought into the range around 0:
        // 270 against -90 is 360, which comes out as 0.
        Assert.Equal(0, (((turn - angle) % 360) + 540) % 360 - 180, 2);
        Assert.InRange(mark.Color.A, 0.01f, DamageIndicatorManager.MaxAlpha);
    }
}
