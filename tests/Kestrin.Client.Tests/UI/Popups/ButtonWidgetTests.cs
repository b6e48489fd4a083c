/*
 * Drives the button widgets with simulated clicks and checks their callbacks, colours and
 * visibility. Toggleable assembles a ToggleableButton with its cost and canvas group, while the
 * other tests build their own small views on the fixture's canvas. The link test swaps the
 * screen's URL opener for a recorder, so it counts the links that would be opened without starting
 * a browser. FontPath is also used by the confirmation popup tests.
 */
using System.Numerics;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.Tests.UI.Popups;

public sealed class ButtonWidgetTests : IDisposable
{
    private static readonly UiColor On = new(0, 1, 0, 1);
    private static readonly UiColor Off = new(0.3f, 0.3f, 0.3f, 1);
    private readonly WindowFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Climbs from the test output directory towards the drive root and returns the first
    /// content/fonts/DejaVuSans.ttf it meets, so it works from any build folder below the
    /// repository. Reaching the root without a match throws.
    /// </summary>
    internal static string FontPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "fonts", "DejaVuSans.ttf");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new FileNotFoundException("The bundled font was not found.");
    }

    /// <summary>
    /// Without images the state list is empty, so the button has no colours to switch, although the
    /// panel image is still there and is returned for checking.
    /// </summary>
    private (ToggleableButton Button, CanvasGroup Group, Image Image, UICost Cost) Toggleable(bool withImages = true)
    {
        var canvas = _fixture.Host.Canvas.SceneObject;
        var obj = ViewParts.Place(canvas, "Toggleable", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 100));
        var image = ViewParts.Panel(obj, On);
        var button = obj.AddComponent<Button>();
        var group = obj.AddComponent<CanvasGroup>();
        var cost = UICostBuilder.Build(obj, new Vector2(0.5f, 1), Vector2.Zero);
        List<ToggleableButtonState> states = withImages ? [new(image, On, Off)] : [];
        var toggleable = obj.AddComponent<ToggleableButton>(t => t.SetParts(new ToggleableButton.Parts
        {
            UiCost = cost, Label = ViewParts.Label(obj, "Label", 30), Images = states, CanvasGroup = group, Button = button,
        }));
        _fixture.Host.Step();
        return (toggleable, group, image, cost);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Toggleable_DimsAndIgnoresClicks_ThenRestores(bool withImages)
    {
        var (button, group, image, cost) = Toggleable(withImages);
        var clicks = 0;

        // With both flags false the button drops to half alpha, hides its cost and swallows the
        // click, so the callback must not run.
        button.Refresh("Buy", () => clicks++, false, false);
        _fixture.Host.Click(button.SceneObject);
        Assert.Equal((0.5f, false, 0), (group.Alpha, cost.SceneObject.ActiveSelf, clicks));
        // With no image states registered, the panel keeps the On colour it was built with even
        // while the button is dimmed.
        Assert.Equal(withImages ? Off : On, image.Color);

        button.Refresh("Buy", () => clicks++, true, true);
        _fixture.Host.Click(button.SceneObject);
        Assert.Equal((1f, true, 1), (group.Alpha, cost.SceneObject.ActiveSelf, clicks));
        Assert.Equal(On, image.Color);

        // This overload also fills the cost: no sprite, the text "10" and red on. Its callback is
        // null, which replaces the one before, so the click leaves the count at 1.
        button.Refresh(null, "10", true, "Buy", null, true);
        _fixture.Host.Click(button.SceneObject);
        Assert.True(cost.SceneObject.ActiveSelf);
        Assert.Equal(UICost.RedColor, cost.Label!.Color);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Cost_RedThenWhite_AndWithoutASpriteTheTextStillShows()
    {
        var cost = UICostBuilder.Build(_fixture.Host.Canvas.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero);
        cost.Setup(null, "250", true);
        // A null sprite hides only the icon object; the label keeps its text and takes the red
        // colour.
        Assert.Equal((UICost.RedColor, "250", false), (cost.Label!.Color, cost.Label.Text, cost.Icon!.SceneObject.ActiveSelf));
        cost.Setup(null, "250", false);
        Assert.Equal(UICost.DefaultColor, cost.Label.Color);
    }

    [Theory]
    [InlineData("https://example.org/terms", true, 1)]
    [InlineData("http://example.org/", true, 1)]
    [InlineData("file:///etc/passwd", true, 0)]
    [InlineData("javascript:alert(1)", true, 0)]
    [InlineData("https://example.org/", false, 0)]
    public void LinkClick_OpensOnlyWebLinks_Once(string link, bool onTheLink, int opened)
    {
        using var font = FontAsset.LoadDynamic(FontPath(), 32);
        var handed = new List<string>();
        // Records the address instead of opening it, and returns true to report it as handled.
        _fixture.Host.Ui.Screen.UrlOpener = url => { handed.Add(url); return true; };
        var obj = ViewParts.Place(_fixture.Host.Canvas.SceneObject, "Terms", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 200));
        var label = obj.AddComponent<TextLabel>(l => (l.Font, l.Text, l.RichText, l.Alignment) = (font, $"Read <link=\"{link}\">terms</link> here", true, UiAlignment.TopLeft));
        obj.AddComponent<HyperlinksOpener>();
        _fixture.Host.Step();
        var rect = label.RectTransform.Rect;
        // (960, 540) is the middle of a 1920 by 1080 screen, where the label is centred. Adding
        // the rectangle's left edge and its top (Y plus height, as Y points up) gives the label's
        // top-left corner on screen.
        var origin = new Vector2(960, 540) + new Vector2(rect.X, rect.Y + rect.Height);
        // Tags take no room, so the visible line is "Read terms here". Six widths of a capital R
        // reach past the five characters of "Read " into "terms", while 5 units stay on the first
        // letter.
        var x = onTheLink ? label.Font!.Advance('R', 32) * 6 : 5;

        // Goes 10 units down from the top edge, into the first line of text.
        _fixture.Host.Click(origin + new Vector2(x, -10));

        Assert.Equal(opened, handed.Count);
    }

    [Fact]
    public void MapButton_RaisesClickedOnlyWhileInteractable()
    {
        var (button, label) = ViewParts.Button(_fixture.Host.Canvas.SceneObject, "Map", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 80), On);
        var map = button.SceneObject.AddComponent<MapButton>(m => m.SetParts(new MapButton.Parts { Label = label, Button = button }));
        var clicks = 0;
        map.Clicked += () => clicks++;
        map.SetLabel("Map");
        _fixture.Host.Step();

        _fixture.Host.Click(button.SceneObject);
        map.SetInteractable(false);
        _fixture.Host.Click(button.SceneObject);
        // The count stays at 1 because the second click came after SetInteractable(false).
        Assert.Equal(("Map", 1), (label.Text, clicks));
    }
}
