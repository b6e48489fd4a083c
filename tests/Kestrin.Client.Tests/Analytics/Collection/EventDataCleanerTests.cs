/*
 * Checks the repairs made to event names, parameters and user properties before they are stored,
 * and the log line that goes with each repair. EventDataCleaner is tested directly: PrepareName
 * returns the repaired name, while PrepareParameters edits the list it is given. UserPropertyCache
 * is tested on top of a cleaner, so its entries show the cleaner's cuts as well as its own count
 * limit. The fixture's error list tells how many repairs were reported.
 */
using Kestrin.Client.Tests.Analytics.Collection.Fixtures;
using Talvane.Analytics.Client.Sender;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Tests.Analytics.Collection;

public sealed class EventDataCleanerTests
{
    [Theory]
    [InlineData(40, 40, 0)]
    [InlineData(41, 40, 1)]
    public void Names_AreCutTo40(int length, int kept, int lines)
    {
        using var f = new LibraryFixture();
        var cleaner = new EventDataCleaner(null, f.Loggers);

        Assert.Equal(new string('n', kept), cleaner.PrepareName(new string('n', length)));
        Assert.Equal(lines, f.Errors.Count);
    }

    [Fact]
    public void AnEmptyName_BecomesEmptyName_QuotingWhatItWas()
    {
        using var f = new LibraryFixture();
        var cleaner = new EventDataCleaner(null, f.Loggers);

        // Blank and null names end up the same; only the log line tells them apart.
        Assert.Equal("EmptyName", cleaner.PrepareName("   "));
        Assert.Equal("EmptyName", cleaner.PrepareName(null));
        Assert.Equal("[EventDataCleaner] Event name '   ' is empty.", f.Errors[0]);
    }

    /// <summary>
    /// In the last row 30 parameters exceed the allowance of 28, and the cut then goes down to the
    /// general 25, not to 28.
    /// </summary>
    [Theory]
    [InlineData(26, null, 25)]
    [InlineData(30, 30, 30)]
    [InlineData(30, 28, 25)]
    public void ParameterCounts_OverTheLimit_AreCutUnlessAllowed(int count, int? allowance, int kept)
    {
        using var f = new LibraryFixture();
        var settings = new EventCleanerSettings();
        // The allowance is keyed by event name; a null one adds no entry, so the general limit
        // applies.
        if (allowance is { } allowed)
        {
            settings.MaxEventParameters["e"] = allowed;
        }

        var parameters = Parameters(count);
        new EventDataCleaner(settings, f.Loggers).PrepareParameters("e", parameters);

        Assert.Equal(kept, parameters.Count);
        Assert.Equal("p0", parameters[0].Name);
        if (kept < count)
        {
            // The message quotes 25 even where a larger allowance was the limit exceeded.
            Assert.Contains($"Event 'e' parameter count exceeds max: {count} > 25.", Assert.Single(f.Errors), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Parameters_AreTrimmedDroppedOrKept_OneLinePerRepair()
    {
        using var f = new LibraryFixture();
        List<EventParameter> parameters =
        [
            new("missing", null),
            new("text100", new string('t', 100)),
            new("text101", new string('t', 101)),
            new(new string('n', 41), 1),
            new("  ", 1),
            new("unsigned64", 7UL),
            new("char", 'c'),
            new("date", DateTime.UnixEpoch),
            new("flag", true),
        ];

        new EventDataCleaner(null, f.Loggers).PrepareParameters("e", parameters);

        // Nine go in and five stay. The null value is kept; the blank name and the ulong, char and
        // DateTime values are removed.
        Assert.Equal(["missing", "text100", "text101", new string('n', 40), "flag"], parameters.Select(p => p.Name!));
        Assert.Equal(100, ((string)parameters[2].Value!).Length);
        // Two cuts, for the 101-character text and the 41-character name, plus four removals; the
        // null value is not reported.
        Assert.Equal(6, f.Errors.Count);
        Assert.Contains(f.Errors, line => line.EndsWith("Parameter 'e.unsigned64' has unsupported type UInt64. Will be removed.", StringComparison.Ordinal));
    }

    [Fact]
    public void UserProperties_Past26_AreIgnored_ButReplacingOneIsAccepted()
    {
        using var f = new LibraryFixture();
        var cache = new UserPropertyCache(new EventDataCleaner(null, f.Loggers));
        // Adds 25 properties; with the session number that already sits at index 0 the list is
        // full at 26.
        for (var i = 1; i < 26; i++)
        {
            cache.Set("p" + i, i);
        }

        // Replacing works on a full list because the count does not grow, and p3 keeps its index.
        cache.Set("p3", "three");
        cache.Set("p26", 26);

        Assert.Equal(26, cache.List.Count);
        Assert.Equal(new EventParameter("p3", "three"), cache.List[3]);
        Assert.Contains("Ignoring 'p26'. User Property count exceeds max: 27 > 26.", Assert.Single(f.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void ALongPropertyName_IsStoredCut_AndSettingItAgainAppendsASecondEntry()
    {
        using var f = new LibraryFixture();
        var cache = new UserPropertyCache(new EventDataCleaner(null, f.Loggers));
        var name = new string('u', 25);

        cache.Set(name, "first");
        // Names are cut to 24 characters and values to 36, so both arguments here are one too
        // long.
        cache.Set(name, new string('v', 37));

        // The lookup compares the name as passed, which no stored (cut) name equals.
        Assert.Equal(["ga_session_number", new string('u', 24), new string('u', 24)], cache.List.Select(p => p.Name!));
        Assert.Equal(["first", new string('v', 36)], cache.List.Skip(1).Select(p => p.Value));
        Assert.Equal(("ga_session_number", 0), (cache.List[0].Name, cache.List[0].Value));
    }

    private static List<EventParameter> Parameters(int count)
    {
        List<EventParameter> list = [];
        for (var i = 0; i < count; i++)
        {
            list.Add(new EventParameter("p" + i, i));
        }

        return list;
    }
}
