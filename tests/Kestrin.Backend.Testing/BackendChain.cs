using Kestrin.Backend.Core;
using Kestrin.Backend.Core.Authentication;
using Kestrin.Backend.Core.ErrorHandling;
using Kestrin.Backend.Core.Filters;
using Kestrin.Backend.Core.Repositories;
using Kestrin.Backend.Core.Services;
using Kestrin.Backend.Generated;
using Kestrin.Backend.Rpc;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Utility;
using Kestrin.Client.Core.Config;
using Kestrin.Engine.Preferences;
using Kestrin.GameBalance.Common;
using MessagePack;

namespace Kestrin.Backend.Testing;

/// <summary>
/// The whole client call chain on a hand-driven engine: device configuration, token storage, update hub, a list of
/// repositories and the service provider with its six filters. Clients go over an in-memory channel or a real one.
/// </summary>
public sealed class BackendChain : IDisposable
{
    public const string Key = "k3y-0f-th3-t3st-ch41n-32-chars!!";

    private readonly PreferenceStore _preferences;
    private RuntimeServiceProvider? _provider;

    public BackendChain(string address = "http://127.0.0.1:9", Action<BackendConnectionSettings>? configure = null, IEnumerable<IBackendErrorHandler>? handlers = null)
    {
        ServiceClientInitializer.Register();
        _preferences = TestEngine.NewStore(out _);
        Engine = new TestEngine(_preferences);
        Config = new LocalConfig(_preferences);
        Tokens = new UserTokenStorage(Config);
        Settings.Address = address;
        Settings.RequestHashKey = Key;
        configure?.Invoke(Settings);
        Clock = new ManualUtcClock(Engine.Clock);
        Handlers = [.. handlers ?? []];
        Invoker = new FakeCallInvoker(Hash, () => Engine.Clock.RealtimeSeconds);
    }

    public TestEngine Engine { get; }

    public LocalConfig Config { get; }

    public UserTokenStorage Tokens { get; }

    public BackendConnectionSettings Settings { get; } = new();

    public RecordingLoggers Loggers { get; } = new();

    public ApplicationUpdateEventHub Hub { get; } = new();

    public List<IBackendRepository> Repositories { get; } = [];

    public ManualUtcClock Clock { get; }

    /// <summary>Made on first use, so a test adds repositories, handlers and settings first.</summary>
    public RuntimeServiceProvider Provider => _provider ??= new RuntimeServiceProvider(
        Settings, Loggers, Handlers, null, Tokens, Repositories, Wrapper, Hub, Engine.Runtime.Tasks, Clock, null, null);

    public List<IBackendErrorHandler> Handlers { get; }

    public IRequestWrapper? Wrapper { get; set; }

    public RequestHashUtility Hash { get; } = new(Key);

    public FakeCallInvoker Invoker { get; }

    public MessagePackSerializerOptions Options => Provider.SerializerOptions;

    /// <summary>A client over the in-memory channel, with the provider's filters.</summary>
    public T Fake<T>()
        where T : class => ClientFactoryRegistry.Create<T>(Invoker, Options, [.. Provider.Filters]);

    /// <summary>A client over the provider's real channel.</summary>
    public T Real<T>()
        where T : class => Provider.CreateService<T>();

    public byte[] Encode<T>(T value) => MessagePackSerializer.Serialize(value, Options);

    public Response NewResponse(DateTime? timestamp = null) => new(new FixedTime(timestamp ?? Engine.Clock.UtcNow));

    /// <summary>Starts <paramref name="flow"/> on the engine's loop and steps frames until it ends.</summary>
    public T Run<T>(Func<Task<T>> flow, double secondsPerFrame = 0.1)
    {
        var task = (Task<T>)Engine.Runtime.Tasks.Run(flow);
        Pump(task, secondsPerFrame);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Steps frames until <paramref name="task"/> has ended (network work finishes on other threads meanwhile). With
    /// <paramref name="timeOnlyWhileWaiting"/> the clock moves only while something waits on the loop, so an attempt
    /// travelling on a slow machine uses up no game time.
    /// </summary>
    public void Pump(Task task, double secondsPerFrame = 0.1, bool timeOnlyWhileWaiting = false)
    {
        var guard = System.Diagnostics.Stopwatch.StartNew();
        while (!task.IsCompleted)
        {
            if (!timeOnlyWhileWaiting || Engine.Runtime.Tasks.PendingCount > 0)
            {
                Engine.Clock.Advance(secondsPerFrame);
            }

            Engine.Runtime.StepFrame();
            if (guard.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException("The call did not end.");
            }

            if (!task.IsCompleted)
            {
                Thread.Sleep(1);
            }
        }
    }

    public Exception RunFailing<T>(Func<Task<T>> flow, double secondsPerFrame = 0.1, bool timeOnlyWhileWaiting = false)
    {
        var task = Engine.Runtime.Tasks.Run(flow);
        Pump(task, secondsPerFrame, timeOnlyWhileWaiting);
        return Assert.ThrowsAny<Exception>(() => task.GetAwaiter().GetResult());
    }

    public void Dispose()
    {
        _provider?.Dispose();
        Engine.Dispose();
    }

    private sealed class FixedTime(DateTime now) : IGameTime
    {
        public DateTime UtcNow => now;
    }
}

/// <summary>A repository that records what it was handed and can fail.</summary>
public sealed class RecordingRepository(string name, List<string>? order = null) : IBackendRepository
{
    public Response? Last { get; private set; }

    public Exception? Failure { get; set; }

    public void Update(Response response)
    {
        order?.Add(name);
        if (Failure is not null)
        {
            throw Failure;
        }

        Last = response;
    }
}
