/*
 * Tests LocalConfig, the typed settings over a PreferenceStore: their defaults, stored keys and
 * kinds, the time capsule popup's timing and the saving order. Two tables drive the plain
 * properties by name through reflection, one for fresh defaults and one for keys. Other tests
 * write raw values into the store and read them through a new LocalConfig, or the reverse, so that
 * what is stored and what is returned are checked apart. FixedClock replaces the time source where
 * the current time decides the result.
 */
using Kestrin.Client.Core.Config;
using Kestrin.Engine.Preferences;

namespace Kestrin.Client.Tests.Config;

public sealed class LocalConfigTests
{
    /// <summary>
    /// A store for each test, since the framework builds the class anew for every case; no value
    /// leaks from one row to the next.
    /// </summary>
    private readonly PreferenceStore _store = TestEngine.NewStore(out _);

    /// <summary>
    /// Property name and the value it gives when nothing is stored. The values are compared as
    /// objects, so the type counts too: the sensitivity has to be the float 2.5f, and a count the
    /// int 0.
    /// </summary>
    public static TheoryData<string, object?> FreshDefaults => new()
    {
        { nameof(LocalConfig.LastTriggerBundles), null },
        { nameof(LocalConfig.LastShownBundles), null },
        { nameof(LocalConfig.LastMatchId), null },
        { nameof(LocalConfig.AdOfferCount), 0 },
        { nameof(LocalConfig.TimeInGameSeconds), 0 },
        { nameof(LocalConfig.LastRankUpTime), 0 },
        { nameof(LocalConfig.LastTrophyRoadStepTime), 0 },
        { nameof(LocalConfig.GeneratedDeviceId), null },
        { nameof(LocalConfig.NextAvailableTimeCapsuleShowTime), DateTime.MinValue },
        { nameof(LocalConfig.LastExpNotification), -1 },
        { nameof(LocalConfig.LastRank), 1 },
        { nameof(LocalConfig.UserToken), null },
        { nameof(LocalConfig.UserPseudoId), null },
        { nameof(LocalConfig.ReconnectionInfo), null },
        { nameof(LocalConfig.VoryxNetworkRegion), null },
        { nameof(LocalConfig.SettingsIsLeftButtons), false },
        { nameof(LocalConfig.IsNotificationPopupDenied), false },
        { nameof(LocalConfig.CanShowEquipmentAlertPopup), true },
        { nameof(LocalConfig.IsGameChatOn), true },
        { nameof(LocalConfig.Fps), 0 },
        { nameof(LocalConfig.IsDynamicQualityEnabled), true },
        { nameof(LocalConfig.IsMusicOn), true },
        { nameof(LocalConfig.AimSensitivity), 2.5f },
        { nameof(LocalConfig.IsSoundsOn), true },
        { nameof(LocalConfig.IsFixedJoysticks), false },
        { nameof(LocalConfig.IsScreenShakeEnabled), true },
        { nameof(LocalConfig.IsHapticEnabled), true },
        { nameof(LocalConfig.QualityLevel), -1 },
        { nameof(LocalConfig.IsGdprShown), false },
        { nameof(LocalConfig.IsShowDropBackpackConfirmationPopup), true },
        { nameof(LocalConfig.IsAutoShooting), false },
        { nameof(LocalConfig.GameCameraSavePoint), null },
    };

