/*
 * Checks the character choice window: how far apart its two buttons stand for a given screen
 * shape, and what showing and hiding it does. The constructor builds the window, injects it,
 * subscribes to its choices and runs one step, so a test begins with a window not yet shown.
 * LocalizedViews supplies the host and the texts.
 */
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.Gameplay.Characters;

namespace Kestrin.Client.Tests.UI.Popups;

public sealed class CharacterWindowTests : IDisposable
{
    private readonly LocalizedViews _views = new();
    private readonly CharacterWindow _window;
    private readonly List<CharacterType> _chosen = [];

    public CharacterWindowTests()
    {
        _window = CharacterWindowBuilder.Build(_views.Fixture.Host.Canvas.SceneObject);
        _views.Injector.Inject(_window.SceneObject);
        // Subscribed before any Show, because Show itself raises a choice that the tests count.
        _window.CharacterClicked += _chosen.Add;
        _views.Fixture.Host.Step();
    }

    public void Dispose() => _views.Dispose();

    private CharacterWindow.Parts Parts => CharacterWindow.Parts.Of(_window);

    private float X(ChooseButton? choice) => choice!.SceneObject.GetRectTransform()!.AnchoredPosition.X;

    /// <summary>
    /// The offsets fit a straight line between aspects 1.525 and 1.65, held constant outside them.
    /// For 1600 by 1000 the aspect is 1.6, which is 0.075 / 0.125 = 60% of the way, so 353 - 0.6 *
    /// 100 = 293.
    /// </summary>
    [Theory]
    [InlineData(2160, 1080, 253f)]
    [InlineData(1650, 1000, 253f)]
    [InlineData(1600, 1000, 293f)]
    [InlineData(1525, 1000, 353f)]
    [InlineData(1500, 1000, 353f)]
    [InlineData(1440, 1080, 353f)]
    public void Show_SpreadsTheButtonsByTheAspect(int width, int height, float x)
    {
        _views.Fixture.Host.Ui.Screen.SetSize(width, height);
        _window.Show(true);
        Assert.Equal(-x, X(Parts.MaleButton), 2);
        Assert.Equal(x, X(Parts.FemaleButton), 2);
    }

    [Fact]
    public void EveryShow_ChoosesTheMaleCharacterAgain_WritesTheTexts_AndHidesWithoutAFade()
    {
        _window.Show(true);
        _views.Fixture.Host.Click(Parts.FemaleButton!.SceneObject);
        // Only Female was clicked; the leading Male was raised by Show.
        Assert.Equal([CharacterType.Male, CharacterType.Female], _chosen);

        _window.Show(true);
        Assert.Equal(CharacterType.Male, _chosen[^1]);
        Assert.Equal("Choose your fighter", Parts.Title!.Text);
        Assert.Equal("Woman", Parts.FemaleButton!.Label!.Text);

        _window.Hide();
        // Read with no step after Hide, so both values must change at once rather than through a
        // fade.
        Assert.Equal((0f, false), (_window.GetComponent<CanvasGroup>()!.Alpha, _window.SceneObject.ActiveSelf));
    }
}
