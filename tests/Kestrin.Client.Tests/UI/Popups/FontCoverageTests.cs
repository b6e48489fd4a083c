/*
 * Covers text that the main font can't draw, together with two image widgets whose geometry
 * depends on scale. The font tests share _latin, which holds just the character codes 32 to 126,
 * and check both the search for missing characters and the label that swaps between a main and a
 * dynamic text. The image tests build their own objects on the fixture's canvas and compare the
 * resulting radius, shader values or icon scale with numbers worked out by hand.
 */
using System.Numerics;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Progress;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.Tests.UI.Popups;

public sealed class FontCoverageTests : IDisposable
{
    private readonly WindowFixture _fixture = new();
    /// <summary>
    /// Loaded as a static font with a fixed range, so letters such as U+0416 stay missing however
    /// often they are asked for.
    /// </summary>
    private readonly FontAsset _latin = FontAsset.LoadStatic(ButtonWidgetTests.FontPath(), 32, [(32, 126)]);

    public void Dispose()
    {
        _latin.Dispose();
        _fixture.Dispose();
    }

    private RichTextService Service() => new(_latin, null!, _fixture.Loggers);

    /// <summary>
    /// Null and empty text have nothing to miss; the digits and underscore of the third row lie
    /// inside 32 to 126.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("Sniper_42", false)]
    [InlineData("Snip\u0416r", true)]
    public void HasMissingCharacters_AgainstTheMainFont(string? text, bool missing) =>
        Assert.Equal(missing, Service().HasMissingCharacters(text));

    [Fact]
    public void MissingCharacters_AreYieldedInOrderWithRepeats_AndLazily()
    {
        var missing = RichTextService.GetMissingCharacters(_latin, "\u0416a\u0416b\u0416\u4E00", false);
        Assert.Equal(['\u0416', '\u0416', '\u0416', '\u4E00'], missing);
        // Walks the same result a second time: it must give all four characters again and not be
        // used up by the first pass.
        Assert.Equal(4, new List<char>(missing).Count);
    }

