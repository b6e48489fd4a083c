/*
 * Wires the settings window, language popup, battle HUD and control customizer to one set of
 * stores, so that tests can change a control and read back what was written, reported, opened or
 * announced. Property initializers create the presenters, tracker and recorders first; the
 * constructor then opens the configuration, builds the views and registers everything in the
 * windows' parent scope. Tests set the stores, show a window through Manager, call Step and
 * inspect the views or the recorded lists.
 */
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Feedback;
using Kestrin.Client.Core.Privacy;
using Kestrin.Client.Core.Quality;
using Kestrin.Client.Core.Settings;
using Kestrin.Client.Tests.UI.Presentation;
using Kestrin.Client.UI.Battle;
using Kestrin.Client.UI.Battle.Map;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu.Settings;
using Kestrin.Client.UI.Popups;
using Kestrin.Engine;
using Kestrin.Engine.Preferences;

namespace Kestrin.Client.Tests.UI.Flows.Popups;

/// <summary>
/// The settings window, the language popup and the control layout over the real views, the real device
/// configuration, quality settings and tracker, and recording stand-ins for audio, links and consent.
/// </summary>
internal sealed class SettingsFixture : IDisposable
{
    /// <summary>
    /// A fresh folder for each fixture keeps one test's preferences from reaching another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("kestrin-settings-").FullName;

    public SettingsFixture()
    {
        Config = new LocalConfig(PreferenceStore.Open(Path.Combine(_folder, "preferences.json")));
        Quality = new QualitySettings(Config, Presenters.Windows.Host.Engine);
        // Subscribed before any window exists, so Reports holds changes from the very first one,
        // in the order they are raised.
        Tracker.Changed += e => Reports.Add((e.Name, e.Value));
        var canvas = Presenters.Windows.Host.Canvas.SceneObject;
        Settings = Add(SettingsWindowBuilder.Build(canvas));
        Language = Add(CommonPopupBuilder.BuildLanguage(canvas));
        Game = Add(BattleWindowBuilder.BuildGame(canvas));
        Customizer = Add(CommonPopupBuilder.BuildCustomizer(canvas));
        UIMapBuilder.Register(Presenters.Windows.Host.Engine);
        // This scope has to be in place before a window is shown, since the window controllers
        // take their services from it.
        Manager.SetWindowsParentScope(Presenters.Windows.RootScope.CreateChild(b =>
        {
            b.RegisterInstance(Presenters.Localization);
            b.RegisterInstance<Kestrin.Client.UI.Widgets.Notifications.INotificationView>(Presenters.Meta.Notices);
            // One recorder answers for all three services, so Opened keeps a single order across
            // consent, policy and community pages.
            b.RegisterInstance<ICmpService>(Links);
            b.RegisterInstance<IGdprService>(Links);
            b.RegisterInstance<ISocialService>(Links);
            // Left at its defaults. A test builds another instance to work out the expected
            // address, which matches only while both stay unchanged.
            b.RegisterInstance(new Kestrin.Client.Core.Config.LinkSettings());
            b.RegisterInstance(Manager);
            b.RegisterInstance<IQualitySettings>(Quality);
            b.RegisterInstance(Config);
            b.RegisterInstance<IAudioSettings>(Audio);
            b.RegisterInstance(Tracker);
            b.RegisterInstance(Presenters.Windows.Host.Engine);
            b.RegisterInstance(Presenters.Assets);
        }));
    }

    /// <summary>
    /// Created by its initializer, so it already exists when the constructor body reads the canvas,
    /// engine and manager from it.
    /// </summary>
    public PresenterFixture Presenters { get; } = new();

    public UIService Manager => Presenters.Windows.Manager;

    public LocalConfig Config { get; }

    public QualitySettings Quality { get; }

    public SettingChangeTracker Tracker { get; } = new();

    public List<(string Name, string Value)> Reports { get; } = [];

    public RecordingLinks Links { get; } = new();

    public RecordingAudio Audio { get; } = new();

    public SettingsWindow Settings { get; }

    public LanguagePopup Language { get; }

    public GameWindow Game { get; }

    public CostomizerPopup Customizer { get; }

    /// <summary>
    /// Built anew on each read, so a list taken earlier does not grow when later notices appear.
    /// </summary>
    public IReadOnlyList<string> Notices => [.. Presenters.Meta.Notices.Shown.Select(n => n.Text)];

    public void Step() => Presenters.Windows.Host.Step();

    /// <summary>
    /// The presenters and their windows go first; the recursive delete then removes the folder
    /// together with any preferences file inside it.
    /// </summary>
    public void Dispose()
    {
        Presenters.Dispose();
        Directory.Delete(_folder, true);
    }

    /// <summary>
    /// Injects the view before registering it with the manager, and returns it so the property can
    /// hold the same instance.
    /// </summary>
    private T Add<T>(T view)
        where T : Window
    {
        Presenters.Injector.Inject(view.SceneObject);
        Manager.AddWindow(view);
        return view;
    }

    /// <summary>Records every link and consent form opened.</summary>
    internal sealed class RecordingLinks : ICmpService, IGdprService, ISocialService
    {
        public List<string> Opened { get; } = [];

        /// <summary>
        /// False unless a test sets it, which hides the privacy options button.
        /// </summary>
        public bool CanEditPrivacyOptions { get; set; }

        /// <summary>
        /// Returns a completed task, so a caller that awaits it carries on without waiting for a
        /// frame.
        /// </summary>
        public Task ShowPrivacyOptionsAsync()
        {
            Opened.Add("privacy options");
            return Task.CompletedTask;
        }

        /// <summary>
        /// Fixed consent answers; what the tests vary is CanEditPrivacyOptions.
        /// </summary>
        public bool? IsGdprApplies() => false;

        public bool? CanAdPersonalization() => null;

        public bool? CanAdUserData() => null;

        public void LogConfiguration()
        {
        }

        /// <summary>
        /// The two policy pages return nothing and are recorded whatever HasBrowser says.
        /// </summary>
        public void OpenPrivacyPolicyUrl() => Opened.Add("privacy policy");

        public void OpenTermsOfServiceUrl() => Opened.Add("terms");

        /// <summary>Whether a browser takes the links; false stands for a machine without one.</summary>
        public bool HasBrowser { get; set; } = true;

        public bool OpenDiscord() => Open("community");

        public bool OpenTwitter() => Open("social");

        public bool OpenSupport() => Open("support");

        /// <summary>
        /// Records the page only when a browser is present and passes that on to the caller. With
        /// HasBrowser false, OpenDiscord returns false and Opened stays empty.
        /// </summary>
        private bool Open(string page)
        {
            if (HasBrowser)
            {
                Opened.Add(page);
            }

            return HasBrowser;
        }
    }

    /// <summary>The sound and music switches, in memory.</summary>
    internal sealed class RecordingAudio : IAudioSettings
    {
        /// <summary>
        /// Both groups start switched on. Reading a group that is not in the dictionary throws,
        /// unless SetActive has added it first.
        /// </summary>
        private readonly Dictionary<SoundGroupType, bool> _on = new() { [SoundGroupType.Music] = true, [SoundGroupType.Sounds] = true };

        public void SetActive(SoundGroupType soundGroupType, bool isActive) => _on[soundGroupType] = isActive;

        public bool IsActive(SoundGroupType soundGroupType) => _on[soundGroupType];

        /// <summary>
        /// Does nothing, so muting leaves the two stored switches as they were.
        /// </summary>
        public void SetAllMute(bool isMute)
        {
        }
    }
}
