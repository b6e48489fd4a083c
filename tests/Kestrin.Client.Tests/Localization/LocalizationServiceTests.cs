/*
 * Checks how the localization service loads a tab-separated table and answers text lookups from
 * it. A test first puts what it needs into the fixture (a shipped table, a stored table, the
 * system language or a chosen language) and only then calls Start, then reads the service and the
 * log lines the fixture caught. A row is the key, one further cell, then one text for each header
 * locale, so "Key\t\tHi\tOi" under English and Portuguese gives "Hi" and "Oi".
 */
using Kestrin.Client.Localization;
using Microsoft.Extensions.Logging;
using static Kestrin.Client.Tests.Localization.LocalizationFixture;

namespace Kestrin.Client.Tests.Localization;

public sealed class LocalizationServiceTests : IDisposable
{
    // Pinned so that a key lost in a merge shows; a key added or removed on purpose moves it.
    private const int PinnedKeyCount = 1517;

    /// <summary>
    /// xUnit builds a new instance of this class for each test case, one for each InlineData row
    /// too, so each case works on its own fixture object and disposes it afterwards.
    /// </summary>
    private readonly LocalizationFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void Header_keeps_only_english_and_portuguese_and_never_reads_other_columns()
    {
        // German stands between the two kept locales on purpose. A reader that dropped it from the
        // header but closed the gap would answer "Jawohl" for Portuguese; "Certo" proves that a
        // kept locale remembers its own column.
        _fixture.Ship(Table([En, De, Pt], "CommonOk\t\tOK\tJawohl\tCerto"));

        var service = _fixture.Start();

        Assert.Equal(["en", "pt"], service.Locales.Keys);
        Assert.Equal("OK", service.GetText("CommonOk", "en", true));
        Assert.Equal("Certo", service.GetText("CommonOk", "pt", true));
        Assert.Empty(_fixture.Log.Errors);
    }

    [Fact]
    public void A_blank_header_cell_ends_the_locale_scan()
    {
        // The second header cell is a single space, so the scan stops there and Portuguese is not
        // registered, although its column holds a text.
        _fixture.Ship(Table([En, " ", Pt], "CommonOk\t\tOK\t\tCerto"));

        var service = _fixture.Start();

        Assert.Equal(["en"], service.Locales.Keys);
    }

    /// <summary>
    /// In C# source "a\\nb" is a, backslash, n, b, as a table cell would hold it. The last row has
    /// two backslashes before the n: only the second pairs with it, so the result is one backslash
    /// and a line feed, and doubling a backslash does not protect the escape.
    /// </summary>
    [Theory]
    [InlineData("a\\nb", "a\nb")]
    [InlineData("a\\tb", "a\tb")]
    [InlineData("ab\r", "ab")]
    [InlineData("ab\r\r", "ab")]
    [InlineData("a\\\\nb", "a\\\nb")]
    public void Cells_turn_escapes_into_characters_and_lose_trailing_carriage_returns(string cell, string expected)
    {
        _fixture.Ship(Table([En], "Key\t\t" + cell));

        Assert.Equal(expected, _fixture.Start().GetText("Key", null, true));
    }

    /// <summary>
    /// The cells are the English and Portuguese columns. "Hello\t" leaves Portuguese empty and
    /// falls back; "\t" leaves both empty and gives an empty text, not the marker, because the key
    /// itself exists.
    /// </summary>
    [Theory]
    [InlineData("Hello\t", "Hello")]
    [InlineData("\t", "")]
    [InlineData("Hello\tOlá", "Olá")]
    public void An_empty_translation_falls_back_to_the_english_text(string cells, string expected)
    {
        _fixture.SystemLanguage = "pt";
        _fixture.Ship(Table([En, Pt], "Key\t\t" + cells));

        var service = _fixture.Start();

        Assert.Equal("pt", service.CurrentLocale);
        // A null locale asks for the current one. The check above that it is "pt" matters, since
        // "Hello" would also come out if the service had simply started in English.
        Assert.Equal(expected, service.GetText("Key", null, true));
    }

