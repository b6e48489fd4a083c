/*
 * Checks the rules by which a character's running actions meet a new one. The grid gives the
 * expected answer for each pair: P lets both run, S ends the running action in favour of the new
 * one, and C refuses the new one. One test compares the whole grid with GetIntersectionType, and
 * the others follow the rules through TryAddAction and SetActionState. Those log their signals to
 * a recorder as "+Action" for a start and "-Action" for an end, so the order of signals is checked
 * too.
 */
using Kestrin.Simulation.Data.Fighters;

namespace Kestrin.Simulation.Tests;

public sealed class ActionMatrixTests
{
    // The rule table as designed: rows are the running action, columns the new one.
    private const string Grid = """
Move | · | P | P | P | S | P | P | P | S | C | P | P | S | P | P
Attack | P | · | C | P | S | S | S | S | S | S | P | P | S | P | S
Throwing | P | C | · | P | C | C | C | C | C | C | P | P | C | P | S
Crouch | P | P | P | · | S | P | P | P | P | P | P | P | S | P | S
Roll | C | C | C | C | · | C | C | C | P | C | C | P | C | P | S
Reload | P | C | S | P | S | · | S | S | S | S | P | P | S | P | S
Switch | P | C | S | P | P | C | · | S | P | P | P | P | P | P | S
Heal | P | C | C | P | S | C | S | · | C | S | P | P | S | P | S
Inventory | P | C | C | P | C | C | P | C | · | C | C | S | C | P | S
LootUnlock | S | S | S | S | S | S | S | S | C | · | C | S | S | S | S
DoorUnlock | P | P | P | P | P | P | P | P | P | P | · | P | P | P | P
TakeDamage | P | P | P | P | P | P | P | P | P | P | P | · | P | P | S
Sprint | P | S | C | S | S | S | S | C | S | S | P | P | · | P | S
ConsumableAim | P | P | P | P | P | P | P | P | P | P | P | P | P | · | S
Knockout | P | C | C | C | C | C | C | C | C | C | P | C | C | C | ·
""";

    [Fact]
    public void EveryPairFollowsTheGrid()
    {
        // The dot marks the diagonal, where an action meets itself; the lookup answers Switch
        // there.
        var codes = new Dictionary<string, ActionIntersection> { ["P"] = ActionIntersection.Parallel, ["S"] = ActionIntersection.Switch, ["C"] = ActionIntersection.Cant, ["·"] = ActionIntersection.Switch };
        var rows = Grid.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(15, rows.Length);
        // Enum.GetValues sorts by value, so grid rows and columns must follow the order of the
        // action bits. The row names are checked below, but the columns have no header and rely on
        // this order alone.
        var actions = Enum.GetValues<CharacterAction>().Where(a => a != CharacterAction.None).ToArray();
        for (var r = 0; r < rows.Length; r++)
        {
            var cells = rows[r].Split('|').Select(c => c.Trim()).ToArray();
            Assert.Equal(actions[r].ToString(), cells[0]);
            for (var c = 0; c < actions.Length; c++)
            {
                // Cell 0 is the row's name, hence c + 1. For Move running and Roll new, c is 4 and
                // cells[5] is "S", so Switch is expected.
                Assert.True(codes[cells[c + 1]] == Character.GetIntersectionType(actions[r], actions[c]), $"{actions[r]} running, {actions[c]} new");
            }
        }
    }

    [Fact]
    public void IndexesAreBitNumbersAndOnlySingleActionsHaveOne()
    {
        // The table maps an action to its bit number, so a combination of two flags has no entry
        // and its lookup throws.
        Assert.All(Character.ActionsToNumberTable, entry => Assert.Equal(1 << entry.Value, (int)entry.Key));
        Assert.Equal(15, Character.ActionsToNumberTable.Count);
        Assert.Equal(ActionIntersection.Parallel, Character.GetIntersectionType(CharacterAction.None, CharacterAction.Knockout));
        Assert.Throws<KeyNotFoundException>(() => Character.GetIntersectionType(CharacterAction.Move, CharacterAction.Move | CharacterAction.Attack));
        // A single bit that belongs to no action is refused as well, even with nothing running.
        Assert.Throws<KeyNotFoundException>(() => Character.GetMaxIntersection(CharacterAction.None, (CharacterAction)(1 << 15)));
        var character = new Character();
        var (frame, _) = SignalRecorder.NewFrame();
        Assert.Throws<KeyNotFoundException>(() => character.TryAddAction(frame, CharacterAction.Move | CharacterAction.Crouch, false));
        // Adding None counts as success, unlike the combined flags above, which throw.
        Assert.True(character.TryAddAction(frame, CharacterAction.None, false));
    }

