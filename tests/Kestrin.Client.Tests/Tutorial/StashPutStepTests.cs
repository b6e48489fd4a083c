/*
 * Drives the whole client through the pockets' stone step of the tutorial and checks what ends it.
 * The constructor attaches the journal and then sends a state with a stone in the pockets, so both
 * tests begin from the same place. Each test taps wherever the tutorial hand points until the
 * stone's step has started, does something that must not complete it, and then double-clicks at
 * the fingertip, which must. The client moves on as its engine is stepped, so results are read
 * after some engine steps.
 */
using System.Numerics;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Localization;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Services.Tutorial;
using Kestrin.Client.Services.Tutorial.States;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using static Kestrin.Client.Tests.Tutorial.FeatureTutorialWindowTests;

namespace Kestrin.Client.Tests.Tutorial;

/// <summary>
/// The stash steps after the tutorial battle on the whole client, walked with the mouse at the hand's fingertip: the
/// put step's tip says to double-click, a drag there moves nothing and the tip says so, and a double click stores it.
/// </summary>
public sealed class StashPutStepTests : IDisposable
{
    private readonly MetaScope _meta = new();
    /// <summary>
    /// The player begins with one battle played and the character and battle steps completed, so
    /// the tutorial goes on with what follows the battle.
    /// </summary>
    private readonly HubFixture _hub = new(() => Make(user: new UserDto(1, "P1", false, false, true, 0, 0, 1, 0, 1, 0, 0), tutorial: new TutorialStateDto([TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle])));
    private readonly HubMouse _mouse;
    private readonly StepJournal _journal;

    public StashPutStepTests()
    {
        _mouse = new HubMouse(_hub);
        // Attached before the state below arrives, so that a step which this state starts is
        // journaled too.
        _journal = Journal(_hub);
        ReceivePockets(_meta.Item(InventoryItemId.SmallBlueStone));
    }

    public void Dispose()
    {
        _hub.Dispose();
        _meta.Dispose();
    }

    private UITutorialHighlighterController Highlighter => _hub.Get<UITutorialHighlighterController>();

    /// <summary>
    /// Read from the overlay at each use, so the same property gives the tip before and after the
    /// drag.
    /// </summary>
    private string Tip => UITutorialToolTip.Parts.Of(Highlighter.ToolTip).Label!.Text;

    [Fact]
    public void ThePocketsStoneStep_AsksForADoubleClick_AnswersADragWithWhatToDo_AndEndsOnTheDoubleClick()
    {
        var strings = _hub.Get<LocalizationService>().Strings!;
        TapTheHandUntil(() => _journal.Contains(nameof(TutorialStep.StashPutBlueStone)));
        _hub.Client.Engine.Step(5);
        var window = _hub.UI.GetWindow<EquipmentWindow>()!;
        // Kept for a comparison by reference after the drag: finding the same object in the
        // pockets shows that the item was neither moved nor replaced.
        var stone = ItemIn(window, InventorySlotType.PocketsContent);
        Assert.Equal(strings.StonesAreUseful, Tip);
        Assert.Contains("double-click", Tip, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(UITutorialHand.HandType.DoubleTap, Highlighter.Hand.Gesture);
        HandPlacement.AssertTouchesFromOutside(Highlighter, stone.RectTransform, "the stone");

        _mouse.Drag(Centre(stone.RectTransform), Centre(window.EquipmentTabsView!.EquipmentTabView!.Weapon1!.RectTransform));

        Assert.Equal(strings.DragIsOffDoubleClick, Tip);
        Assert.Same(stone, ItemIn(window, InventorySlotType.PocketsContent));
        Assert.DoesNotContain(_journal.Completed, e => e.Contains(nameof(TutorialStep.StashPutBlueStone), StringComparison.Ordinal));

        DoubleClick(Fingertip);

        Assert.Contains(_journal.Completed, e => e.Contains(nameof(TutorialStep.StashPutBlueStone), StringComparison.Ordinal));
    }

    // Only a count below the one the step started with ends it: an item that arrives and goes again is no put.
    [Fact]
    public void ThePocketsStoneStep_WaitsThroughAnItemComingAndGoing_AndEndsOnlyBelowTheCountItStartedWith()
    {
        TapTheHandUntil(() => _journal.Contains(nameof(TutorialStep.StashPutBlueStone)));
        _hub.Client.Engine.Step(5);

        // The pockets go from the stone to stone and metal, then back to the stone alone. The last
        // count equals the starting one, so the step must still be open.
        ReceivePockets(_meta.Item(InventoryItemId.SmallBlueStone), _meta.Item(InventoryItemId.Metal, 1, 0));
        _hub.Client.Engine.Step(5);
        ReceivePockets(_meta.Item(InventoryItemId.SmallBlueStone));
        _hub.Client.Engine.Step(5);
        Assert.DoesNotContain(_journal.Completed, e => e.Contains(nameof(TutorialStep.StashPutBlueStone), StringComparison.Ordinal));

        DoubleClick(Fingertip);

        Assert.Contains(_journal.Completed, e => e.Contains(nameof(TutorialStep.StashPutBlueStone), StringComparison.Ordinal));
    }

    private Vector2 Fingertip => HandPlacement.Fingertip(Highlighter);

    private void ReceivePockets(params InventoryItemDto[] pocketItems)
    {
        // Each call starts from the default equipment, not from what the player holds now, so the
        // arguments must list everything wanted beyond the defaults; an item left out is taken
        // away.
        var equipment = _meta.Get<CharacterEquipmentService>().GenerateDefaultEquipment();
        ((InventoryContainerDto)equipment.GetPockets()!).Items.AddRange(pocketItems);

        // The bag's tab shows only with a bag on; an empty bag has no scrap, so its step passes by itself.
        equipment.SetItem(InventorySlotType.Backpack, _meta.Item(InventoryItemId.RegularBackpack1), false);
        Receive(_hub, _meta.State(battles: 1, equipment: equipment));
    }

    // Each step before the stone's: a tap where the hand shows, as a player follows it.
    private void TapTheHandUntil(Func<bool> done)
    {
        // At most twelve rounds, so a tutorial that stalls ends in the assertion below, with the
        // journal and the shown windows in its message, and not in an endless loop.
        for (var i = 0; i < 12 && !done(); i++)
        {
            // Either condition ends the wait, so done is asked again before the tap: the step may
            // have come without one, and a further tap could act on it.
            _hub.Client.StepUntil(() => done() || Highlighter.Hand.SceneObject.ActiveSelf);
            if (!done())
            {
                _mouse.Tap(Fingertip);
                _hub.Client.Engine.Step(20);
            }
        }

        Assert.True(done(), "the stone's step did not come: " + string.Join(", ", _journal) + " | " + string.Join(", ", _journal.Completed) + " shown " + string.Join(",", _hub.Shown));
    }

    private void DoubleClick(Vector2 at)
    {
        var input = (ManualUiInputSource)_hub.Client.Engine.Runtime.Ui().Input;
        // One engine step for each button state: the leading release makes the first press a clear
        // change from up to down, and the rest gives two presses and two releases in consecutive
        // steps.
        foreach (var down in new[] { false, true, false, true, false })
        {
            input.SetMouse(at, leftDown: down);
            _hub.Client.Engine.Step(1);
        }

        // Gives the client time to act on the double click before the caller reads the journal.
        _hub.Client.Engine.Step(20);
    }

    private static Vector2 Centre(RectTransform rect)
    {
        var centre = UITutorialHighlighterController.CentreOf(rect);
        return new Vector2(centre.X, centre.Y);
    }
}