    private (DynamicRichTextLabel Label, TextLabel Main, TextLabel Dynamic) Label()
    {
        var obj = ViewParts.Place(_fixture.Host.Canvas.SceneObject, "Name", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 60));
        var main = ViewParts.Label(obj, "Main", 30);
        var dynamic = ViewParts.Label(obj, "Dynamic", 30);
        // Both start with rich text on, so finding it off later shows that the refresh turned it
        // off.
        main.RichText = dynamic.RichText = true;
        main.RectTransform.SizeDelta = new Vector2(120, 40);
        dynamic.SceneObject.SetActive(false);
        return (obj.AddComponent<DynamicRichTextLabel>(l => l.SetParts(new DynamicRichTextLabel.Parts { RichTextLabel = main, DynamicLabel = dynamic })), main, dynamic);
    }

    [Fact]
    public void ANameWithAMissingLetter_SwitchesTheLabel_AndBackWithoutOne_AlwaysAsPlainText()
    {
        var service = Service();
        var (label, main, dynamic) = Label();

        // The tags must come out as literal characters: a name is player-visible text and may not
        // format the label.
        service.RefreshDynamicLabel(label, "<b>\u0416ora</b>");
        Assert.Equal((false, true), (main.SceneObject.ActiveSelf, dynamic.SceneObject.ActiveSelf));
        Assert.Equal("<b>\u0416ora</b>", dynamic.Text);
        Assert.False(dynamic.RichText);
        // Set while the dynamic label is showing, so only that one turns red; the asserts after
        // the switch back check that the main label kept its own colour.
        label.SetColor(UICost.RedColor);

        service.RefreshDynamicLabel(label, "Zora");
        Assert.Equal((true, false), (main.SceneObject.ActiveSelf, dynamic.SceneObject.ActiveSelf));
        Assert.Equal("Zora", main.Text);
        Assert.False(main.RichText);
        Assert.Equal(UICost.RedColor, dynamic.Color);
        Assert.NotEqual(UICost.RedColor, main.Color);
        // The size comes from the label now showing, here the 120 × 40 given to Main; once hidden
        // it is zero.
        Assert.Equal(new Vector2(120, 40), label.GetLabelSize());

        label.Hide();
        Assert.Equal(Vector2.Zero, label.GetLabelSize());
    }

    /// <summary>
    /// The rows fit 0.5 - 10 / scale: 100 gives 0.4 and 20 gives exactly 0, while 0.005 would fall
    /// far below zero and is held at 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.4f)]
    [InlineData(0.005f, 0f)]
    [InlineData(20f, 0f)]
    public void CircleOutline_InnerRadiusFollowsTheThicknessOverTheScale_AndTheShaderGetsScreenPixels(float scale, float radius)
    {
        var obj = ViewParts.Place(_fixture.Host.Canvas.SceneObject, "Circle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        var image = ViewParts.Panel(obj, UiColor.White);
        var shared = new UiMaterial(UiShader.Ring);
        image.Material = shared;
        var circle = obj.AddComponent<CircleOutline>(c => c.SetParts(new CircleOutline.Parts { Image = image }));
        obj.Transform.LocalScale = new Vector3(scale, scale, 1);

        circle.Init();
        circle.Refresh(10);

        // The circle must write to a material of its own, or its centre and radius would change
        // other images that use the shared one.
        Assert.NotSame(shared, image.Material);
        Assert.Equal((radius, new Vector4(0.5f, 0.5f, 0, 1)), (MathF.Round(circle.Radius, 4), circle.CenterPos));
        Assert.True(image.Enabled);

        // The engine's Ring shader reads screen pixels: the image stands 10 × scale pixels wide at the screen's centre.
        Assert.Equal(new Vector4(960, 540, 0, 0), image.Material!.GetVector(CircleOutline.ShaderCenterPosID));
        Assert.Equal(radius * 10 * scale, image.Material.GetFloat(CircleOutline.ShaderRadiusID), 2);
        // Moved without another Refresh: a single frame has to carry the new centre to the shader,
        // 960 + 100 and 540 - 40.
        obj.GetRectTransform()!.AnchoredPosition = new Vector2(100, -40);
        _fixture.Host.Step();
        Assert.Equal(new Vector4(1060, 500, 0, 0), image.Material.GetVector(CircleOutline.ShaderCenterPosID));
    }

    // The folded battle map turns with the camera, and its rings with it: at any angle the ring keeps its width on the
    // screen and its middle, or a turned ring fills in as a disc or vanishes.
    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(300f)]
    public void CircleOutline_TurnedWithItsMap_KeepsItsRingOnTheScreen(float degrees)
    {
        var obj = ViewParts.Place(_fixture.Host.Canvas.SceneObject, "Circle", new Vector2(0.5f, 0.5f), new Vector2(100, -40), new Vector2(10, 10));
        var image = ViewParts.Panel(obj, UiColor.White);
        var circle = obj.AddComponent<CircleOutline>(c => c.SetParts(new CircleOutline.Parts { Image = image }));
        obj.Transform.LocalScale = new Vector3(100, 100, 1);
        // At 45 degrees an upright box round the image would be about 1414 wide, and at 90 its
        // bottom edge spans no width at all, so a radius taken from either would miss 400.
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);

        circle.Init();
        circle.Refresh(10);

        // 1000 pixels wide, an inner radius of 0.4 of that, round the image's middle 100 right and 40 down of the screen's.
        Assert.Equal(400, image.Material!.GetFloat(CircleOutline.ShaderRadiusID), 1);
        var centre = image.Material.GetVector(CircleOutline.ShaderCenterPosID);
        Assert.Equal(1060, centre.X, 1);
        Assert.Equal(500, centre.Y, 1);
    }

    [Theory]
    [InlineData(400, 100, 0.45f)]
    [InlineData(50, 50, 1f)]
    public void ImageWithBackground_ShrinksALargeIconIntoItsArea_AndKeepsASmallOneNative(int width, int height, float scale)
    {
        // A 200 × 200 sheet whose icon area is inset by 10: 180 × 180.
        var framed = ResourceViewBuilder.BuildBlueprintImage(_fixture.Host.Canvas.SceneObject, Vector2.Zero, new Vector2(200, 200));
        // The pixel array has to match width × height; its colours play no part in the test.
        var sprite = new Sprite("Icon", UiTexture.FromPixels("Icon", width, height, new Kestrin.Engine.Rendering.ColorRgba[width * height]));

        framed.Setup(sprite);

        Assert.Equal(sprite, framed.ItemIcon!.Sprite);
        // The icon keeps its native size and is shrunk by scale alone: the smaller of 180 / 400
        // and 180 / 100 is 0.45, while 180 / 50 is capped at 1.
        Assert.Equal(new Vector2(width, height), framed.ItemIcon.RectTransform.SizeDelta);
        Assert.Equal(scale, framed.ItemIcon.RectTransform.LocalScale.X, 3);
    }
}
