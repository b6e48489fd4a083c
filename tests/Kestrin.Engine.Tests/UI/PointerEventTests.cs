/*
 * Drives simulated mouse and touch input through a headless host and checks which UI objects
 * receive which pointer events. The tests place boxes around the screen centre, act through Click,
 * Drag, Hover or raw input followed by Step, and then read counters, logs or raycast hits. Hits
 * run from front to back, so what was created later, and drawn on top, gets the pointer first
 * unless a group, filter or raycaster setting lets it through. The small nested behaviours
 * implement the handler interfaces and write the events they receive into lists or counters.
 */
using System.Numerics;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Engine.Tests.UI;

public sealed class PointerEventTests
{
    /// <summary>
    /// Middle of the default 1920x1080 screen. Boxes placed at an offset from the canvas centre are
    /// hit at Center plus that offset, because one UI unit is one pixel at this size.
    /// </summary>
    private static readonly Vector2 Center = new(960, 540);

    [Fact]
    public void Canvas_groups_block_or_pass_pointers_and_switch_off_interaction()
    {
        using var host = new HeadlessUiHost();
        var button = host.Button("Button", Vector2.Zero, new Vector2(200, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Created after the button and larger than it, so it lies on top and takes the click until
        // its group stops blocking.
        var blocker = host.Box("Blocker", Vector2.Zero, new Vector2(400, 400));
        var group = blocker.SceneObject.AddComponent<CanvasGroup>();

        host.Click(Center);
        Assert.Equal(0, clicks);

        group.BlocksRaycasts = false;
        host.Click(Center);
        Assert.Equal(1, clicks);

        var buttonGroup = button.SceneObject.AddComponent<CanvasGroup>();
        // The group sits on the button itself. The pointer may still reach it, but the click count
        // stays at 1 and the button shows as disabled.
        buttonGroup.Interactable = false;
        host.Click(Center);
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
    }

    [Fact]
    public void Hit_filters_and_raycast_targets_let_a_click_fall_through_to_what_lies_behind()
    {
        using var host = new HeadlessUiHost();
        var button = host.Button("Button", Vector2.Zero, new Vector2(200, 100));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // A raw image over the button whose left half is transparent.
        var pixels = new ColorRgba[4];
        // Indexes 0 and 2 are the left column of the 2x2 image whichever row comes first, so the
        // test does not depend on the vertical order of pixels.
        pixels[0] = pixels[2] = new ColorRgba(0, 0, 0, 0);
        pixels[1] = pixels[3] = new ColorRgba(255, 255, 255, 255);
        var cover = host.Create("Cover");
        cover.GetRectTransform()!.SizeDelta = new Vector2(200, 100);
        cover.AddComponent<RawImage>().Texture = UiTexture.FromPixels("half", 2, 2, pixels);
        cover.AddComponent<RawImageAlphaHitFilter>(f => f.Threshold = 0.5f);
        var coverClicks = 0;
        var coverButton = cover.AddComponent<Button>();
        coverButton.OnClick.AddListener(() => coverClicks++);

        // The first click meets alpha 0, under the threshold of 0.5, and falls through to the
        // button. The second meets an opaque pixel and stops at the cover.
        host.Click(Center + new Vector2(-80, 0));
        host.Click(Center + new Vector2(80, 0));
        Assert.Equal((1, 1), (clicks, coverClicks));

        // With the raycast target off, even the opaque half no longer catches the click, so the
        // button's count rises to 2.
        cover.GetComponent<RawImage>()!.RaycastTarget = false;
        host.Click(Center + new Vector2(80, 0));
        Assert.Equal((2, 1), (clicks, coverClicks));
    }

    [Fact]
    public void Hits_come_in_reverse_draw_order_and_a_disabled_raycaster_hides_its_canvas()
    {
        using var host = new HeadlessUiHost();
        host.Box("First", Vector2.Zero, new Vector2(100, 100));
        var second = host.Box("Second", Vector2.Zero, new Vector2(100, 100));
        host.Box("Child", Vector2.Zero, new Vector2(50, 50), second.SceneObject);
        var view = host.Create("View");
        // Without override sorting the nested canvas draws at its place in the hierarchy, here
        // last, so InView is the front hit.
        var nested = view.AddComponent<Canvas>();
        var raycaster = view.AddComponent<GraphicRaycaster>();
        host.Box("InView", Vector2.Zero, new Vector2(100, 100), view);
        var hits = new List<RaycastResult>();

        // The same list goes to each RaycastAll call, so the exact comparisons also show that old
        // hits do not pile up in it.
        host.Ui.RaycastAll(Center, hits);
        Assert.Equal(["InView", "Child", "Second", "First"], hits.Select(h => h.SceneObject.Name));

        // An overriding canvas below in sorting order draws first; its graphics drop to the back.
        nested.OverrideSorting = true;
        nested.SortingOrder = -1;
        host.Ui.RaycastAll(Center, hits);
        Assert.Equal(["Child", "Second", "First", "InView"], hits.Select(h => h.SceneObject.Name));

        // Moved under another object, the canvas stops being a root; back at the top it draws on its own again.
        nested.OverrideSorting = false;
        var holder = host.Create("Holder");
        // Elsewhere is created through the engine and not through the host's Create. Under it
        // InView is hit last, although override sorting is off again.
        view.Transform.SetParent(host.Engine.CreateUiObject("Elsewhere").Transform);
        host.Ui.RaycastAll(Center, hits);
        Assert.Equal(["Child", "Second", "First", "InView"], hits.Select(h => h.SceneObject.Name));
        // Holder was created after First and Second, so moving the view under it brings InView
        // back to the front.
        view.Transform.SetParent(holder.Transform);
        host.Ui.RaycastAll(Center, hits);
        Assert.Equal(["InView", "Child", "Second", "First"], hits.Select(h => h.SceneObject.Name));

        raycaster.Enabled = false;
        host.Ui.RaycastAll(Center, hits);
        Assert.Equal(["Child", "Second", "First"], hits.Select(h => h.SceneObject.Name));
        // Second now draws before First and takes its child along, so First becomes the front hit
        // and Child still precedes Second.
        second.SceneObject.Transform.SetAsFirstSibling();
        host.Ui.RaycastAll(Center, hits);
        Assert.Equal(["First", "Child", "Second"], hits.Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void A_drag_between_two_containers_delivers_begin_drag_drop_end_in_order()
    {
        using var host = new HeadlessUiHost();
        var log = new List<string>();
        var from = host.Box("From", new Vector2(-300, 0), new Vector2(200, 200));
        var to = host.Box("To", new Vector2(300, 0), new Vector2(200, 200));
        // Both loggers write to one shared list, which is what makes the order of events across
        // the two objects visible.
        to.SceneObject.AddComponent<DropLog>(d => d.Log = log);
        var item = host.Box("Item", Vector2.Zero, new Vector2(80, 80), from.SceneObject);
        // DragLog needs this group on the same object, because it looks it up when the drag
        // begins.
        item.SceneObject.AddComponent<CanvasGroup>();
        item.SceneObject.AddComponent<DragLog>(d => d.Log = log);

        // The item's centre is at x 660, and the drag ends on To's centre at 1260.
        host.Drag(Center + new Vector2(-300, 0), Center + new Vector2(300, 0), steps: 4);

        Assert.Equal("begin Item at 660,540", log[0]);
        // Count - 3 leaves out the begin line and the last two, so this checks the lines in
        // between.
        Assert.All(log.Skip(1).Take(log.Count - 3), line => Assert.StartsWith("drag", line));
        Assert.Equal(["drop on To of Item", "end"], log.TakeLast(2));
        // Five lines mean at least two drag events; without this the check over the middle lines
        // could pass on an empty range.
        Assert.True(log.Count >= 5);
        // The sum of the deltas equals the full 600 travelled, so no movement is lost between the
        // press and the start of the drag.
        Assert.Equal(new Vector2(600, 0), item.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_handler_can_forward_a_click_to_the_next_object_under_the_pointer()
    {
        using var host = new HeadlessUiHost();
        var below = host.Button("Below", Vector2.Zero, new Vector2(200, 200));
        var belowClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        var above = host.Box("Above", Vector2.Zero, new Vector2(200, 200));
        var forwarder = above.SceneObject.AddComponent<ClickForwarder>();

        // Above covers Below completely, so Below can only be clicked through the forwarder.
        host.Click("Above");
        Assert.Throws<ArgumentException>(() => host.Click("Missing/Path"));

        Assert.Equal(1, forwarder.Clicks);
        Assert.Equal(1, belowClicks);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_and_a_press_dragged_off_the_button_does_not_click()
    {
        using var host = new HeadlessUiHost();
        var panel = host.Box("Panel", Vector2.Zero, new Vector2(600, 300));
        var hover = panel.SceneObject.AddComponent<HoverLog>();
        var button = host.Button("Button", new Vector2(-100, 0), new Vector2(100, 100), panel.SceneObject);
        var buttonHover = button.SceneObject.AddComponent<HoverLog>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The first point is on the panel beside the button, the second on the button, and the
        // last outside the panel.
        host.Hover(Center + new Vector2(200, 0));
        host.Hover(Center + new Vector2(-100, 0));
        host.Hover(Center + new Vector2(200, 0));
        host.Hover(Center + new Vector2(900, 0));
        // One enter and one exit for the panel means that moving onto its child button does not
        // count as leaving it. The logs are read before the press below, which moves the pointer
        // again.
        Assert.Equal(["enter", "exit"], hover.Log);
        Assert.Equal(["enter", "exit"], buttonHover.Log);

        host.Input.SetMouse(Center + new Vector2(-100, 0), leftDown: true);
        host.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // Position and release change together, so the release lands on the panel and not on the
        // button that was pressed.
        host.Input.SetMouse(Center + new Vector2(200, 0), leftDown: false);
        host.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Long_press_fires_once_after_its_duration_and_the_wheel_with_control_pinches()
    {
        using var host = new HeadlessUiHost();
        var box = host.Box("Box", Vector2.Zero, new Vector2(100, 100));
        var detector = box.SceneObject.AddComponent<LongPressDetector>();
        var longPresses = 0;
        detector.OnLongPress.AddListener(() => longPresses++);

        host.Input.SetMouse(Center, leftDown: true);
        // The press is held for 20 frames without firing, fires by frame 40, and has not fired
        // again by frame 100, so holding on does not repeat it.
        host.Step(20);
        Assert.Equal(0, longPresses);
        host.Step(20);
        Assert.Equal(1, longPresses);
        host.Step(60);
        Assert.Equal(1, longPresses);

        host.Input.SetMouse(Center, leftDown: false);
        host.Input.PinchModifierHeld = true;
        host.Input.Scroll(new Vector2(0, 2));
        host.Step();
        // With the modifier held the wheel counts as a pinch: 2 units of scroll give 40.
        Assert.Equal(40, host.Ui.Events.PinchDelta);

        host.Input.SetPointer(1, new Vector2(100, 100), 1);
        host.Input.SetPointer(2, new Vector2(200, 100), 1);
        // This step establishes the first distance of 100 between the two pointers; the next
        // frame's change is measured against it.
        host.Step();
        host.Input.SetPointer(2, new Vector2(250, 100), 1);
        host.Step();
        // The distance grows from 100 to 150. The result is 50 and not 90, so the delta belongs to
        // one frame and does not add up.
        Assert.Equal(50, host.Ui.Events.PinchDelta, 3);
    }

    [Fact]
    public void Trigger_areas_report_a_dragged_body_entering_staying_and_leaving()
    {
        using var host = new HeadlessUiHost();
        var zone = host.Box("Zone", new Vector2(300, 0), new Vector2(200, 200));
        zone.SceneObject.AddComponent<UiTriggerArea>();
        var log = zone.SceneObject.AddComponent<TriggerLog>();
        var body = host.Box("Body", Vector2.Zero, new Vector2(50, 50));
        body.SceneObject.AddComponent<UiTriggerBody>();

        // The body starts outside: it spans x -25 to 25 and the zone 200 to 400. This frame must
        // therefore log nothing.
        host.Step();
        body.RectTransform.AnchoredPosition = new Vector2(300, 0);
        // Two frames are needed: the first reports the entry and the second the stay.
        host.Step(2);
        body.RectTransform.AnchoredPosition = Vector2.Zero;
        host.Step();

        Assert.Equal(["enter Body", "stay Body", "exit Body"], log.Log);
    }

    private sealed class DragLog : UiBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log { get; set; } = [];

        public void OnBeginDrag(PointerEventData eventData)
        {
            // Takes the dragged item out of raycasts, so that what lies under the pointer, and not
            // the item itself, can be found as the drop target.
            GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
            Log.Add($"begin {Name} at {eventData.PressPosition.X},{eventData.PressPosition.Y}");
        }

        public void OnDrag(PointerEventData eventData)
        {
            // Adding the screen delta directly works because the canvas scale is 1; at another
            // scale pixels and UI units would differ.
            RectTransform.AnchoredPosition += eventData.Delta;
            Log.Add($"drag {eventData.Delta.X}");
        }

        public void OnEndDrag(PointerEventData eventData) => Log.Add("end");
    }

    private sealed class DropLog : UiBehaviour, IDropHandler
    {
        public List<string> Log { get; set; } = [];

        public void OnDrop(PointerEventData eventData) => Log.Add($"drop on {Name} of {eventData.PointerDrag?.Name}");
    }

    /// <summary>
    /// Passes its click on by raycasting again at the same position and choosing the first hit that
    /// is not its own object.
    /// </summary>
    private sealed class ClickForwarder : UiBehaviour, IPointerClickHandler
    {
        private readonly List<RaycastResult> _hits = [];

        public int Clicks { get; private set; }

        public void OnPointerClick(PointerEventData eventData)
        {
            Clicks++;
            Ui.RaycastAll(eventData.Position, _hits);
            // First throws if nothing else lies under the pointer, so this handler needs another
            // object behind it.
            var next = _hits.First(h => h.SceneObject != SceneObject).SceneObject;
            UiEvents.ExecuteHierarchy<IPointerClickHandler>(next, eventData, static (h, d) => h.OnPointerClick(d));
        }
    }

    private sealed class HoverLog : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string> Log { get; } = [];

        public void OnPointerEnter(PointerEventData eventData) => Log.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Log.Add("exit");
    }

    private sealed class TriggerLog : Behaviour, IUiTriggerHandler
    {
        public List<string> Log { get; } = [];

        public void OnTriggerEnter(UiTriggerBody body) => Log.Add($"enter {body.Name}");

        public void OnTriggerStay(UiTriggerBody body) => Log.Add($"stay {body.Name}");

        public void OnTriggerExit(UiTriggerBody body) => Log.Add($"exit {body.Name}");
    }
}
