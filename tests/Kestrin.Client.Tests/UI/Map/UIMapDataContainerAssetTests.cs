/*
 * Writes small baked map files into a temporary folder and reads them back with
 * UIMapDataContainerAsset.Read, checking what is refused, what is ignored and where marks land.
 * xUnit builds a new instance per test case, so a case has its own engine and folder, and Dispose
 * removes both. Write produces the input files, except for the one that must sit in a subfolder.
 */
using System.Text.Json;
using Kestrin.Client.UI.Battle.Map;

namespace Kestrin.Client.Tests.UI.Map;

/// <summary>A damaged or tampered baked map file: refused or contained, never read past its caps or its folder.</summary>
public sealed class UIMapDataContainerAssetTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrin-uimap-").FullName;

    /// <summary>
    /// The names double as switch keys in the test; "no scene" matches no named arm and takes the
    /// default one.
    /// </summary>
    public static TheoryData<string, Type> Refused() => new()
    {
        { "larger than the cap", typeof(InvalidDataException) },
        { "nested past the depth cap", typeof(JsonException) },
        { "no scene", typeof(InvalidDataException) },
    };

    public void Dispose()
    {
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_damaged_file_is_refused(string damage, Type expected)
    {
        // The padding alone is 1,048,577 characters, one more than 1 << 20. The nested arrays stay
        // far below the 64 levels System.Text.Json allows by default, so only a tighter limit set
        // by the reader can refuse them.
        var text = damage switch
        {
            "larger than the cap" => "{\"Scene\":\"X\",\"Size\":100,\"Textures\":[],\"Pad\":\"" + new string('a', (1 << 20) + 1) + "\"}",
            "nested past the depth cap" => "{\"Scene\":\"X\",\"Size\":100,\"Textures\":[]," + "\"A\":[[[[[[[[[[1]]]]]]]]]]}",
            _ => "{\"Scene\":null,\"Size\":100,\"Textures\":[]}",
        };

        var error = Record.Exception(() => UIMapDataContainerAsset.Read(_engine.Runtime, Write(text)));

        // Accepts subclasses, because System.Text.Json throws an internal type derived from
        // JsonException. If nothing was thrown, error is null and the assertion fails.
        Assert.IsAssignableFrom(expected, error);
    }

    [Fact]
    public void A_texture_name_leading_out_of_the_folder_reads_nothing_outside_it()
    {
        var inner = Directory.CreateDirectory(Path.Combine(_folder, "UIMaps")).FullName;
        File.Copy(Write("not a picture", "outside.png"), Path.Combine(_folder, "secret.png"));
        var file = Path.Combine(inner, "UIMapDataContainer_X.json");
        // Tries a relative climb and a rooted path, since Path.Combine drops the folder when its
        // second part is rooted. Backslashes are doubled to stay valid in JSON.
        File.WriteAllText(file, "{\"Scene\":\"X\",\"Size\":100,\"Textures\":[\"../secret\",\"" + Path.Combine(_folder, "secret").Replace("\\", "\\\\", StringComparison.Ordinal) + "\"]}");

        var container = UIMapDataContainerAsset.Read(_engine.Runtime, file);

        Assert.Equal(0, container.GetTexturesCount());
    }

    [Fact]
    public void A_container_holds_its_marks_in_the_images_space_with_each_areas_kind()
    {
        // A 100-unit half-size puts world (50, 0, -25) at a quarter of the image side right and an eighth down.
        var file = Write(
            "{\"Scene\":\"X\",\"Size\":100,\"Textures\":[]," +
            "\"Labels\":[{\"X\":50,\"Z\":-25,\"Key\":\"MinimapSwamp\"}]," +
            "\"Others\":[{\"X\":0,\"Z\":0}]," +
            "\"Areas\":[{\"MinX\":-10,\"MinZ\":-10,\"MaxX\":30,\"MaxZ\":10,\"Type\":2,\"TitleKey\":\"T\",\"DescriptionKey\":\"D\"}]}");

        var baked = UIMapDataContainerAsset.Read(_engine.Runtime, file).BakedData!;

        var label = Assert.Single(baked.Labels);
        Assert.Equal("MinimapSwamp", label.LocalizationKey);
        Assert.Same(baked.Transform, label.Transform.Parent);
        Assert.Equal(UIMap.ImageSide / 4, label.RectTransform.AnchoredPosition.X, 3);
        Assert.Equal(-UIMap.ImageSide / 8, label.RectTransform.AnchoredPosition.Y, 3);
        Assert.Single(baked.Others);
        var area = Assert.Single(baked.Areas);
        Assert.Equal((UIMapAreaType.Hard, "T", "D"), (area.Type, area.TitleKey, area.DescriptionKey));
        // The area runs from -10 to 30, so 40 of the 200 world units across, a fifth of the image
        // side.
        Assert.Equal(UIMap.ImageSide / 5, area.RectTransform.SizeDelta.X, 3);
    }

    private string Write(string text, string name = "UIMapDataContainer_X.json")
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllText(path, text);
        return path;
    }
}
