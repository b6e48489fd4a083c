/*
 * Plays the stash steps that ask for the bag tab or the pockets tab, using clicks at screen
 * positions on a window backed by a local backend. One test body serves both: the step name
 * selects the state, the asked tab, another tab and the locker that belongs to the step. It enters
 * the state, tries to leave the window, then clicks the asked tab and watches the exit count and
 * the locker.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Localization;
using Kestrin.Client.Services.Tutorial.States;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.Tests.UI.Inventory;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Tabs;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Session;

namespace Kestrin.Client.Tests.Tutorial;

/// <summary>The stash's bag-tab and pockets-tab steps by the mouse: the way out is shut, the asked tab is not.</summary>
public sealed class StashOpenTabStateTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body, so each case has its own
    /// backend.
    /// </summary>
    private LocalBackend _backend = null!;

    public static TheoryData<string> Steps => ["bag", "pockets"];

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    [Theory]
    [MemberData(nameof(Steps))]
    public void TheBackAndCloseButtonsAreRefused_TheAskedTabEndsTheStep_AndTheGroupStaysOnForTheNext(string step)
    {
        // A new account wears no backpack, so its bag tab is hidden; the tutorial's battle hands one out.
        using var f = new StashWindowFixture(_backend.Address, step == "bag" ? SeededAccount.Create(_backend, WearABackpack) : null);
        var window = f.Window;
        var tabs = window.EquipmentTabsView!;
        var group = window.TutorialGroup!;
        var highlighter = f.Get<UITutorialHighlighterController>();
        var text = f.Get<LocalizationService>();
        // The casts in the first branch give the tuple its common types, to which the values of
        // the second branch convert.
        var (state, tab, other, locker) = step == "bag"
            ? ((StashOpenTabState)new StashOpenBackPackState(f.UI, highlighter, text), (Tab)tabs.BagTab!, (Tab)tabs.PocketsTab!, group.OpenBackPackLocker!)
            : (new StashOpenPocketsState(f.UI, highlighter, text), tabs.PocketsTab!, tabs.BagTab!, group.OpenPocketsLocker!);

        // The step asks for a tab that is not the one showing.
        f.Click(StashWindowFixture.CentreOf(other.SceneObject));
        f.Frames(5);
        var exits = 0;
        f.Run(_ => state.Enter(_ => exits++));
        Assert.True(group.SceneObject.ActiveSelf);
        Assert.True(locker.ActiveSelf);

        // These are mouse clicks and not direct calls to the buttons, so whatever lies over the
        // buttons can stop them. The frames that follow would let a window change show itself.
        f.Click(StashWindowFixture.CentreOf(window.BackButton!.SceneObject));
        f.Click(StashWindowFixture.CentreOf(window.CloseButton!.SceneObject));
        f.Frames(10);
        Assert.True(f.UI.IsCurrentWindow<EquipmentWindow>());
        Assert.Equal(0, exits);

        f.Click(StashWindowFixture.CentreOf(tab.SceneObject));
        f.Frames(5);
        // The count was still 0 after the refused clicks, so this exit comes from the asked tab.
        Assert.Equal(1, exits);
        Assert.False(locker.ActiveSelf);
        // The step takes away its own locker and leaves the group on, because the following stash
        // step uses the same group.
        Assert.True(group.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Changes the seeded account before the fixture uses it: the first character, who must exist
    /// and have equipment, gets an empty backpack.
    /// </summary>
    private static void WearABackpack(PlayerState state) =>
        state.CharacterContainer!.Characters[0].Equipment!.SetItem(InventorySlotType.Backpack, new InventoryContainerDto(InventoryItemId.RegularBackpack1, Vector2Byte.Zero, false, []), false);
}