    // Property, stored key, a value other than the default: the key table is the storage format on the device.
    public static TheoryData<string, string, object> Keys => new()
    {
        { nameof(LocalConfig.LastTriggerBundles), "ShopLastTriggerBundles", "[]" },
        { nameof(LocalConfig.LastShownBundles), "ShopLastShownBundles", "[]" },
        { nameof(LocalConfig.LastMatchId), "AnalyticsLastMatchId", "m" },
        { nameof(LocalConfig.AdOfferCount), "AnalyticsAdOfferCount", 3 },
        { nameof(LocalConfig.TimeInGameSeconds), "AnalyticsTimeInGameSeconds", 3 },
        { nameof(LocalConfig.LastRankUpTime), "AnalyticsLastRankUpTime", 3 },
        { nameof(LocalConfig.LastTrophyRoadStepTime), "AnalyticsLastTrophyRoadStepTime", 3 },
        { nameof(LocalConfig.GeneratedDeviceId), "GeneratedDeviceId", "d" },
        { nameof(LocalConfig.LastExpNotification), "ProgressLastExp", 3 },
        { nameof(LocalConfig.LastRank), "ProgressLastRank", 3 },
        { nameof(LocalConfig.UserToken), "UserToken", "t" },
        { nameof(LocalConfig.UserPseudoId), "UserPseudoId", "p" },
        { nameof(LocalConfig.ReconnectionInfo), "ReconnectionInfo", "{}" },
        { nameof(LocalConfig.VoryxNetworkRegion), "VoryxNetworkRegion", "eu" },
        { nameof(LocalConfig.SettingsIsLeftButtons), "SettingsIsLeftButtons", true },
        { nameof(LocalConfig.IsNotificationPopupDenied), "IsNotificationPopupDenied", true },
        { nameof(LocalConfig.CanShowEquipmentAlertPopup), "CanShowEquipmentAlertPopup", false },
        { nameof(LocalConfig.IsGameChatOn), "SettingsIsGameChatOn", false },
        { nameof(LocalConfig.Fps), "SettingsFps", 3 },
        { nameof(LocalConfig.IsDynamicQualityEnabled), "SettingsIsDynamicQualityEnabled", false },
        { nameof(LocalConfig.IsMusicOn), "SettingsIsMusicOn", false },
        { nameof(LocalConfig.AimSensitivity), "SettingsAimSensitivity", 1.25f },
        { nameof(LocalConfig.IsSoundsOn), "SettingsIsSoundsOn", false },
        { nameof(LocalConfig.IsFixedJoysticks), "SettingsIsFixedJoysticks", true },
        { nameof(LocalConfig.IsScreenShakeEnabled), "SettingsIsScreenShakeEnabled", false },
        { nameof(LocalConfig.IsHapticEnabled), "SettingsIsHapticEnabled", false },
        { nameof(LocalConfig.QualityLevel), "SettingsQualityLevel", 3 },
        { nameof(LocalConfig.IsGdprShown), "IsGdprShown", true },
        { nameof(LocalConfig.IsShowDropBackpackConfirmationPopup), "IsShowDropBackpackConfirmationPopup", false },
        { nameof(LocalConfig.IsAutoShooting), "SettingsIsAutoShooting", true },
        { nameof(LocalConfig.GameCameraSavePoint), "GameCameraSavePoint", "{}" },
    };

    /// <summary>
    /// Each row reads one property of a config over an empty store. A changed default shows up
    /// here, where it would also change what players without a stored value get.
    /// </summary>
    [Theory]
    [MemberData(nameof(FreshDefaults))]
    public void FreshStore_GivesEveryDefault(string property, object? expected) =>
        Assert.Equal(expected, Property(property).GetValue(new LocalConfig(_store)));

    [Theory]
    [MemberData(nameof(Keys))]
    public void Values_AreStoredUnderTheirKeysInTheirKinds(string property, string key, object value)
    {
        var config = new LocalConfig(_store);

        Property(property).SetValue(config, value);

        // Reads the store directly in the kind the value should have. Booleans are kept as the
        // ints 1 and 0, so false must be found as 0; a mismatch gives null, which fails the
        // comparison below. The fallback of -99 is used by no row, so a missing key cannot pass
        // for a stored value.
        object? stored = value switch
        {
            bool b => _store.GetInt(key, -99) == (b ? 1 : 0) ? value : null,
            int => _store.GetInt(key, -99),
            float => _store.GetFloat(key, -99f),
            _ => _store.GetString(key),
        };
        Assert.Equal(value, stored);
        // A second config over the same store has to give the value back, so it must come from the
        // store and not from the first object's memory.
        Assert.Equal(value, Property(property).GetValue(new LocalConfig(_store)));
    }

