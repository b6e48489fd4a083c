/*
 * Scrolls the trophy road with simulated mouse and keyboard input until a wanted card lies inside
 * the view, one theory case per way of scrolling. The constructor opens the window, takes hold of
 * the inputs and checks the starting position. Walk then repeats one gesture, steps the engine and
 * asks IsWhollyInView after each try. Aiming points are worked out anew from the current screen
 * rectangles, because the cards move with every scroll.
 */
using System.Numerics;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.Tests.UI.Inventory;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.TrophyRoad;
using Kestrin.Engine.Input;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Tests.UI.MainMenu;

// The trophy road of the starter balance, walked to its last step as a player walks it: the wheel over a card's
// body, drags across the gaps between the cards or along the track, the arrow keys. Each way on its own brings the
// last step's card wholly into the view, and back to the first.
public sealed class TrophyRoadScrollTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so every way starts from a freshly
    /// opened road.
    /// </summary>
    private readonly HubFixture _hub = new();
    private readonly TrophyRoadWindow _window;
    private readonly ManualUiInputSource _mouse;
    private readonly ScriptedInputBackend _keyboard = new();

    public TrophyRoadScrollTests()
    {
        _hub.OnLoop(() => _hub.UI.ShowTrophyWindow());
        // The steps come before the window is fetched and measured, giving it time to open and lay
        // out its cards.
        _hub.Client.Engine.Step(30);
        _window = _hub.UI.GetWindow<TrophyRoadWindow>()!;
        _mouse = (ManualUiInputSource)_hub.Client.Engine.Runtime.Ui().Input;
        _hub.Client.Engine.Runtime.Input.Backend = _keyboard;
        Assert.Equal(_hub.Get<TrophyRoadRepository>().SortedItems.Count, _window.Items.Count(c => c.SceneObject.ActiveSelf));
        // Guards the test itself: with the last card already in view, Walk would return without
        // sending any input.
        Assert.False(IsWhollyInView(Last), "the last step stands in view from the start");
    }

    /// <summary>
    /// These strings are also the switch labels in Walk. A label that matches none of them falls to
    /// the default branch, the arrow keys, so both places must change together.
    /// </summary>
    public static TheoryData<string> Ways => ["wheel over a card's body", "drag across the gaps", "drag along the track", "arrow keys"];

    /// <summary>
    /// Indexed by the number of steps rather than the length of Items, which may also hold inactive
    /// cards.
    /// </summary>
    private SceneObject Last => _window.Items[_hub.Get<TrophyRoadRepository>().SortedItems.Count - 1].SceneObject;

    private SceneObject First => _window.Items[0].SceneObject;

    public void Dispose() => _hub.Dispose();

    [Theory]
    [MemberData(nameof(Ways))]
    public void Each_way_on_its_own_walks_the_road_to_its_last_step_and_back(string way)
    {
        // The walk back starts where this one ended, so the order of the two calls matters.
        Walk(way, towardsTheEnd: true, () => IsWhollyInView(Last));
        Walk(way, towardsTheEnd: false, () => IsWhollyInView(First));
    }

    private void Walk(string way, bool towardsTheEnd, Func<bool> arrived)
    {
        // The limit of 200 gestures ends a walk that makes no progress, and the assertion below
        // then reports it.
        for (var i = 0; i < 200 && !arrived(); i++)
        {
            switch (way)
            {
                case "wheel over a card's body":
                    _mouse.SetMouse(BodyOfTheMiddleCard(), leftDown: false);
                    _mouse.Scroll(new Vector2(0, towardsTheEnd ? -1 : 1));
                    _hub.Client.Engine.Step(2);
                    break;
                case "drag across the gaps":
                    Drag(GapAfterTheMiddleCard(), towardsTheEnd);
                    break;
                case "drag along the track":
                    Drag(OnTheTrack(), towardsTheEnd);
                    break;
                default:
                    var key = towardsTheEnd ? Key.RightArrow : Key.LeftArrow;
                    // Press and release fall in separate steps, so each round is a new key press.
                    _keyboard.State.SetKey(key, true);
                    _hub.Client.Engine.Step(1);
                    _keyboard.State.SetKey(key, false);
                    _hub.Client.Engine.Step(1);
                    break;
            }
        }

        Assert.True(arrived(), $"the {way} never brought the road's {(towardsTheEnd ? "last" : "first")} step into view");
    }

    private void Drag(Vector2 from, bool towardsTheEnd)
    {
        // The content follows the pointer, so pulling left by 400 brings later cards in.
        var to = from + new Vector2(towardsTheEnd ? -400 : 400, 0);
        _mouse.SetMouse(from, leftDown: false);
        _hub.Client.Engine.Step(1);
        _mouse.SetMouse(from, leftDown: true);
        _hub.Client.Engine.Step(1);
        // Moves in six parts of about 67 units, one engine step each, so that the pointer is seen
        // travelling with the button held rather than jumping.
        for (var i = 1; i <= 6; i++)
        {
            _mouse.SetMouse(Vector2.Lerp(from, to, i / 6f), leftDown: true);
            _hub.Client.Engine.Step(1);
        }

        _mouse.SetMouse(to, leftDown: false);
        _hub.Client.Engine.Step(2);
    }

    private Vector2 ViewCentre() => StashWindowFixture.CentreOf(_window.ScrollRect!.SceneObject);

    // The card nearest the view's middle, low in its body, where no reward cell or button lies.
    private Vector2 BodyOfTheMiddleCard()
    {
        var card = NearestToTheMiddle();
        var (min, max) = StashWindowFixture.ScreenRectOf(card);
        return new Vector2((min.X + max.X) / 2, min.Y + ((max.Y - min.Y) * 0.35f));
    }

    private Vector2 GapAfterTheMiddleCard()
    {
        var (min, max) = StashWindowFixture.ScreenRectOf(NearestToTheMiddle());
        // Eight units past the card's right edge, so the gap between cards must be wider than
        // that.
        return new Vector2(max.X + 8, (min.Y + max.Y) / 2);
    }

    /// <summary>
    /// X comes from the view, since the track's own centre may be scrolled out of sight.
    /// </summary>
    private Vector2 OnTheTrack() => new(ViewCentre().X, StashWindowFixture.CentreOf(_window.Progress!.SceneObject).Y);

    private SceneObject NearestToTheMiddle()
    {
        var middle = ViewCentre().X;
        return System.Linq.Enumerable.MinBy(_window.Items.Where(c => c.SceneObject.ActiveSelf), c => Math.Abs(StashWindowFixture.CentreOf(c.SceneObject).X - middle))!.SceneObject;
    }

    private bool IsWhollyInView(SceneObject card)
    {
        var (viewMin, viewMax) = StashWindowFixture.ScreenRectOf(_window.ScrollRect!.SceneObject);
        var (min, max) = StashWindowFixture.ScreenRectOf(card);
        // Only the horizontal extent counts, with one unit of tolerance for rounding: in a view
        // from 0 to 1000, a card ending at 1001 passes and one ending at 1002 does not.
        return min.X >= viewMin.X - 1 && max.X <= viewMax.X + 1;
    }
}
