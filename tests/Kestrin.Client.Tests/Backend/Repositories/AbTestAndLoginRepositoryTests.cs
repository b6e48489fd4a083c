/*
 * Checks how two repositories take their part of a backend response, and when they raise events.
 * `Make` builds a response holding only the named slices; a slice left out is null and means "no
 * news", while an empty one is real data that replaces the old value.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.Login;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Backend.Repositories;

public sealed class AbTestAndLoginRepositoryTests
{
    /// <summary>
    /// In the third row B initializes, null is ignored, and the empty slice clears the test, which
    /// counts as a change. In the last row the first empty slice still initializes, and the second
    /// changes nothing.
    /// </summary>
    public static TheoryData<string?[], string?, string[]> Sequences => new()
    {
        // slices (null: the response has none) → the active test afterwards, the events raised
        { ["Economy: B"], "Economy: B", ["Initialized"] },
        { ["Economy: B", "Economy: B"], "Economy: B", ["Initialized"] },
        { ["Economy: B", null, ""], null, ["Initialized", "Changed"] },
        { ["Economy: B", "Economy: C"], "Economy: C", ["Initialized", "Changed"] },
        { [null, null], null, [] },
        { [""], null, ["Initialized"] },
        { ["", ""], null, ["Initialized"] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_first_slice_initializes_and_later_ones_announce_real_changes_only(string?[] slices, string? active, string[] events)
    {
        var tests = new AbTestRepository(new RecordingLoggers());
        var raised = new List<string>();
        tests.Initialized += (_, _) => raised.Add("Initialized");
        tests.Changed += (_, _) => raised.Add("Changed");

        foreach (var slice in slices)
        {
            tests.Update(Make(abTest: slice));
        }

        Assert.Equal(active, tests.ActiveTest);
        Assert.Equal(events, raised);
        // Any slice that is present initializes the repository, even an empty one that names no
        // test.
        Assert.Equal(slices.Any(s => s is not null), tests.IsInitialized);
    }

    [Fact]
    public void Disposal_drops_the_initialized_subscribers_too()
    {
        var tests = new AbTestRepository(new RecordingLoggers());
        var raised = 0;
        tests.Initialized += (_, _) => raised++;
        // Disposal only detaches the subscribers: the update that follows is still stored, but
        // nobody hears of it.
        tests.Dispose();

        tests.Update(Make(abTest: "T: V"));

        Assert.Equal(0, raised);
        Assert.Equal("T: V", tests.ActiveTest);
    }

    [Fact]
    public void An_empty_login_list_replaces_the_old_one()
    {
        var logins = new LoginRepository();
        var changes = 0;
        logins.Changed += (_, _) => changes++;

        logins.Update(Make(logins: [new LoginDataDto("id", LoginType.Facebook, true, "t")]));
        // This response has no login slice, so it neither clears the list nor raises Changed; the
        // two changes counted come from the updates around it.
        logins.Update(Make());
        logins.Update(Make(logins: []));

        Assert.Empty(logins.LoginData!);
        Assert.Equal(2, changes);
    }
}
