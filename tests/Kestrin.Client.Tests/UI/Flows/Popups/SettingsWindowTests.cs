/*
 * Drives the settings window, language popup and control layout by setting toggles and raising
 * button clicks, then compares the stores, the tracker's reports, the notices and the open
 * controllers with what each action should cause. Tests that need a certain starting state write
 * it to the stores first, because the views are filled when the window opens. Open shows the
 * settings and steps one frame; Switch and the nested Parts lookups reach the engine controls
 * inside the views. Each test gets its own fixture, so stores and recorded lists start fresh.
 */
using Kestrin.Client.Core.Quality;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Flows.Settings;
using Kestrin.Client.UI.MainMenu.Settings;
using Kestrin.Client.UI.Popups;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.UI;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Tests.UI.Flows.Popups;

/// <summary>The settings window over the real stores: what it shows, what a change writes and reports, what it blocks.</summary>
public sealed class SettingsWindowTests : IDisposable
{
    private readonly SettingsFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private GameplayTabView Gameplay => _fixture.Settings.GameplayTabView!;

    private GraphicsTabView Graphics => _fixture.Settings.GraphicsTabView!;

    /// <summary>
    /// Each row is stored value, number shown, number chosen and value stored afterwards. In the
    /// first row 2.5 is shown as 25, and choosing 31 stores 3.1.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 25, 31, 3.1f)]
    [InlineData(2.3f, 23, 7, 0.7f)]
    [InlineData(0.1f, 1, 50, 5f)]
    public void Sensitivity_ShowsTheStoredValueTimesTen_AndStoresAChoiceDividedByTen(float stored, int shown, int chosen, float storedAfter)
    {
        _fixture.Config.AimSensitivity = stored;
        Open();

        // The cast truncates, so a displayed value of 22.99 would read as 22 and fail the second
        // row.
        Assert.Equal(shown, (int)Gameplay.SensitivityAimingNumberChanger!.GetValue());
        Gameplay.SensitivityAimingNumberChanger.SetNewValue(chosen);

        // There is no tolerance here: the stored float must equal the literal exactly. Dividing 31
        // by ten in float gives the same value as 3.1f.
        Assert.Equal(storedAfter, _fixture.Config.AimSensitivity);
        // The report carries the number the player chose, not the stored tenth of it, and one
        // choice gives exactly one report.
        Assert.Equal([("AimSensitivity", chosen.ToString(System.Globalization.CultureInfo.InvariantCulture))], _fixture.Reports);
    }

    [Fact]
    public void FillingTheWindow_ReportsNothing_EvenWithEveryStoreOffItsDefault()
    {
        // These writes go straight to the stores and are not reported. They move the controls off
        // their defaults, so filling the window has to change toggles, which must not be taken for
        // the player's own changes.
        _fixture.Config.IsAutoShooting = true;
        _fixture.Config.IsHapticEnabled = false;
        _fixture.Quality.SetDynamicQualityEnabled(true);
        _fixture.Quality.SetQualityLevel(QualityLevel.High);
        Open();
        // Fills the open window a second time, since a refresh must stay as silent as the first
        // fill.
        _fixture.Manager.GetWindow<SettingsWindow>()!.Refresh();
        _fixture.Step();

        Assert.Empty(_fixture.Reports);
        Assert.True(Switch(Gameplay.AutoShooting!).IsOn);
        // The buttons run from low to high, so index 2 is High.
        Assert.True(Graphics.QualityTripleSwitcher!.Buttons[2].IsSelected);
    }

