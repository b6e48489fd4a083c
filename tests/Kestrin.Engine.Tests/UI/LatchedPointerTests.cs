/*
 * Scripts a mouse and keyboard at device level and checks the UI events that come out. The
 * constructor joins the parts: a scripted backend feeds the engine's input, a RaylibUiInputSource
 * hands that to the UI, and a Recorder on a target box writes each event into the shared list. A
 * test changes the device state any number of times and then calls Step once for each frame. xUnit
 * makes a new instance for each case, so the list starts empty.
 */
using System.Numerics;
using Kestrin.Engine.Input;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Engine.Tests.UI;

/// <summary>
/// What happens to the mouse between two frames reaches the UI in order, through the path the game uses: the
/// device input latches it and the window's UI source replays it.
/// </summary>
public sealed class LatchedPointerTests : IDisposable
{
    private static readonly Vector2 Center = new(960, 540);
    private readonly HeadlessUiHost _host = new();
    private readonly ScriptedInputBackend _devices = new();
    private readonly List<string> _events = [];

    /// <summary>
    /// The closing Step takes the pointer to the target's middle before a script begins, so the
    /// first "down" already lands on it.
    /// </summary>
    public LatchedPointerTests()
    {
        _host.Engine.Input.Backend = _devices;
        _host.Ui.Input = new RaylibUiInputSource(_host.Engine.Input);
        var target = _host.Box("Target", Vector2.Zero, new Vector2(300, 200)).SceneObject;
        target.AddComponent<Recorder>(r => r.Events = _events);
        _devices.State.MousePosition = Center;
        _host.Step();
    }

    // Each inner array is what the mouse does between two frames: "down", "up" or "move dx".
    private static readonly (string What, string[][] Frames, string[] Expected)[] Steps =
    [
        ("press and release in one frame", [["down", "up"]], ["down", "up", "click"]),
        ("two clicks in one frame", [["down", "up", "down", "up"]], ["down", "up", "click", "down", "up", "click"]),
        ("held over frames", [["down"], [], [], ["up"]], ["down", "up", "click"]),
        ("drag started and ended in one frame", [["down", "move 60", "up"]], ["down", "begin drag", "drag", "up", "click", "drop", "end drag"]),
        ("released elsewhere", [["down", "move 400", "up"]], ["down", "begin drag", "drag", "up", "end drag"]),
    ];

    // The merged pointer of a single-pointer input module is the mouse with all its steps, as the separate one is.
    public static TheoryData<string, string[][], string[], UiPointerBehavior> Scripts()
    {
        // Pairs each script with each pointer behaviour; the expected events are the same for all
        // of them.
        var data = new TheoryData<string, string[][], string[], UiPointerBehavior>();
        foreach (var behavior in Enum.GetValues<UiPointerBehavior>())
        {
            foreach (var (what, frames, expected) in Steps)
            {
                data.Add(what, frames, expected, behavior);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void MouseSteps_WithinFrames_GiveTheirEventsInOrder(string what, string[][] frames, string[] expected, UiPointerBehavior behavior)
    {
        _host.Ui.Events.InputModule.PointerBehavior = behavior;
        foreach (var frame in frames)
        {
            foreach (var step in frame)
            {
                Apply(step);
            }

            // Runs after all steps of the frame, and for an empty frame too: "held over frames"
            // passes four frames, of which the middle two must raise nothing.
            _host.Step();
        }

        // Compared by hand so that a failure prints the events that really came.
        Assert.True(expected.SequenceEqual(_events), $"{what}, {behavior}: {string.Join(", ", _events)}");
    }

    [Fact]
    public void KeyTappedWithinOneFrame_EditsTheFocusedField_Once()
    {
        var field = _host.Box("Field", new Vector2(0, 300), new Vector2(400, 60)).SceneObject.AddComponent<InputField>();
        field.Text = "abc";
        field.Focus();
        _host.Step();

        _devices.State.SetKey(Key.Backspace, true);
        // Released again before any frame runs: reading only the key's final state would miss the
        // tap.
        _devices.State.SetKey(Key.Backspace, false);
        _host.Step();
        // A second frame without new input shows that the tap is used up; if it were replayed, the
        // text would be "a".
        _host.Step();
        Assert.Equal("ab", field.Text);

        _devices.State.AddTyped("xy");
        _host.Step();
        Assert.Equal("abxy", field.Text);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Changes the device state only; nothing reaches the UI until the next Step. A step that fits
    /// no pattern, such as "move" without a distance, throws, so a typing slip in a script can't
    /// pass unnoticed.
    /// </summary>
    private void Apply(string step)
    {
        var state = _devices.State;
        switch (step.Split(' '))
        {
            case ["down"]:
                state.SetMouseButton(0, true);
                break;
            case ["up"]:
                state.SetMouseButton(0, false);
                break;
            case ["move", var dx]:
                // Relative to the present position, so moves within a script add up.
                state.MousePosition += new Vector2(float.Parse(dx, System.Globalization.CultureInfo.InvariantCulture), 0);
                break;
            default:
                throw new ArgumentException(step, nameof(step));
        }
    }

    /// <summary>
    /// Implements a handler for each event the scripts expect and logs them to one list, which
    /// keeps their order across kinds.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
    {
        public List<string> Events { get; set; } = [];

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin drag");

        public void OnDrag(PointerEventData eventData) => Events.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end drag");

        public void OnDrop(PointerEventData eventData) => Events.Add("drop");
    }
}
