/*
 * Assembles the real sender and collectors around a recording analytics service, so that
 * controller tests can check what would have been sent. The UI fixture, meta scope and recorder
 * are created by property initializers, which run before the constructor body that uses them. The
 * constructor then builds the loading, time and item collectors over one engine and a fresh
 * preference file. Controllers under test get these pieces, send through Sender, and their events
 * end up in Service.Sent, which Names, Value and Parameters query.
 */
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Core;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Privacy;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events;
using Kestrin.Client.Services.Analytics.Events.Collectors;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.Tests.UI;
using Kestrin.Client.UI.Flows;
using Kestrin.GameBalance.Repository;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Tests.Analytics.Controllers;

/// <summary>
/// What every analytics controller test needs: the logged-in meta scope over the starter balance, a hand-stepped
/// engine with the time collector, the item collector, and the events the sender passes on, recorded.
/// </summary>
internal class ControllerFixture : IDisposable
{
    public ControllerFixture(int timeInGameSeconds = 0)
    {
        var engine = Ui.Host.Engine;
        // One AppEvent component serves both the loading and the time collector, so they hear the
        // same application events.
        var appEvent = engine.CreateObject("boot").AddComponent<AppEvent>();
        var loading = Loading = new LoadingStepCollector(Ui.Manager, appEvent, Array.Empty<IPrivacyPolicyProvider>(), new IdleLoader(), engine, Ui.Loggers);
        // A new temporary directory per fixture keeps settings saved by one test from reaching
        // another.
        var store = Kestrin.Engine.Preferences.PreferenceStore.Open(Path.Combine(Directory.CreateTempSubdirectory("kestrin-analytics-controllers-").FullName, "p.json"));
        // The play time is seeded before the time collector receives the config. With 100 here,
        // the first rank-up of a test reports 100.
        Config = new LocalConfig(store) { TimeInGameSeconds = timeInGameSeconds };
        Time = new TimeInGameCollector(appEvent, loading, Config, engine, new TimeInGameMarks());
        Items = new ItemInfoCollector(Meta.Get<InventoryRepository>(), Meta.Get<CharacterEquipmentService>().Calculator, Meta.Get<LootRepository>(), Meta.Log);
        Sender = new AnalyticsEventSender(Service, new NoProperties(), Meta.Users, Meta.Log);
    }

    public WindowFixture Ui { get; } = new();

    public MetaScope Meta { get; } = new();

    public RecordingService Service { get; } = new();

    public LocalConfig Config { get; }

    public TimeInGameCollector Time { get; }

    public LoadingStepCollector Loading { get; }

    public ItemInfoCollector Items { get; }

    public AnalyticsEventSender Sender { get; }

    /// <summary>The names of the events sent so far, in order.</summary>
    public List<string> Names => [.. Service.Sent.Select(e => e.Event.ToString())];

    /// <summary>The value of <paramref name="name"/> in the last event called <paramref name="evt"/>.</summary>
    public object? Value(AnalyticsEvent evt, string name) => Parameters(evt)[^1].Find(p => p.Name == name).Value;

    /// <summary>
    /// Gives one inner list per event of this kind, in sending order, so its count is the number of
    /// events and [^1] is the latest.
    /// </summary>
    public List<List<EventParameter>> Parameters(AnalyticsEvent evt) => [.. Service.Sent.Where(e => e.Event == evt).Select(e => e.Data!)];

    /// <summary>
    /// Virtual so that a derived fixture can stop its own controllers before the scopes beneath
    /// them go.
    /// </summary>
    public virtual void Dispose()
    {
        Meta.Dispose();
        Ui.Dispose();
    }

    /// <summary>
    /// Keeps events and pause changes in call order and ignores the SDK start, user id and user
    /// properties.
    /// </summary>
    internal sealed class RecordingService : IAnalyticsService
    {
        public List<(AnalyticsEvent Event, List<EventParameter>? Data)> Sent { get; } = [];

        public void StartSdk(string? usrId)
        {
        }

        public void SetUserId(string? usrId)
        {
        }

        public void SetUserProperty(string propertyName, object? propertyValue)
        {
        }

        /// <summary>
        /// Stores the list itself and not a copy, so a later change to it would show up in the
        /// record.
        /// </summary>
        public void SendEvent(AnalyticsEvent evt, List<EventParameter>? data) => Sent.Add((evt, data));

        public List<bool> Pauses { get; } = [];

        public void SetPauseState(bool isPaused) => Pauses.Add(isPaused);
    }

    private sealed class NoProperties : IUserPropertyController
    {
        public IReadOnlyDictionary<string, object?> Data { get; } = new Dictionary<string, object?>();

        public void Update(AnalyticsEvent analyticsEvent)
        {
        }
    }

    /// <summary>
    /// Satisfies the loading collector's constructor without ever loading: its events keep no
    /// handlers, and LoadAsync throws, so a test that does start a load fails visibly.
    /// </summary>
    private sealed class IdleLoader : IInitialBackendLoader
    {
        public event Action? LoadStarted
        {
            add { }
            remove { }
        }

        public event Action? LoadCompleted
        {
            add { }
            remove { }
        }

        public Task<ClientBalanceRepository> LoadAsync() => throw new NotSupportedException();
    }
}