    [Fact]
    public void DynamicQuality_BlocksTheFrameRateAndQualitySwitches_WhoseTapsOnlyShowTheAlert()
    {
        // Set off explicitly, so that turning the switch on below is a real change whatever the
        // default is.
        _fixture.Quality.SetDynamicQualityEnabled(false);
        Open();
        Assert.False(Switcher.Parts.Of(Graphics.FpsSwitcher!).BlockedButton!.SceneObject.ActiveSelf);
        Switch(Graphics.DynamicQualitySwitcher!).IsOn = true;

        Assert.True(_fixture.Quality.IsDynamicQualityEnabled);
        Assert.Equal(("IsDynamicQualityEnabled", "True"), _fixture.Reports[^1]);
        // While blocked, each switch shows an extra button that receives the taps in place of its
        // normal controls.
        var fpsBlock = Switcher.Parts.Of(Graphics.FpsSwitcher!).BlockedButton!;
        var qualityBlock = TripleSwitcherController.Parts.Of(Graphics.QualityTripleSwitcher!).BlockButton!;
        Assert.True(fpsBlock.SceneObject.ActiveSelf);
        Assert.True(qualityBlock.SceneObject.ActiveSelf);
        Assert.All(Graphics.QualityTripleSwitcher!.Buttons, b => Assert.False(b.Interactable));

        // Read after dynamic quality is on, so the later comparison covers only the two taps.
        var level = _fixture.Quality.Level;
        fpsBlock.OnClick.Invoke();
        qualityBlock.OnClick.Invoke();

        var alert = _fixture.Presenters.Text(K.DynamicQualityOnAlert);
        Assert.Equal([alert, alert], _fixture.Notices);
        Assert.Equal(level, _fixture.Quality.Level);
        // The single report is the one for turning dynamic quality on; the blocked taps add none.
        Assert.Single(_fixture.Reports);
    }

    [Theory]
    [InlineData(true, Fps._60, "True")]
    [InlineData(false, Fps._30, "False")]
    public void TheFrameRateSwitch_IsLabelled60And30_AndSetsExactlyThoseRates(bool on, Fps fps, string reported)
    {
        // Starts from the opposite rate, because setting the toggle to the value it already has
        // would not test a change.
        _fixture.Quality.SetTargetFps(on ? Fps._30 : Fps._60);
        Open();

        Assert.Equal(("60", "30"), (Graphics.FpsSwitcher!.OnLabel, Graphics.FpsSwitcher.OffLabel));
        Switch(Graphics.FpsSwitcher).IsOn = on;

        Assert.Equal(fps, _fixture.Quality.Fps);
        // The setting is reported as a yes or no under IsHighFps, not as the rate itself.
        Assert.Equal([("IsHighFps", reported)], _fixture.Reports);
    }

    /// <summary>
    /// The index picks both a view from the array in the test and a value from Stores, so these
    /// rows, that array and Stores must keep the same order.
    /// </summary>
    [Theory]
    [InlineData(0, "IsFixedJoysticks")]
    [InlineData(1, "IsHapticEnabled")]
    [InlineData(2, "IsMusicOn")]
    [InlineData(3, "IsSoundsOn")]
    public void EachSwitch_WritesOnlyItsOwnStore_AndReportsItsName(int index, string name)
    {
        Open();
        var general = _fixture.Settings.GeneralTabView!;
        var view = new[] { Gameplay.FixedJoysticks!, general.HapticSwitcher!, general.MusicSwitcher!, general.SoundsSwitcher! }[index];
        var flipped = !Switch(view).IsOn;
        // A snapshot of all four stores with only the tested one replaced. Comparing whole arrays
        // also catches a switch that writes to a neighbour's store.
        var expected = Stores();
        expected[index] = flipped;

        Switch(view).IsOn = flipped;

        Assert.Equal(expected, Stores());
        Assert.Equal([(name, flipped.ToString())], _fixture.Reports);
    }

    [Fact]
    public void TheQualitySwitch_ReportsTheLevelTheSettingsThenHold()
    {
        Open();
        // Index 0 is the Low button, reached through its inner engine button.
        SwitcherButton.Parts.Of(Graphics.QualityTripleSwitcher!.Buttons[0]).Button!.OnClick.Invoke();

        Assert.Equal(QualityLevel.Low, _fixture.Quality.Level);
        Assert.Equal(("QualityLevel", "Low"), _fixture.Reports[^1]);
    }

