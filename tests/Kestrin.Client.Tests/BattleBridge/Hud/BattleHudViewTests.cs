/*
 * Checks the battle HUD's widgets one by one, without a running battle: health bar, floating
 * damage numbers, dummy statistics, heal ring and aggro bar. A test makes a widget from its
 * registered prefab through Make, calls its public methods, moves the fixture's clock with Run
 * (seconds) or Step (frames), then reads the state back. The constructor registers the prefabs on
 * the fixture's engine, so it has to come before Make. The expected values depend on how much time
 * has run in total since a call, so changing one Run shifts the checks after it. The allocation
 * tests warm their widgets first and then measure the same kind of frames again.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.WorldHUD;
using Kestrin.Client.Tests.UI;
using Kestrin.Client.UI.Battle.HUD;
using Kestrin.Client.UI.Battle.HUD.Bars;
using Kestrin.Client.UI.Battle.HUD.DamageFeedback;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.BattleBridge.Hud;

public sealed class BattleHudViewTests : IDisposable
{
    /// <summary>
    /// The tint handed to the numbers where a test has to pass one; no assertion reads it back.
    /// </summary>
    private static readonly UiColor White = new(1, 1, 1, 1);
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so clock, engine and widgets
    /// are not shared between cases.
    /// </summary>
    private readonly WindowFixture _ui = new();

    public BattleHudViewTests() => BattleHudPrefabs.Register(_ui.Host.Engine);

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The share before the hit is (current - delta) / max. The first row gives 70 + 30 = 100 of
    /// 100, the second 40 + 10 = 50 of 100, the third 0 + 10 = 10 of 100. The last row has a
    /// maximum of zero and must still give the low colour.
    /// </summary>
    public static TheoryData<int, int, int, string> Colours => new()
    {
        // Health after the hit, delta, maximum, colour: by the share before the hit.
        { 70, -30, 100, "high" },
        { 40, -10, 100, "middle" },
        { 0, -10, 100, "low" },
        { 0, -5, 0, "low" },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void AHealthNumber_TakesTheColourOfTheShareBeforeTheHit(int current, int delta, int max, string colour)
    {
        // The last arm catches any other word, so a misspelt colour in the data would be tested as
        // low.
        var expected = colour switch
        {
            "high" => FlyingDamageController.HighHealthColor,
            "middle" => FlyingDamageController.MiddleHealthColor,
            _ => FlyingDamageController.LowHealthColor,
        };

        Assert.Equal(expected, FlyingDamageController.HealthColour(current, delta, max));
    }

    /// <summary>
    /// The fill is held to at most 1, as 150 of 100 shows, while the text keeps the raw 150. A zero
    /// maximum empties the bar, yet the text still reads 50.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 0.5f)]
    [InlineData(150, 100, 1f)]
    [InlineData(50, 0, 0f)]
    public void AHealthBar_FillsByTheShare_AndShowsNothingForAZeroMaximum(int current, int max, float fill)
    {
        var bar = Make<HealthBar>(BattleHudPrefabs.HealthBarPath);
        // With the third argument true both fills land at once in spite of the 0.15 second pause,
        // which is why no time is run before the asserts.
        bar.Refresh(current, max, true, 0.15f, EaseType.InQuart);

        Assert.Equal((fill, fill), (bar.Fill, bar.SubFill));
        Assert.Equal(current.ToString(System.Globalization.CultureInfo.InvariantCulture), bar.ValueText);
    }

    [Fact]
    public void TheTrail_WaitsForThePause_AndASecondHitDuringItEndsAtTheLatestValue()
    {
        var bar = Make<HealthBar>(BattleHudPrefabs.HealthBarPath);
        // Puts fill and trail at 1 together, so the trail has somewhere to fall from.
        bar.Refresh(100, 100, true, 0, EaseType.InQuart);
        bar.Refresh(40, 100, false, 0.15f, EaseType.InQuart);
        // 0.1 s is inside the 0.15 s pause: the fill has already jumped to 0.4 and the trail still
        // stands at 1.
        _ui.Run(0.1);
        Assert.Equal((0.4f, 1f), (bar.Fill, bar.SubFill));

        // This hit comes with 0.05 s of the first pause left. After another 0.1 s the first hit is
        // 0.2 s old but this one only 0.1 s, so a trail that has moved shows that the pause was
        // not started again.
        bar.Refresh(30, 100, false, 0.15f, EaseType.InQuart);
        _ui.Run(0.1);
        Assert.True(bar.SubFill < 1f, "the first pause ran out and the trail moved");

        // Long enough for the trail to finish; it must rest at 30 of 100, not at the 0.4 it was
        // first sent to.
        _ui.Run(1);
        Assert.Equal(0.3f, bar.SubFill, 4);
    }

    /// <summary>
    /// With the three numbers still playing, the fourth hit goes back to the first and adds up: 10
    /// + 40 = 50. The text is the damage, a space and the tag, so a hit without a tag keeps the
    /// trailing space.
    /// </summary>
    [Fact]
    public void FourHitsOnThreeNumbers_AddTheFourthToTheOldest_ThenAllFadeOut()
    {
        var container = Make<DamageContainer>(BattleHudPrefabs.DamageContainerPath);
        var numbers = container.HealthNumbers;
        Assert.Equal(3, numbers.Count);

        container.ShowHealthDamage(10, new Vector2(0, 190), White, false, null);
        Assert.Equal(new Vector2(-1, -1), numbers[0].DriftSigns);
        container.ShowHealthDamage(20, new Vector2(0, 190), White, false, null);
        Assert.Equal(new Vector2(1, -1), numbers[1].DriftSigns);
        container.ShowHealthDamage(30, new Vector2(0, 190), White, false, "CRIT");
        container.ShowHealthDamage(40, new Vector2(0, 200), White, false, null);

        Assert.Equal(["50 ", "20 ", "30 CRIT"], numbers.Select(n => n.Text));
        // The count stays at three because the fourth hit took no new number, and the container's
        // offset follows the latest hit, 200 instead of 190.
        Assert.Equal((3, new Vector2(0, 200)), (container.GetHealthCount(), container.Offset));

        // Damage returns to 0 when a number has played out, so a later hit on it starts from
        // nothing instead of adding to an old sum.
        _ui.Run(0.4);
        Assert.False(container.IsAnyPlaying);
        Assert.All(numbers, n => Assert.Equal(0, n.Damage));
    }

    [Theory]
    // Armour numbers on screen before the hit, whether the character wears armour, the health number's drift signs.
    [InlineData(0, true, -1f, -1f)]
    [InlineData(1, true, -1f, -1f)]
    [InlineData(2, true, -1f, 1f)]
    [InlineData(0, false, -1f, -1f)]
    public void AHealthNumber_StandsLeftOfTheArmourOnlyOnAnArmouredCharacter_AndDriftsByItsRow(int armorShown, bool hasArmor, float signX, float signY)
    {
        var container = Make<DamageContainer>(BattleHudPrefabs.DamageContainerPath);
        // The armour hits have to come first, since the health number picks its drift when it is
        // shown: with two armour numbers up its vertical sign turns from -1 to 1.
        for (var i = 0; i < armorShown; i++)
        {
            container.ShowArmorDamage(3, Vector2.Zero, White, null);
        }

        container.ShowHealthDamage(10, Vector2.Zero, White, hasArmor, null);

        var number = container.HealthNumbers[0];
        var parts = DamageContainer.Parts.Of(container);
        // The side depends on whether the character wears armour, not on how many armour numbers
        // are up: the first row has none showing and still stands left.
        Assert.Equal((hasArmor ? parts.LeftTransform : parts.MiddleTransform)!.Position, number.Transform.Position);
        Assert.Equal(new Vector2(signX, signY), number.DriftSigns);
    }

    [Fact]
    public void TheNewestNumber_IsDrawnOverTheOthers()
    {
        var container = Make<DamageContainer>(BattleHudPrefabs.DamageContainerPath);
        var numbers = container.HealthNumbers;
        // Uses up one turn of each number, so that the next hit is due on the first again.
        for (var i = 0; i < numbers.Count; i++)
        {
            container.ShowHealthDamage(10, Vector2.Zero, White, false, null);
        }

        // Ends the running numbers before the next hit, which then shows the first number anew.
        // The sibling index is compared because later siblings are drawn over earlier ones.
        container.Kill();
        container.ShowHealthDamage(10, Vector2.Zero, White, false, null);

        Assert.True(numbers[0].SceneObject.ActiveSelf, "the first number's turn came again");
        for (var i = 1; i < numbers.Count; i++)
        {
            Assert.True(numbers[i].Transform.GetSiblingIndex() < numbers[0].Transform.GetSiblingIndex(), $"number {i} under the newest");
        }
    }

    [Fact]
    public void ANumber_PopsGrowsAndFades_OnItsOwnClock()
    {
        var container = Make<DamageContainer>(BattleHudPrefabs.DamageContainerPath);
        container.ShowArmorDamage(7, Vector2.Zero, White, null);
        var number = container.ArmorNumbers[0];
        // Read before any time runs, as the drift is measured from here.
        var start = number.Transform.LocalPosition;

        // Early in its life the number has moved 12 left and 18 up and is larger than normal.
        _ui.Run(0.05);
        Assert.Equal(start + new Vector3(-12, 18, 0), number.Transform.LocalPosition);
        Assert.True(number.Transform.LocalScale.X > 1f);

        // At 0.2 s in total the scale is back at exactly 1 while the alpha is already falling, and
        // the container still counts as playing.
        _ui.Run(0.15);
        Assert.Equal(1f, number.Transform.LocalScale.X);
        Assert.InRange(number.Group.Alpha, 0f, 0.99f);
        Assert.True(container.IsAnyPlaying);
    }

    [Fact]
    public void TheDummyHud_WritesItsStatistics_AndTheLocalHudFillsItsHealThenHidesIt()
    {
        var dummy = Make<DummyHud>(BattleHudPrefabs.DummyPath);
        // Figures are written with one decimal, so 120.26 becomes 120.3.
        dummy.UpdateStats(120.26f, 2.5f, 48.1f);
        Assert.Equal("Damage 120.3 in 2.5s, dps = 48.1", dummy.StatsText);

        var local = Make<LocalHud>(BattleHudPrefabs.LocalPath);
        var ring = LocalHud.Parts.Of(local).HealIndicatorRect!;
        _ui.Run(0.02);
        Assert.False(local.IsHealing);
        local.ShowHeal(1f);
        // A quarter of a one second heal: progress near 0.25 and the ring a quarter turn round,
        // near 90 degrees.
        _ui.Run(0.25);
        Assert.True(local.IsHealing);
        Assert.InRange(local.HealProgress, 0.2f, 0.3f);
        Assert.InRange(TurnedDegrees(ring), 80f, 100f);

        // Hidden for a while, the HUD comes back showing the heal's true progress.
        local.SceneObject.SetActive(false);
        // The heal's time goes on while the HUD is inactive: 0.25 + 0.25 s gives about 0.5. The
        // single step after reactivation lets the HUD write that progress.
        _ui.Run(0.25);
        local.SceneObject.SetActive(true);
        _ui.Host.Step(1);
        Assert.InRange(local.HealProgress, 0.45f, 0.55f);

        // Takes the total past one second, so the heal ends by itself and leaves its progress at
        // 1.
        _ui.Run(0.6);
        Assert.False(local.IsHealing);
        Assert.Equal(1f, local.HealProgress);
    }

    [Fact]
    public void ANewHeal_StartsOverFromAnEmptySlider_AndHideStopsIt()
    {
        var local = Make<LocalHud>(BattleHudPrefabs.LocalPath);
        local.ShowHeal(1f);
        // Stops 0.2 s before the first heal would end. The second must count from zero over its
        // own length: 1 s of 2 s is about 0.5, and the first heal's end must not hide it.
        _ui.Run(0.8);
        local.ShowHeal(2f);
        Assert.Equal(0f, local.HealProgress);
        _ui.Run(1);
        Assert.True(local.IsHealing);
        Assert.InRange(local.HealProgress, 0.45f, 0.55f);

        local.HideHeal();
        // Taken right after hiding; half a second later the progress must not have moved.
        var stopped = local.HealProgress;
        _ui.Run(0.5);
        Assert.Equal((false, stopped), (local.IsHealing, local.HealProgress));

        // A heal with no length fills and hides at once, never NaN.
        local.ShowHeal(0f);
        _ui.Host.Step(1);
        Assert.Equal((false, 1f), (local.IsHealing, local.HealProgress));
    }

    [Fact]
    public void RepeatedHealsOnAWarmLocalHud_AllocateNothing()
    {
        var local = Make<LocalHud>(BattleHudPrefabs.LocalPath);
        // Over 120 frames a 0.4 s heal starts at 0 and 60 and runs out, while a 1 s heal starts at
        // 30 and is hidden at 45. At 90 the first branch wins although 45 divides it too, so a
        // heal starts there.
        void Frame(int i)
        {
            // A heal begun every half second, some cut short, some run out: the ring and slider each frame.
            if (i % 30 == 0)
            {
                local.ShowHeal(i % 60 == 0 ? 0.4f : 1f);
            }
            else if (i % 45 == 0)
            {
                local.HideHeal();
            }

            _ui.Host.Step(1);
        }

        // Pays for whatever is allocated on first use, so that the probe sees only repeated work.
        for (var i = 0; i < 120; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, Kestrin.Lockstep.Testing.AllocationProbe.QuietestOfThree(120, Frame));
    }

    [Fact]
    public void FullAggro_TakesTheDangerColourAndFadesOnce_LowerAggroShowsItAgain()
    {
        var local = Make<LocalHud>(BattleHudPrefabs.LocalPath);
        var group = local.AggroGroup!;

        // A share of 0.05 is too small to show, so the group stays hidden.
        local.RefreshAggro(0.05f, true);
        Assert.False(group.SceneObject.ActiveSelf);

        local.RefreshAggro(1f, true);
        Assert.Equal(LocalHud.DangerColour, local.AggroSlider!.Color);
        _ui.Run(1);
        Assert.InRange(group.Alpha, 0.45f, 0.55f);

        // Repeating full aggro must not restart the fade: 1.5 s after the first call the alpha is
        // near 0.25, where a restarted fade would stand near 0.75.
        local.RefreshAggro(1f, true);
        _ui.Run(0.5);
        Assert.InRange(group.Alpha, 0.2f, 0.3f);

        // Dropping below full ends the fade, restores the alpha to 1 and changes the colour back
        // to the warning one.
        local.RefreshAggro(0.5f, false);
        Assert.Equal((1f, LocalHud.WarningColour, false), (group.Alpha, local.AggroSlider.Color, local.IsAggroFading));
    }

    [Fact]
    public void ADamagedBar_BouncesAndShinesOnce_AndAHiddenBarRestsAtItsValues()
    {
        var bar = Make<HealthBar>(BattleHudPrefabs.HealthBarPath);
        var blick = HealthBar.Parts.Of(bar).Blick!;
        bar.Refresh(100, 100, true, 0, EaseType.InQuart);
        bar.Refresh(60, 100, false, 0.15f, EaseType.InQuart);
        // Bounce and shine start only here; Refresh alone moves just the fills.
        bar.PlayDamageAnimation();

        _ui.Run(0.2);
        Assert.InRange(bar.Rect.LocalScale.X, 1.05f, 1.1f);
        Assert.InRange(blick.Alpha, 0.3f, 0.5f);
        // 0.8 s after the hit the scale, shine and trail have all come to rest, the trail at 60 of
        // 100.
        _ui.Run(0.6);
        Assert.Equal((1f, 0f, 0.6f, false), (bar.Rect.LocalScale.X, blick.Alpha, bar.SubFill, bar.IsAnimating));

        bar.Refresh(20, 100, false, 0.15f, EaseType.InQuart);
        bar.PlayDamageAnimation();
        // Still within the pause, so the trail has not left 0.6. Deactivating the bar must jump it
        // to 0.2 and clear the scale and shine at once.
        _ui.Run(0.1);
        bar.SceneObject.SetActive(false);
        Assert.Equal((1f, 0f, 0.2f, false), (bar.Rect.LocalScale.X, blick.Alpha, bar.SubFill, bar.IsAnimating));
    }

    [Fact]
    public void HitsOnAWarmBarAndItsNumbers_AllocateNothing()
    {
        var bar = Make<HealthBar>(BattleHudPrefabs.HealthBarPath);
        var container = Make<DamageContainer>(BattleHudPrefabs.DamageContainerPath);
        bar.Refresh(100, 100, true, 0, EaseType.InQuart);
        // A hit lands every sixth frame. Health runs from 90 down to 36 and repeats after 60
        // frames, damage cycles through 7 to 11, and every second hit is tagged, so the 120
        // warming frames have covered each combination's texts.
        void Hit(int i)
        {
            // Every few frames a hit, as a fight gives: the bar's pause, trail, bounce and shine and a number each time.
            if (i % 6 == 0)
            {
                bar.Refresh(90 - (i % 60), 100, false, 0.15f, EaseType.InQuart);
                bar.PlayDamageAnimation();
                container.ShowHealthDamage(7 + (i % 5), new Vector2(0, 190), White, false, i % 12 == 0 ? "CRIT" : null);
                container.ShowArmorDamage(3, new Vector2(0, 190), White, null);
            }

            _ui.Host.Step(1);
        }

        for (var i = 0; i < 120; i++)
        {
            Hit(i);
        }

        Assert.Equal(0, Kestrin.Lockstep.Testing.AllocationProbe.QuietestOfThree(120, Hit));
    }

    [Fact]
    public void ADamageValueNotShownBefore_AllocatesNoText()
    {
        var container = Make<DamageContainer>(BattleHudPrefabs.DamageContainerPath);
        container.ShowHealthDamage(5, new Vector2(0, 190), White, false, null);
        // Lets the warming number play out, so the next hit is shown as a new number instead of
        // being added to 5.
        _ui.Host.Step(120);

        // Values no other test shows, each hit with one the fight has not had yet.
        var value = 900;
        // The counter lives outside the function and only grows, so no value returns between the
        // probe's runs. The unmeasured first call uses up 900.
        void Hit(int i)
        {
            if (i % 30 == 0)
            {
                container.ShowHealthDamage(value++, new Vector2(0, 190), White, false, null);
            }

            _ui.Host.Step(1);
        }

        Hit(0);
        Assert.Equal(0, Kestrin.Lockstep.Testing.AllocationProbe.QuietestOfThree(60, Hit));
    }

    /// <summary>
    /// For a turn about Z the quaternion holds Z = sin(a/2) and W = cos(a/2), so twice their
    /// arctangent is the angle: 0.707 and 0.707 give 2 x 45 = 90 degrees. The sign is dropped, so
    /// both directions read alike, and the result holds only while X and Y are zero.
    /// </summary>
    private static float TurnedDegrees(Kestrin.Engine.SceneGraph.Transform ring)
    {
        var q = ring.LocalRotation;
        return MathF.Abs(2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI);
    }

    /// <summary>
    /// Loads the prefab by path and puts an injected copy under the fixture's root, so tests work
    /// on a copy of their own. The path has to be one the constructor has registered.
    /// </summary>
    private T Make<T>(string path)
        where T : Kestrin.Engine.SceneGraph.Component =>
        _ui.Injector.InstantiateWithInject(_ui.Host.Engine.Resources.Load<T>(path)!, _ui.Host.Root);
}