    /// <summary>
    /// The marker comes back in both cases; mustExist decides only whether the lookup adds its
    /// error line.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_missing_key_shows_the_marker_and_is_logged_only_when_it_must_exist(bool mustExist, int errors)
    {
        _fixture.Ship(Table([En], "CommonOk\t\tOK"));
        var service = _fixture.Start();

        Assert.Equal("[n/l] Nope", service.GetText("Nope", null, mustExist));
        Assert.Equal(errors, _fixture.Log.Errors.Count(e => e == "Key 'Nope' not found. Target locale: en"));
    }

    [Fact]
    public void The_first_row_of_a_duplicate_key_wins()
    {
        _fixture.Ship(Table([En], "CommonOk\t\tFirst", "CommonOk\t\tSecond"));

        var service = _fixture.Start();

        Assert.Equal("First", service.GetText("CommonOk", null, true));
        Assert.Equal(["Duplicate key: CommonOk"], _fixture.Log.Errors);
    }

    /// <summary>
    /// The shipped version is 5. A stored 5 is equal, not newer, and loses; a stored 7 wins, but
    /// only when it comes with a table.
    /// </summary>
    [Theory]
    [InlineData(5, "Stored", "Shipped", 5)]
    [InlineData(7, "", "Shipped", 5)]
    [InlineData(7, "Stored", "Stored", 7)]
    [InlineData(0, null, "Shipped", 5)]
    public void A_stored_table_wins_only_while_its_version_is_newer(int storedVersion, string? storedText, string expected, int version)
    {
        _fixture.Ship(Table([En], "Key\t\tShipped"), "5");
        // An empty storedText stores an empty string in place of a table, which is different from
        // a table whose one cell is empty; null is handed on as null.
        _fixture.Store(storedVersion, storedText is null ? null : storedText.Length == 0 ? string.Empty : Table([En], "Key\t\t" + storedText));

        var service = _fixture.Start();

        Assert.Equal(expected, service.GetText("Key", null, true));
        Assert.Equal(version, service.CurrentVersion);
        // Both preference keys remain only when the stored table is in use. After a stored table
        // has lost, neither its version nor its data is left behind.
        Assert.Equal(expected == "Stored", _fixture.Preferences.HasKey(LocalizationService.PrefsVersionKey));
        Assert.Equal(expected == "Stored", _fixture.Preferences.HasKey(LocalizationService.PrefsDataKey));
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("/w==")]
    [InlineData("S2V5CQlPbmx5IG9uZSByb3c=")]
    public void A_stored_table_that_cannot_be_read_is_dropped_for_the_shipped_one(string storedData)
    {
        _fixture.Ship(Table([En], "Key\t\tShipped"), "5");
        // Version 9 is newer than the shipped 5, so the stored data is tried first and the
        // fallback path is really taken.
        _fixture.Preferences.SetInt(LocalizationService.PrefsVersionKey, 9);
        _fixture.Preferences.SetString(LocalizationService.PrefsDataKey, storedData);

        var service = _fixture.Start();

        Assert.Equal("Shipped", service.GetText("Key", null, true));
        Assert.Equal(5, service.CurrentVersion);
        // Only the start of the message is compared, which leaves the reason after it open.
        Assert.Contains(_fixture.Log.Errors, e => e.StartsWith("Failed to parse store localization data: ", StringComparison.Ordinal));
        Assert.False(_fixture.Preferences.HasKey(LocalizationService.PrefsDataKey));
    }

    /// <summary>
    /// Neither "fr" nor "de" is in the table, so the second row ends at English. An empty stored
    /// code counts as no choice, and a stored "pt" beats an English system.
    /// </summary>
    [Theory]
    [InlineData("fr", "pt", "pt")]
    [InlineData("fr", "de", "en")]
    [InlineData("", "pt", "pt")]
    [InlineData("pt", "en", "pt")]
    [InlineData(null, "pt", "pt")]
    public void The_players_choice_wins_when_it_is_a_kept_locale_and_the_system_language_decides_otherwise(string? stored, string system, string expected)
    {
        // Null skips the call, so the configuration holds no language from this test at all,
        // unlike the row that stores an empty code.
        if (stored is not null)
        {
            _fixture.Config.SetLanguageCode(stored);
        }

        _fixture.SystemLanguage = system;
        _fixture.Ship(Table([En, Pt], "Key\t\tHi\tOi"));

        Assert.Equal(expected, _fixture.Start().CurrentLocale);
    }