    [Fact]
    public void FreshStore_OptionalValuesAreMissing_AndThePopupMayShow()
    {
        var config = new LocalConfig(_store);

        // The Try methods tell a missing value from a stored one by their result, and still set
        // the out value: an empty string or 0.
        Assert.False(config.TryGetLanguageCode(out var language));
        Assert.Equal(string.Empty, language);
        Assert.False(config.TryGetSettingsMouseRadius(out var radius));
        Assert.Equal(0f, radius);
        // With no time stored the property gives DateTime.MinValue, which has long passed, so the
        // popup may show.
        Assert.True(config.CanShowAutoTimeCapsulePopup());

        config.SetLanguageCode("pt");
        config.SetSettingsMouseRadius(0.75f);
        Assert.True(config.TryGetLanguageCode(out language));
        Assert.Equal("pt", language);
        Assert.True(config.TryGetSettingsMouseRadius(out radius));
        Assert.Equal(0.75f, radius);
        // The raw keys are checked as well, because these two settings have methods instead of
        // properties and so are not in the key table.
        Assert.Equal("pt", _store.GetString("SettingsLanguageCode"));
        Assert.Equal(0.75f, _store.GetFloat("SettingsMouseRadius"));
    }

    /// <summary>
    /// Just the exact value 1 reads as true. The setting's default is true, so false for 2, -1 and
    /// 0 also shows that an odd number is not replaced by the default.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Booleans_AreTrueOnlyForTheStoredOne(int stored, bool expected)
    {
        _store.SetInt("SettingsIsMusicOn", stored);

        Assert.Equal(expected, new LocalConfig(_store).IsMusicOn);
    }

    /// <summary>
    /// Each key is given a value of a kind its property does not use. Nothing is converted: the
    /// float 5 does not become rank 5, and the text "9" does not become a sensitivity of 9.
    /// </summary>
    [Fact]
    public void ValuesOfAnotherKind_ReadAsTheDefault()
    {
        _store.SetString("SettingsIsMusicOn", "1");
        _store.SetFloat("ProgressLastRank", 5f);
        _store.SetInt("UserToken", 5);
        _store.SetString("SettingsAimSensitivity", "9");
        // The date is stored as text, so even a number that looks like a date gives
        // DateTime.MinValue.
        _store.SetInt("NextAvailableTimeCapsuleShowTime", 20300102);

        var config = new LocalConfig(_store);

        Assert.True(config.IsMusicOn);
        Assert.Equal(1, config.LastRank);
        Assert.Null(config.UserToken);
        Assert.Equal(2.5f, config.AimSensitivity);
        Assert.Equal(DateTime.MinValue, config.NextAvailableTimeCapsuleShowTime);
    }

    /// <summary>
    /// The rows with 1, 1, 1, 0, 0, 0 stand for DateTime.MinValue, the result for text that does
    /// not fit. The second row shows that hours run to 24, as 15 stays 15; the next two change only
    /// the date's order or the time's separator and are refused.
    /// </summary>
    [Theory]
    [InlineData("2030-01-02 03:04:05", 2030, 1, 2, 3, 4, 5)]
    [InlineData("2030-01-02 15:04:05", 2030, 1, 2, 15, 4, 5)]
    [InlineData("02.01.2030 03:04:05", 1, 1, 1, 0, 0, 0)]
    [InlineData("2030-01-02 03.04.05", 1, 1, 1, 0, 0, 0)]
    [InlineData("", 1, 1, 1, 0, 0, 0)]
    public void Dates_ReadOnlyTheStoredForm(string text, int year, int month, int day, int hour, int minute, int second)
    {
        _store.SetString("NextAvailableTimeCapsuleShowTime", text);

        Assert.Equal(new DateTime(year, month, day, hour, minute, second), new LocalConfig(_store).NextAvailableTimeCapsuleShowTime);
    }

