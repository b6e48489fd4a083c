/*
 * Checks that the bot debugger ties a label to the whole entity reference, index and version
 * together: (12, 2) takes over slot 12 from (12, 1), after which the old reference neither finds
 * nor removes anything.
 */
using Kestrin.Lockstep.Bots;
using Kestrin.Lockstep.Core;

namespace Kestrin.Lockstep.Tests.Bots;

public sealed class DebugLabelTests
{
    [Fact]
    public void Labels_read_back_plain_or_numbered_and_an_entity_on_a_reused_slot_replaces_the_old_label()
    {
        var debugger = new BTDebuggerSystem();
        var monster = new EntityRef(12, 1);
        var player = new EntityRef(3, 1);
        // The optional number is appended after a slash, so index 12 gives "MeleeMonster/12";
        // without it the label stays as passed.
        debugger.Add(monster, "MeleeMonster", monster.Index);
        debugger.Add(player, "Scout");

        Assert.True(debugger.TryGetLabel(monster, out var numbered));
        Assert.Equal("MeleeMonster/12", numbered);
        Assert.True(debugger.TryGetLabel(player, out var plain));
        Assert.Equal("Scout", plain);

        // The slot's next entity: the dead one's label is gone, and removing by the old reference keeps the new one.
        var successor = new EntityRef(12, 2);
        debugger.Add(successor, "RangeMonster", successor.Index);
        Assert.False(debugger.TryGetLabel(monster, out _));
        Assert.False(debugger.Remove(monster));
        Assert.True(debugger.TryGetLabel(successor, out var replaced));
        Assert.Equal("RangeMonster/12", replaced);

        Assert.True(debugger.Remove(successor));
        Assert.False(debugger.TryGetLabel(successor, out _));
    }
}
