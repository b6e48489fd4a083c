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
        Assert.Equal(new AppOptions(null, null, Demo: "widgets"), AppOptions.Parse(["--demo", "widgets"]));
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot")]
    [InlineData("--window")]
    [InlineData("--demo")]
    [InlineData("--demo", "menus")]
    public void Parse_RejectsBadArguments(params string[] args)
    {
        var error = Assert.Throws<ArgumentException>(() => AppOptions.Parse(args));
        Assert.True(error.Message.Contains("--", StringComparison.Ordinal) || error.Message.Contains("demo", StringComparison.Ordinal), error.Message);
    }
}
