using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Tests.Startup;

namespace Kestrin.Client.Tests.Analytics.Controllers;

/// <summary>The whole client started offline to its hub, with the events its own analytics controllers send recorded.</summary>
internal sealed class WholeClientAnalytics : IDisposable
{
    public WholeClientAnalytics()
    {
        Client = new ClientStartup(loggedInOverrides: b => b.RegisterInstance(Service).As<IAnalyticsService>());
        Client.Preferences.SetInt("IsGdprShown", 1);
        Client.Start();
        Client.StepUntil(() => Client.IsHubShown);
        Client.Engine.Step(2);
    }

    public ClientStartup Client { get; }

    public ControllerFixture.RecordingService Service { get; } = new();

    /// <summary>The (name, value) pairs of every event called <paramref name="evt"/> sent so far, in order.</summary>
    public List<(string? Name, object? Value)[]> Sent(AnalyticsEvent evt)
    {
        var sent = new List<(string? Name, object? Value)[]>();
        foreach (var (name, data) in Service.Sent)
        {
            if (name == evt)
            {
                sent.Add([.. (data ?? []).Select(p => ((string?)p.Name, p.Value))]);
            }
        }

        return sent;
    }

    public T Resolve<T>()
        where T : notnull => Client.Resolve<Kestrin.Client.Core.Startup.EntryPoint>().ChildScope!.Container!.Resolve<T>();

    public void Dispose() => Client.Dispose();
}
