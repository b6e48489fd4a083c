/*
 * Checks a few independent utilities: the version values, a time source that holds still within a
 * frame, MD5 digests and the clipboard. The tests share no state, and the time test creates and
 * disposes an engine of its own.
 */
using Kestrin.Client.Core.Utils;

namespace Kestrin.Client.Tests.Utils;

public sealed class UtilsTests
{
    [Fact]
    public void NetworkVersion_HasAllFourParts()
    {
        Assert.Equal("0.0.4.14", NetworkVersion.CurrentString);
        Assert.Equal(new Version(0, 0, 4, 14), NetworkVersion.Current);
        Assert.Equal("R", NetworkVersion.EnvironmentCode);
    }

    [Fact]
    public void FramePersistentTime_GivesOneInstantPerFrame()
    {
        using var engine = new TestEngine();
        var time = new FramePersistentTime(engine.Runtime);
        engine.Step();

        var utc = time.UtcNow;
        var realtime = time.RealtimeSinceStartup;
        // The clock moves but no frame is stepped, so both readings must stay as they were.
        engine.Clock.Advance(5);
        Assert.Equal(utc, time.UtcNow);
        Assert.Equal(realtime, time.RealtimeSinceStartup);

        engine.Step();
        // The step adds its own 1/60 second to the 5 advanced by hand, so the time moves on by
        // about 5.017 seconds.
        Assert.Equal(utc.AddSeconds(5 + (1.0 / 60)), time.UtcNow);
        Assert.True(time.RealtimeSinceStartup > realtime + 5);
    }

    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    public void Md5_MatchesTheReferenceDigests(string text, string expected)
    {
        Assert.Equal(expected, Md5.ComputeString(text));
        // An MD5 digest is 16 bytes, which makes the 32 hex digits of the string form.
        Assert.Equal(16, Md5.ComputeBytes(System.Text.Encoding.UTF8.GetBytes(text)).Length);
    }

    [Fact]
    public void Clipboard_ReadsAndReplacesTheText_AndKeepsItInProcessWithoutAWindow()
    {
        var clipboard = new ClipboardService(new WindowClipboard());

        Assert.Equal(string.Empty, clipboard.Value);
        clipboard.Value = "copied";

        Assert.Equal("copied", clipboard.Value);
    }
}
