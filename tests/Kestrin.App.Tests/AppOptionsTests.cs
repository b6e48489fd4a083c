/*
 * Checks how command lines become AppOptions, which sentences refuse the bad ones, and that the
 * usage text and the errors list the same windows as WindowOpener. A last test covers
 * ScreenshotTarget, which checks a screenshot's path by touching the disk, so it works in a
 * temporary folder.
 */
using Kestrin.App.Startup;

namespace Kestrin.App.Tests;

public sealed class AppOptionsTests
{
    [Fact]
    public void Parse_ReadsFramesScreenshotAndHelp()
    {
        // Whole values are compared here and below, so an option that the expected value does not
        // name must have kept its default.
        Assert.Equal(new AppOptions(null, null), AppOptions.Parse([]));
        // The capital letters show that the file ending is accepted in any case, and that the path
        // is kept as typed.
        Assert.Equal(new AppOptions(30, "a.PNG"), AppOptions.Parse(["--frames", "30", "--screenshot", "a.PNG"]));
        Assert.Equal(new AppOptions(5, null, SceneDemo: true), AppOptions.Parse(["--scene-demo", "--frames", "5"]));
        Assert.Equal(new AppOptions(5, null, ArtGallery: true), AppOptions.Parse(["--art-gallery", "--frames", "5"]));
        // Help is only looked at by its own flag, next to another valid option.
        Assert.True(AppOptions.Parse(["--frames", "5", "--help"]).ShowHelp);
        Assert.Equal(new AppOptions(null, null, Demo: "widgets"), AppOptions.Parse(["--demo", "widgets"]));
        Assert.Equal(new AppOptions(null, null, Demo: "windows"), AppOptions.Parse(["--demo", "windows"]));
        // The mode after --autoplay is optional: the next word here is another option, so it is
        // not taken as a mode and the battle button is the default.
        Assert.Equal(new AppOptions(null, null, Autoplay: AutoplayMode.BattleButton, AutoplayExitSeconds: 20), AppOptions.Parse(["--autoplay", "--autoplay-exit", "20"]));
        Assert.Equal(new AppOptions(9, null, Autoplay: AutoplayMode.Online), AppOptions.Parse(["--autoplay", "online", "--frames", "9"]));
        Assert.Equal(new AppOptions(9, null, Autoplay: AutoplayMode.Hub), AppOptions.Parse(["--autoplay", "hub", "--frames", "9"]));
        Assert.Equal(new AppOptions(9, null, Autoplay: AutoplayMode.HandsOff), AppOptions.Parse(["--autoplay", "hands-off", "--frames", "9"]));
        Assert.Contains("[--autoplay [online|hub|tutorial|hands-off]]", AppOptions.Usage, StringComparison.Ordinal);
        Assert.Equal(new AppOptions(null, null, OpenWindow: "Stash"), AppOptions.Parse(["--open-window", "Stash"]));

        // The world demo is played in the game by its own scripted player, which can still leave its battle.
        var world = AppOptions.Parse(["--demo", "world", "--autoplay-exit", "90"]);
        // The demo's name alone sets the autoplay mode, which is why --autoplay-exit is accepted
        // here without --autoplay, though it is refused without it elsewhere.
        Assert.Equal(new AppOptions(null, null, Demo: "world", Autoplay: AutoplayMode.WorldTour, AutoplayExitSeconds: 90), world);
        Assert.False(world.IsShowcase);
    }

    /// <summary>
    /// The first text of each row is a part of the expected message and the rest is the command
    /// line. An option's name does not count as a value: "--screenshot --frames 3" is refused for a
    /// missing value, not read as a file called "--frames".
    /// </summary>
    [Theory]
    [InlineData("needs a value", "--frames")]
    [InlineData("whole number above 0", "--frames", "0")]
    [InlineData("whole number above 0", "--frames", "-3")]
    [InlineData("whole number above 0", "--frames", "ten")]
    [InlineData("needs a value", "--screenshot")]
    [InlineData("needs a value", "--screenshot", "--frames", "3")]
    [InlineData("needs --frames", "--screenshot", "a.png")]
    [InlineData("PNG images only", "--frames", "3", "--screenshot", "a.jpg")]
    [InlineData("PNG images only", "--frames", "3", "--screenshot", "shot")]
    [InlineData("not an option", "--window")]
    [InlineData("needs a value", "--demo")]
    [InlineData("not one of them", "--demo", "menus")]
    [InlineData("needs --autoplay", "--autoplay-exit", "5")]
    [InlineData("seconds above 0", "--autoplay", "--autoplay-exit", "0")]
    [InlineData("not an option", "--autoplay", "offline")]
    [InlineData("takes no --autoplay", "--demo", "world", "--autoplay", "hub")]
    [InlineData("needs a value", "--open-window")]
    [InlineData("'stash' is not one of them", "--open-window", "stash")]
    [InlineData("an empty one names none", "--data-dir", "")]
    public void Parse_RejectsBadArguments_InASentence(string expected, params string[] args)
    {
        var error = Assert.Throws<FormatException>(() => AppOptions.Parse(args));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        // The full stop holds the messages to being whole sentences, as they are meant for the
        // person at the command line.
        Assert.EndsWith(".", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Parse_RefusingAWindowName_ListsEveryWindowItOpens()
    {
        // Names are matched by case: "stash" is refused although "Stash" is on the list.
        var error = Assert.Throws<FormatException>(() => AppOptions.Parse(["--open-window", "stash"]));

        // The expected list is built from WindowOpener.Windows, so a new window needs no change
        // here as long as the error and the usage text draw on the same names in the same order.
        Assert.Contains("opens one of: " + string.Join(", ", WindowOpener.Windows) + ";", error.Message, StringComparison.Ordinal);
        Assert.Contains("Stash", WindowOpener.Windows);
        Assert.Contains("[--open-window " + string.Join("|", WindowOpener.Windows) + "]", AppOptions.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void ScreenshotTarget_RefusesAPathThatCannotBeWritten_AndLeavesNothingBehind()
    {
        var folder = Directory.CreateTempSubdirectory("kestrin-shot-").FullName;
        // A plain file stands where the path needs a folder, so the path cannot be written
        // whatever rights the test runs with.
        var blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "not a folder");

        // The folder "deeper" does not exist yet, and a path inside it must still be accepted.
        ScreenshotTarget.EnsureWritable(Path.Combine(folder, "deeper", "ok.png"));
        var error = Assert.Throws<IOException>(() => ScreenshotTarget.EnsureWritable(Path.Combine(blocker, "shot.png")));

        Assert.StartsWith("The screenshot cannot be written to", error.Message, StringComparison.Ordinal);
        // GetFiles throws on a missing folder, so this shows both that "deeper" was made and that
        // no trial file stayed in it.
        Assert.Empty(Directory.GetFiles(Path.Combine(folder, "deeper")));
    }
}
