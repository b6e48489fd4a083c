namespace Kestrin.App.Demo;

/// <summary>The demos started for one run of the app, disposed in the reverse order of their start.</summary>
internal sealed class DemoRun : IDisposable
{
    private readonly List<IDisposable> _started = [];

    private DemoRun()
    {
    }

    /// <summary>Starts each of <paramref name="modes"/> in turn; a start that throws disposes those before it.</summary>
    public static DemoRun Start(IEnumerable<DemoMode> modes, DemoContext context)
    {
        ArgumentNullException.ThrowIfNull(modes);
        var run = new DemoRun();
        try
        {
            foreach (var mode in modes)
            {
                if (mode.Start?.Invoke(context) is { } started)
                {
                    run._started.Add(started);
                }
            }
        }
        catch
        {
            run.Dispose();
            throw;
        }

        return run;
    }

    public void Dispose()
    {
        for (var i = _started.Count - 1; i >= 0; i--)
        {
            _started[i].Dispose();
        }

        _started.Clear();
    }
}