    [Fact]
    public void Dates_AreWrittenInTheStoredFormWhateverTheCulture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // A culture with another calendar and time separator must not change what is stored.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("fa-IR");
            new LocalConfig(_store).NextAvailableTimeCapsuleShowTime = new DateTime(2030, 1, 2, 15, 4, 5);
        }
        finally
        {
            // The culture belongs to the running thread, so it is put back even if the write
            // throws; otherwise tests that run later would inherit it.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }

        // The Gregorian year and the colons must be there. Text in another form would read back as
        // DateTime.MinValue.
        Assert.Equal("2030-01-02 15:04:05", _store.GetString("NextAvailableTimeCapsuleShowTime"));
    }

    [Fact]
    public void TimeCapsulePopup_WaitsForTheStoredTime()
    {
        var clock = new FixedClock(new DateTimeOffset(2030, 1, 2, 3, 4, 5, TimeSpan.Zero));
        // The stored time is one second ahead of the clock, so the popup has to wait.
        var config = new LocalConfig(_store, clock) { NextAvailableTimeCapsuleShowTime = new DateTime(2030, 1, 2, 3, 4, 6) };

        Assert.False(config.CanShowAutoTimeCapsulePopup());
        // Now the two are equal, and the popup may show: the stored moment itself already counts
        // as reached.
        config.NextAvailableTimeCapsuleShowTime = new DateTime(2030, 1, 2, 3, 4, 5);
        Assert.True(config.CanShowAutoTimeCapsulePopup());
    }

    [Fact]
    public void TimeCapsuleSnooze_HoldsThePopupBackForADay()
    {
        // Half an hour before midnight on the last day of January, so that adding a day has to
        // carry over into the next month.
        var now = new DateTimeOffset(2030, 1, 31, 23, 30, 0, TimeSpan.Zero);
        var clock = new FixedClock(now);
        var config = new LocalConfig(_store, clock);

        config.SnoozeAutoTimeCapsulePopup();

        Assert.Equal(new DateTime(2030, 2, 1, 23, 30, 0), config.NextAvailableTimeCapsuleShowTime);
        // One second short of 24 hours is still too early; at exactly 24 hours the popup is
        // allowed again. The config reads the clock at each call, so moving Now is enough.
        clock.Now = now.AddHours(24).AddSeconds(-1);
        Assert.False(config.CanShowAutoTimeCapsulePopup());
        clock.Now = now.AddHours(24);
        Assert.True(config.CanShowAutoTimeCapsulePopup());
    }

    [Fact]
    public void NullText_RemovesTheKey()
    {
        var config = new LocalConfig(_store) { UserToken = "secret" };

        config.UserToken = null;

        // Null is not kept as an empty text: the key itself goes, and the property reads as on a
        // fresh store.
        Assert.False(_store.HasKey("UserToken"));
        Assert.Null(config.UserToken);
    }

    [Fact]
    public void Save_AnnouncesFirstThenFlushes()
    {
        var store = TestEngine.NewStore(out var path);
        var config = new LocalConfig(store);
        var fileExistedWhenAnnounced = new List<bool>();
        config.Saving += (sender, _) =>
        {
            Assert.Same(config, sender);
            // A new store has no file until it is flushed, so a missing file proves that the
            // announcement came before the write.
            fileExistedWhenAnnounced.Add(File.Exists(path));
            // Listeners may still change settings while Saving is raised. This value is set in the
            // handler and must be part of the same flush, which the reopened file confirms.
            config.TimeInGameSeconds = 42;
        };

        Assert.True(config.Save());

        Assert.Equal([false], fileExistedWhenAnnounced);
        Assert.Equal(42, PreferenceStore.Open(path).GetInt("AnalyticsTimeInGameSeconds"));
    }

    [Fact]
    public void HandleAppQuit_AnnouncesWithoutFlushing()
    {
        var store = TestEngine.NewStore(out var path);
        var config = new LocalConfig(store);
        var announced = 0;
        config.Saving += (_, _) => announced++;

        config.HandleAppQuit();

        Assert.Equal(1, announced);
        // The listeners were told, yet no file appeared, so the quit handler leaves writing the
        // store to others.
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// Finds a public property by name for the table tests. A name that does not exist throws at
    /// once with that name, instead of failing later on a null.
    /// </summary>
    private static System.Reflection.PropertyInfo Property(string name) =>
        typeof(LocalConfig).GetProperty(name) ?? throw new ArgumentException("No property " + name, nameof(name));

    /// <summary>
    /// A clock that stands still until a test sets Now.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        /// <summary>
        /// Local time is fixed to UTC, so comparisons with the stored times, which carry no zone,
        /// come out the same on every machine.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public DateTimeOffset Now { get; set; } = now;

        /// <summary>
        /// TimeProvider derives its local time from this and LocalTimeZone, so overriding the two
        /// controls both readings.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => Now;
    }
}