    [Fact]
    public void A_locale_without_a_system_map_is_never_chosen_by_the_system_language()
    {
        _fixture.SystemLanguage = "pt";
        // This Portuguese record has a code and a name only. The system language equals the code,
        // yet English is chosen, so the code alone does not make a match.
        _fixture.Ship(Table([En, """{"Code":"pt","Name":"Português"}"""], "Key\t\tHi\tOi"));

        Assert.Equal("en", _fixture.Start().CurrentLocale);
    }

    [Fact]
    public void Keys_and_texts_come_in_row_order_and_filter_by_prefix()
    {
        // TipB stands before TipA with another key between them, so sorted output or a filter that
        // disturbs the row order would fail.
        _fixture.Ship(Table([En], "TipB\t\tb", "Other\t\to", "TipA\t\ta"));
        var service = _fixture.Start();

        Assert.Equal(["TipB", "Other", "TipA"], service.GetKeys(string.Empty));
        Assert.Equal(["TipB", "TipA"], service.GetKeys("Tip"));
        Assert.Equal(["b", "a"], service.GetTexts("Tip"));
        Assert.Contains(service.GetRandomKey("Tip"), new[] { "TipB", "TipA" });
        // A prefix without keys gives null here, whereas GetRandomText answers it with the marker
        // and an error.
        Assert.Null(service.GetRandomKey("Nope"));
    }

    [Fact]
    public void A_random_text_of_a_prefix_without_keys_is_logged_and_shows_the_marker()
    {
        _fixture.Ship(Table([En], "Key\t\tHi"));
        var service = _fixture.Start();

        Assert.Equal("[n/l] Tip", service.GetRandomText("Tip"));
        Assert.Single(_fixture.Log.Errors);
    }

    [Fact]
    public void A_final_line_feed_adds_no_row()
    {
        // Splitting on line feeds would leave an empty last piece. One record and no error show
        // that it is not taken for a short row.
        _fixture.Ship(Table([En, Pt], "Key\t\tHi\tOi") + "\n");

        var service = _fixture.Start();

        Assert.Single(service.GetLocalization());
        Assert.Empty(_fixture.Log.Errors);
    }

    [Fact]
    public void Short_rows_read_their_missing_cells_as_empty_and_are_logged_once()
    {
        _fixture.SystemLanguage = "pt";
        // A full row has four cells here. "A" lacks its Portuguese cell and falls back to "Hi",
        // "B" has no text in either language and gives an empty string, and "C" is complete. Two
        // rows are short, yet a single error is logged.
        _fixture.Ship(Table([En, Pt], "A\t\tHi", "B", "C\t\tYo\tOi"));

        var service = _fixture.Start();

        Assert.Equal(["Hi", string.Empty, "Oi"], new[] { "A", "B", "C" }.Select(k => service.GetText(k, null, true)));
        Assert.Single(_fixture.Log.Errors);
    }

    [Fact]
    public void A_header_cell_that_is_no_locale_record_is_skipped_and_a_repeated_code_keeps_its_first_column()
    {
        // Unlike a blank cell, an unreadable one does not end the scan: the third cell is still
        // read and refused because "en" is taken. Each of the two cells adds one error, and the
        // texts "x" and "Second" are not used.
        _fixture.Ship(Table([En, "{not json", """{"Code":"en","Name":"Again"}"""], "Key\t\tFirst\tx\tSecond"));

        var service = _fixture.Start();

        Assert.Equal("English", service.Locales["en"].Name);
        Assert.Equal("First", service.GetText("Key", null, true));
        Assert.Equal(2, _fixture.Log.Errors.Count());
    }