    /// <summary>
    /// Each row gives the running actions, the new action, the instant flag, the expected result,
    /// the actions left and the signals in order. In the first, Sprint ends Move and Crouch (S)
    /// while DoorUnlock stays (P). The rule depends on direction: Sprint running refuses Heal (C),
    /// but Heal running gives way to Sprint (S). Repeating a running action succeeds without a
    /// signal, and an instant action starts and ends at once, leaving nothing set.
    /// </summary>
    public static TheoryData<CharacterAction[], CharacterAction, bool, bool, CharacterAction, string> Cases => new()
    {
        { [CharacterAction.Move, CharacterAction.Crouch, CharacterAction.DoorUnlock], CharacterAction.Sprint, false, true, CharacterAction.Sprint | CharacterAction.DoorUnlock, "-Move,-Crouch,+Sprint" },
        { [CharacterAction.Roll], CharacterAction.Move, false, false, CharacterAction.Roll, string.Empty },
        { [CharacterAction.Move, CharacterAction.Attack, CharacterAction.Reload], CharacterAction.Knockout, false, true, CharacterAction.Move | CharacterAction.Knockout, "-Attack,-Reload,+Knockout" },
        { [CharacterAction.Knockout], CharacterAction.Attack, false, false, CharacterAction.Knockout, string.Empty },
        { [CharacterAction.Move], CharacterAction.Move, false, true, CharacterAction.Move, string.Empty },
        { [], CharacterAction.Heal, true, true, CharacterAction.None, "+Heal,-Heal" },
        { [CharacterAction.Sprint], CharacterAction.Heal, false, false, CharacterAction.Sprint, string.Empty },
        { [CharacterAction.Heal], CharacterAction.Sprint, false, true, CharacterAction.Sprint, "-Heal,+Sprint" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public unsafe void TryAddActionSwitchesRefusesAndSignalsInOrder(CharacterAction[] running, CharacterAction action, bool instant, bool added, CharacterAction after, string signals)
    {
        var (frame, recorder) = SignalRecorder.NewFrame();
        var entity = frame.Create();
        frame.Add(entity, new Character(entity, default, default, 1, default, default));
        // The pointer reaches the component stored in the frame, so the call and the checks work
        // on that one rather than on a copy.
        var character = frame.GetPointer<Character>(entity);
        foreach (var start in running)
        {
            // Set directly, past the rules and without signals, so the log holds only what
            // TryAddAction sends.
            character->Actions |= start;
        }

        Assert.Equal(added, character->TryAddAction(frame, action, instant));
        Assert.Equal(after, character->Actions);
        Assert.Equal(signals, string.Join(',', recorder.Log));
    }

    [Fact]
    public void SetActionStateOnlyActsOnAChange()
    {
        var (frame, recorder) = SignalRecorder.NewFrame();
        var character = new Character();
        character.SetActionState(frame, CharacterAction.Crouch, true);
        // Setting a running action again, or clearing Move, which is not running, must send
        // nothing; only the first and last calls are logged.
        character.SetActionState(frame, CharacterAction.Crouch, true);
        character.SetActionState(frame, CharacterAction.Move, false);
        character.SetActionState(frame, CharacterAction.Crouch, false);
        Assert.Equal("+Crouch,-Crouch", string.Join(',', recorder.Log));
        // Move lets Attack run beside it (P), so it must not be listed among the actions to end.
        Assert.Empty(Character.GetSwitchActions(CharacterAction.Move | CharacterAction.Heal, CharacterAction.Attack).ToList().Except([CharacterAction.Heal]));
    }
}