    [Fact]
    public void TheAutoShootingSwitchAndTheControlsButton_AreLive()
    {
        Open();
        Switch(Gameplay.AutoShooting!).IsOn = true;
        // The control is wrapped twice: the tab's parts hold a settings button, whose common
        // button holds the engine button that raises the click.
        UICommonButton.Parts.Of(GameplayTabView.Parts.Of(Gameplay).ControlSettingButton!.Button!).Button!.OnClick.Invoke();

        Assert.True(_fixture.Config.IsAutoShooting);
        Assert.Equal(("IsAutoShooting", "True"), _fixture.Reports[0]);
        Assert.True(_fixture.Manager.IsOpenWindowController<GameControlSettingsWindowController>());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void TheLanguageButton_IsLockedInBattle_AndOpensTheLanguagesElsewhere(bool inBattle, bool opens)
    {
        if (inBattle)
        {
            // Passing true marks the settings as opened from a battle. The other case goes through
            // Open, the ordinary way in.
            _fixture.Manager.ShowWindow<SettingsWindow, SettingsWindowsController>(Kestrin.Client.UI.Framework.CloseWindowType.None, new SettingsWindowsData(true));
            _fixture.Step();
        }
        else
        {
            Open();
        }

        var language = GeneralTabView.Parts.Of(_fixture.Settings.GeneralTabView!).LanguageButton!;
        // A locked button fades its label to 0.3 alpha, compared to three decimal places.
        Assert.Equal(inBattle ? 0.3f : 1f, language.Label!.Color.A, 3);
        // The locked button still takes the click: it answers with a notice instead of opening the
        // popup.
        UICommonButton.Parts.Of(language.Button!).Button!.OnClick.Invoke();

        Assert.Equal(opens, _fixture.Manager.IsOpenWindowController<LanguagePopupController>());
        Assert.Equal(opens ? [] : [_fixture.Presenters.Text(K.SettingInGameLockedAlert)], _fixture.Notices);
    }

    [Fact]
    public void ChoosingTheCurrentLanguageAgain_ReappliesAndReportsIt_AndCloses()
    {
        // The popup is opened directly, without the settings window beneath it.
        _fixture.Manager.ShowLanguagePopup();
        _fixture.Step();
        var rows = _fixture.Language.LanguageItems;
        Assert.Equal(["English", "Português"], rows.Select(r => r.Label));
        // The first row is English, which is marked as selected, so clicking it chooses the
        // language already in use.
        Assert.True(LanguageItem.Parts.Of(rows[0]).SelectedRoot!.ActiveSelf);

        LanguageItem.Parts.Of(rows[0]).Button!.OnClick.Invoke();

        // The locale stays "en", yet the choice is still reported once, because the popup does not
        // skip an unchanged language.
        Assert.Equal([("Locale", "en")], _fixture.Reports);
        Assert.Equal("en", _fixture.Presenters.Localization.CurrentLocale);
        Assert.False(_fixture.Manager.IsOpenWindowController<LanguagePopupController>());
    }

    [Fact]
    public void ThePrivacyOptions_AreOfferedOnlyWhileTheConsentManagerLetsThemBeEdited()
    {
        Open();

        // The recorder does not allow editing unless told to, so the default fixture covers the
        // hidden case. The next test covers the visible one.
        Assert.False(SupportTabView.Parts.Of(_fixture.Settings.SupportTabView!).PrivacyOptionsButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheSupportTab_OpensItsPagesThroughTheirServices()
    {
        // Set before Open so that the privacy options button is shown when the window fills.
        _fixture.Links.CanEditPrivacyOptions = true;
        Open();
        var support = _fixture.Settings.SupportTabView!;
        var parts = SupportTabView.Parts.Of(support);
        // The click order matches the expected list below: support, community, privacy policy,
        // terms, privacy options.
        foreach (var button in new[] { parts.SupportButton, parts.DiscordButton, parts.PrivacyPolicyButton, parts.TermsAndConditionsButton, parts.PrivacyOptionsButton })
        {
            UICommonButton.Parts.Of(button!.Button!).Button!.OnClick.Invoke();
        }

        Assert.True(parts.PrivacyOptionsButton!.SceneObject.ActiveSelf);
        Assert.Equal(["support", "community", "privacy policy", "terms", "privacy options"], _fixture.Links.Opened);
    }

    // A machine with no browser opens nothing: the click tells the player so, with the address to type elsewhere.
    [Fact]
    public void ACommunityLinkNoBrowserOpens_TellsThePlayerWithItsAddress()
    {
        _fixture.Links.HasBrowser = false;
        Open();
        var parts = SupportTabView.Parts.Of(_fixture.Settings.SupportTabView!);

        UICommonButton.Parts.Of(parts.DiscordButton!.Button!).Button!.OnClick.Invoke();

        // A fresh instance has the same default address as the one registered in the fixture, so
        // the expected text follows the default if it changes.
        var links = new Kestrin.Client.Core.Config.LinkSettings();
        Assert.Equal([string.Format(System.Globalization.CultureInfo.InvariantCulture, _fixture.Presenters.Text(K.LinkNotOpenedFormat), links.DiscordUrl)], _fixture.Notices);
        Assert.Empty(_fixture.Links.Opened);
    }

    [Fact]
    public void ClosingTheCustomizer_ClosesTheControlLayoutScreen_AndTakesItsStillMapAway()
    {
        // This one call opens two things, the customizer popup and the control layout screen under
        // it.
        _fixture.Manager.ShowGameControlSettingsEquipmentWindow();
        _fixture.Step();
        Assert.True(_fixture.Manager.IsOpenWindowController<CostomizerPopupController>());
        _fixture.Manager.IsOpenWindowController<GameControlSettingsWindowController>(out var layout);
        // The map is kept in a local because it must still be checked after its screen has closed.
        var map = layout!.Map!;
        Assert.Equal(Kestrin.Client.UI.Battle.Map.UIMapState.Folded, map.GetComponent<Kestrin.Client.UI.Battle.Map.UIMap>()!.State);
        var editor = _fixture.Customizer.Customizer!;
        // Editing is started so that closing has to end it; otherwise the last assert would pass
        // without proving anything.
        editor.StartEditing();

        // Only the customizer's own close button is pressed, so the layout screen has to follow it
        // by itself.
        Kestrin.Client.UI.Framework.Window.Parts.Of(_fixture.Customizer).CloseButtons[0].OnClick.Invoke();
        _fixture.Step();

        Assert.False(_fixture.Manager.IsOpenWindowController<GameControlSettingsWindowController>());
        Assert.True(map.IsDestroyed);
        Assert.False(editor.IsEditing);
    }

    [Fact]
    public void TheControlLayoutScreen_ShowsTheControlsAsInAFight_WithoutTheBattlesNoticesOrBlankShapes()
    {
        // The HUD as a battle may leave it: a bad link, the final countdown, an extraction, a respawn, no controls.
        var game = _fixture.Game;
        game.BadConnectionIndicator!.SetActive(true);
        game.CountdownCounter!.SceneObject.SetActive(true);
        game.ExitCountdownCounter!.SceneObject.SetActive(true);
        game.ShowRespawn(30);
        game.StaminaBar!.SceneObject.SetActive(false);
        game.ControlViews!.SetActive(false);
        game.ConsumableJoystick!.IsBlocksRaycasts = false;
        // The quest list is opened and then its whole view is hidden, so the layout must bring the
        // view back and also fold the list, which is why both are checked below.
        game.QuestsView!.ShowList(true);
        game.QuestsView.SceneObject.SetActive(false);

        _fixture.Manager.ShowGameControlSettingsEquipmentWindow();
        _fixture.Step();
        // A second of running time lets fades finish, so the alpha and visibility checks read
        // settled values.
        _fixture.Presenters.Windows.Run(1);

        Assert.False(game.BadConnectionIndicator.ActiveSelf);
        Assert.False(game.CountdownCounter.SceneObject.ActiveSelf);
        Assert.False(game.ExitCountdownCounter.SceneObject.ActiveSelf);
        Assert.False(game.IsRespawnShown);
        Assert.True(game.StaminaBar.SceneObject.ActiveSelf);
        // Looks at the whole hierarchy, so a hidden parent would also fail this check.
        Assert.True(game.ControlRoot!.ActiveInHierarchy);
        Assert.True(game.ConsumableJoystick.IsBlocksRaycasts);
        Assert.True(game.QuestsView.SceneObject.ActiveSelf);
        Assert.Equal(0f, Kestrin.Client.UI.MainMenu.Quests.QuestsView.Parts.Of(game.QuestsView).QuestsListCanvasGroup!.Alpha);
        Assert.True(game.CustomizingBackground!.ActiveSelf);

        // Nothing draws a shape without a picture: no blank map image or deadly circle, no icon-less USE mark, no
        // empty panel of the editor.
        var drawn = (Kestrin.Engine.SceneGraph.SceneObject root) => root.GetComponentsInChildren<Image>()
            .Where(i => i.SceneObject.ActiveInHierarchy && i.Enabled && i.Color.A > 0);
        _fixture.Manager.IsOpenWindowController<GameControlSettingsWindowController>(out var layout);
        Assert.DoesNotContain(drawn(layout!.Map!), i => i.Color == UiColor.White);
        // A button without a sprite is accepted only if its icon image is disabled.
        Assert.All(game.SpriteChangedButtonButtons, b => Assert.False(b.Icon.Sprite is null && b.Icon.Enabled));
        // Images on the same object as a Button are exempt; any other visible image in the
        // customizer fails the test.
        Assert.DoesNotContain(drawn(_fixture.Customizer.SceneObject), i => i.SceneObject.GetComponent<Button>() is null);
    }

    [Fact]
    public void ShowingTheSettingsTwice_OpensOneWindow()
    {
        Open();
        // The second request comes while the first window is still open.
        _fixture.Manager.ShowSettingsWindow();

        // Counts the windows by closing them one at a time until none is open. A duplicate left
        // beneath the first would make the count 2.
        var opened = 0;
        while (_fixture.Manager.IsOpenWindowController<SettingsWindowsController>())
        {
            _fixture.Manager.CloseWindowController<SettingsWindowsController>();
            opened++;
        }

        Assert.Equal(1, opened);
    }

    /// <summary>
    /// Gives the engine toggle inside a switcher; setting its IsOn stands for the player's tap.
    /// </summary>
    private static Toggle Switch(Switcher switcher) => Switcher.Parts.Of(switcher).Toggle!;

    /// <summary>
    /// Reads the four stores afresh in the index order used by the switch test. Each call returns a
    /// new array, so a test may alter its copy.
    /// </summary>
    private bool[] Stores() =>
    [
        _fixture.Config.IsFixedJoysticks, _fixture.Config.IsHapticEnabled,
        _fixture.Audio.IsActive(Kestrin.Client.Core.Audio.SoundGroupType.Music), _fixture.Audio.IsActive(Kestrin.Client.Core.Audio.SoundGroupType.Sounds),
    ];

    /// <summary>
    /// Shows the settings and steps one frame so the window is ready to inspect. Starting values
    /// belong in the stores before this call.
    /// </summary>
    private void Open()
    {
        _fixture.Manager.ShowSettingsWindow();
        _fixture.Step();
    }
}
