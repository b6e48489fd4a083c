using Kestrin.App.Startup;

namespace Kestrin.App.Tests;

public sealed class AppOptionsTests
{
    [Fact]
    public void Parse_ReadsFramesAndScreenshot()
    {
        Assert.Equal(new AppOptions(null, null), AppOptions.Parse([]));
        Assert.Equal(new AppOptions(30, "a.png"), AppOptions.Parse(["--frames", "30", "--screenshot", "a.png"]));
        Assert.Equal(new AppOptions(5, null, SceneDemo: true), AppOptions.Parse(["--scene-demo", "--frames", "5"]));
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot")]
    [InlineData("--window")]
    public void Parse_RejectsBadArguments(params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => AppOptions.Parse(args));
        Assert.Contains("--", error.Message, StringComparison.Ordinal);
    }
}