    [Fact]
    public void A_shipped_table_without_english_leaves_the_table_empty_with_one_critical_line()
    {
        // English is required, so a table with Portuguese alone is refused whole and even its
        // Portuguese text is not served. Strings is still set, so accessors can be read.
        _fixture.Ship(Table([Pt], "Key\t\tOi"));

        var service = _fixture.Start();

        Assert.Equal("[n/l] Key", service.GetText("Key", null, false));
        Assert.Single(_fixture.Log.Lines, l => l.Level == LogLevel.Critical);
        Assert.NotNull(service.Strings);
    }

    [Fact]
    public void A_stored_table_without_english_falls_back_to_the_shipped_table()
    {
        _fixture.Ship(Table([En], "Key\t\tShipped"), "1");
        // Version 2 beats the shipped 1, so it is the missing English column, not the version,
        // that sends the service back to the shipped table.
        _fixture.Store(2, Table([Pt], "Key\t\tStored"));

        Assert.Equal("Shipped", _fixture.Start().GetText("Key", null, true));
    }

    /// <summary>
    /// White space around the number is accepted, so " 12 \n" gives 12 without an error; a word
    /// gives 0 and one error.
    /// </summary>
    [Theory]
    [InlineData("seven", 0, 1)]
    [InlineData(" 12 \n", 12, 0)]
    public void The_version_resource_is_a_number_or_counts_as_zero(string version, int expected, int errors)
    {
        _fixture.Ship(Table([En], "Key\t\tHi"), version);

        var service = _fixture.Start();

        Assert.Equal(expected, service.CurrentVersion);
        Assert.Equal(errors, _fixture.Log.Errors.Count());
    }

    [Fact]
    public void Without_any_resource_start_up_goes_on_with_an_empty_table()
    {
        // Nothing is shipped or stored, so the locale falls to English and an accessor shows the
        // marker instead of throwing.
        var service = _fixture.Start();

        Assert.Equal("en", service.CurrentLocale);
        Assert.Equal("[n/l] CommonOk", service.Strings!.CommonOk);
    }

    [Fact]
    public void Accessors_follow_a_locale_change_and_show_a_missing_key_on_every_read()
    {
        _fixture.Ship(Table([En, Pt], "CommonOk\t\tOK\tCerto"));
        var service = _fixture.Start();
        // The accessor object is fetched once, before the change. It must stay the same instance
        // and read its text anew each time, or code that holds it would go on showing the old
        // language.
        var strings = service.Strings!;
        Assert.Equal("OK", strings.CommonOk);

        service.SetNewLocaleCode(service.Locales["pt"]);

        Assert.Same(strings, service.Strings);
        Assert.Equal("Certo", strings.CommonOk);
        Assert.True(_fixture.Config.TryGetLanguageCode(out var stored));
        Assert.Equal("pt", stored);
        Assert.Equal("[n/l] CommonCancel", strings.CommonCancel);
        Assert.Equal("[n/l] CommonCancel", strings.CommonCancel);
        // Two reads give two errors, so a missing key is not remembered after its first report.
        Assert.Equal(2, _fixture.Log.Errors.Count(e => e == "Key 'CommonCancel' not found. Target locale: pt"));
    }

    [Fact]
    public void Every_key_has_its_accessor()
    {
        // Members of Keys are matched to properties by name through reflection. The check runs
        // from keys to properties only, so a property without a key passes.
        var properties = new HashSet<string>(typeof(LocalizationStrings).GetProperties().Select(p => p.Name));
        var keys = Enum.GetNames<LocalizationStrings.Keys>();

        // The count is checked first, so that a changed key set fails with the steps to take
        // before the accessor check runs.
        Assert.True(
            keys.Length == PinnedKeyCount,
            $"LocalizationStrings.Keys has {keys.Length} keys and this test pins {PinnedKeyCount}. If a key was added or removed on purpose, set " +
            $"PinnedKeyCount (tests/Kestrin.Client.Tests/Localization/LocalizationServiceTests.cs) to {keys.Length}, and give a new key its row " +
            "in content/localization/Strings.txt, in English and Portuguese. Otherwise a key was lost or added by mistake.");
        Assert.All(keys, key => Assert.Contains(key, properties));
    }
}
