/*
 * Presses buttons built as the game builds them and counts the click sounds that come out. A
 * ClickButton on each raises one static event, which the CommonAudioController made in the
 * constructor answers by playing a click on its own audio. That audio and the windows' audio are
 * separate recorders, so a test can tell which route a sound took. The hub test uses a fixture of
 * its own with a single recorder for everything.
 */
using System.Numerics;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Activities;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.Tests.UI.Clicks;

/// <summary>Presses of the game's buttons reach the common audio controller's click through the process-wide relay.</summary>
[Collection(ClickRelayCollection.Name)]
public sealed class ClickRelayTests : IDisposable
{
    private readonly WindowFixture _fixture = new();
    private readonly RecordingAudio _common = new();
    private readonly CommonAudioController _controller;

    public ClickRelayTests()
    {
        _controller = new CommonAudioController(_common);
        _controller.Initialize();
    }

    public void Dispose()
    {
        // ClickButton.OnClick is static and outlives the test, so the controller must not be left
        // listening to it.
        _controller.Dispose();
        _fixture.Dispose();
    }

    // Each button as its window's builder makes it: some clicked by a call of their window, the others made no sound.
    public static TheoryData<string> Buttons => new()
    {
        "the confirmation's yes",
        "the confirmation's close",
        "the split popup's split",
        "the time capsule popup's buy",
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void APressOfAGameButton_ClicksOnceThroughTheCommonController(string name)
    {
        var button = Build(name);
        _fixture.Host.Step();

        _fixture.Host.Click(button.SceneObject);

        // The two checks belong together: one click on the common audio and none on the windows'
        // audio rule out both silence and a double sound.
        Assert.Single(_common.Played, p => p.Clip == _common.Data.CommonClips.Click);
        Assert.DoesNotContain(_fixture.Audio.Played, p => p.Clip == _fixture.Audio.Data.CommonClips.Click);
    }

    // The hub's tiles were clicked by the main window's controller; now the tile's relay clicks, and only it.
    [Fact]
    public void AHubTile_ClicksOnce()
    {
        var audio = new RecordingAudio();
        using var hub = new HubFixture(overrides: b => b.RegisterInstance(audio).As<IAudioService>());
        var tile = hub.UI.GetWindow<MainWindow>()!.ActivitiesButton!.Button!;
        // Drops whatever was played while the hub opened, so that only the press is counted.
        audio.Played.Clear();

        // The click event is invoked directly on the hub's loop, with no pointer involved.
        hub.OnLoop(() => tile.OnClick.Invoke());

        Assert.True(hub.UI.IsOpenWindow<ActivitiesWindow>());
        Assert.Single(audio.Played, p => p.Clip == audio.Data.CommonClips.Click);
        Assert.Single(tile.SceneObject.GetComponents<ClickButton>());
    }

    [Fact]
    public void TwoClickButtons_RaiseTheOneSharedClick()
    {
        var first = ClickingButton("first", Vector2.Zero);
        // Set 300 units away from the first, so that each click lands on its own button.
        var second = ClickingButton("second", new Vector2(300, 0));
        var clicks = 0;
        void Count() => clicks++;
        ClickButton.OnClick += Count;
        try
        {
            _fixture.Host.Step();
            _fixture.Host.Click(first);
            _fixture.Host.Click(second);
        }
        finally
        {
            // Removed even when a click throws, or the counter would stay on the static event for
            // later tests.
            ClickButton.OnClick -= Count;
        }

        Assert.Equal(2, clicks);
        // Counted without a filter on the clip: two presses make two sounds and nothing besides.
        Assert.Equal(2, _common.Played.Count);
    }

    /// <summary>
    /// Builds a fresh popup under the fixture's canvas and picks the named button from it. A name
    /// not listed falls to the last arm, the time capsule's buy button.
    /// </summary>
    private Button Build(string name)
    {
        var parent = _fixture.Host.Canvas.SceneObject;
        return name switch
        {
            "the confirmation's yes" => ConfirmationPopup.Parts.Of(Ready(ConfirmationPopupBuilder.BuildConfirmation(parent))).YesButton!,
            "the confirmation's close" => Window.Parts.Of(Ready(ConfirmationPopupBuilder.BuildConfirmation(parent))).CloseButtons[0],
            "the split popup's split" => SplitItemPopup.Parts.Of(Ready(CommonPopupBuilder.BuildSplit(parent))).SplitButton!,
            _ => Ready(CommonPopupBuilder.BuildTimeCapsule(parent)).BuyButton!,
        };
    }

    /// <summary>
    /// Injects the services into the built view and hands it back under its own type, so it can be
    /// passed straight on to the parts lookup.
    /// </summary>
    private T Ready<T>(T view)
        where T : Window
    {
        _fixture.Injector.Inject(view.SceneObject);
        return view;
    }

    private SceneObject ClickingButton(string name, Vector2 position)
    {
        var obj = _fixture.Host.Create(name);
        obj.GetRectTransform()!.AnchoredPosition = position;
        // The image gives the pointer something to hit; the relay is added after it.
        obj.AddComponent<Image>();
        Kestrin.Client.UI.Widgets.ViewParts.ClickingButton(obj);
        return obj;
    }
}
