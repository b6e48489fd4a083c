/*
 * Tests marks without a map, on a canvas whose time is run forward by set amounts of seconds. The
 * airdrop and the plain indicator are two components of the same object: the airdrop's fade
 * changes the indicator's colour and then hides the object. An indicator's own lifetime is
 * separate and is set by its config.
 */
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Battle.Map.Indicators;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.UI.Battle.Map;

/// <summary>The map's marks by themselves: an airdrop's timed fade and the colours the marks share.</summary>
public sealed class MapIndicatorTests : IDisposable
{
    private readonly WindowFixture _ui = new();
    private readonly UIMapAirDropIndicator _airdrop;

    public MapIndicatorTests()
    {
        var root = _ui.Host.Create("Airdrop", _ui.Host.Canvas.SceneObject);
        _airdrop = UIMapBuilder.FillAirDropIndicator(root);
        // A lifetime of 0 gives the mark no end of its own, so only the airdrop's fade can hide
        // it.
        Indicator.Init(new MapIndicatorViewConfig(UiColor.White, default, 0, false));
        _airdrop.Refresh(UIMapState.Folded, -1);
    }

    private UIMapIndicator Indicator => _airdrop.GetComponent<UIMapIndicator>()!;

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void AnAirdropsFade_KeepsTheCrateFull_ThenFadesItOverItsLastSeconds_AndHidesTheMark()
    {
        // Two seconds in all with the last half for fading: full until 1.5, clear at 2. The checks
        // fall at 1.4, 1.75 and 2.05 seconds.
        _airdrop.Fade(2, 0.5f);
        _ui.Run(1.4);
        Assert.Equal(1, Indicator.Color.A);

        _ui.Run(0.35);
        Assert.InRange(Indicator.Color.A, 0.05f, 0.95f);
        Assert.True(_airdrop.SceneObject.ActiveSelf);

        _ui.Run(0.3);
        Assert.False(_airdrop.SceneObject.ActiveSelf);
        Assert.Equal(0, Indicator.Color.A);
        Assert.False(Indicator.IsLifetimeEnded, "a faded airdrop is hidden, not expired");
    }

    [Fact]
    public void AHiddenAirdrop_FadesAtOnce()
    {
        _airdrop.SceneObject.SetActive(false);
        // No time is run after this call: on a hidden mark the five seconds are skipped and the
        // end state is set directly.
        _airdrop.Fade(5, 1);
        Assert.Equal(0, Indicator.Color.A);
        Assert.False(_airdrop.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AMarkLivingASecondOrLess_StaysFullTillItsEnd_WithoutAFade()
    {
        // With a life of 0.8 seconds the mark is still full at 0.5 and has ended by 0.9.
        Indicator.Init(new MapIndicatorViewConfig(UiColor.White, default, 0.8f, false));
        _ui.Run(0.5);
        Assert.Equal((true, 1f), (Indicator.SceneObject.ActiveSelf, Indicator.Color.A));

        _ui.Run(0.4);
        Assert.True(Indicator.IsLifetimeEnded);
    }

    [Fact]
    public void ATimedMarkHiddenBeforeItsTime_ExpiresAtOnce()
    {
        Indicator.Init(new MapIndicatorViewConfig(UiColor.White, default, 5, false));
        // Hiding ends the five-second life straight away, with no time run.
        Indicator.SceneObject.SetActive(false);
        Assert.True(Indicator.IsLifetimeEnded);
    }

    public static TheoryData<string, byte, byte, byte> Colours => new()
    {
        { nameof(UIMapIndicator.BlueColor), 46, 155, 240 },
        { nameof(UIMapIndicator.RedColor), 242, 71, 37 },
        { nameof(UIMapIndicator.PurpleColor), 181, 54, 203 },
        { nameof(UIMapIndicator.GreenColor), 217, 255, 69 },
        { nameof(UIMapIndicator.YellowColor), 255, 186, 0 },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void TheSharedColours(string name, byte r, byte g, byte b)
    {
        // The field is read by name, with no instance because it is static; a colour turned into a
        // property would not be found.
        var colour = (UiColor)typeof(UIMapIndicator).GetField(name)!.GetValue(null)!;
        Assert.Equal(UiColor.FromBytes(r, g, b), colour);
    }
}
