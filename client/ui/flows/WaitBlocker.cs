using Kestrin.Backend.Core.Filters;
using Kestrin.Client.UI.Widgets;

namespace Kestrin.Client.UI.Flows;

/// <summary>Shows the full-screen blocker while at least one wrapped task runs.</summary>
public sealed class WaitBlocker(UIWaitBlocker view) : IWaitBlocker, IRequestWrapper
{
    private readonly UIWaitBlocker _view = view ?? throw new ArgumentNullException(nameof(view));
    private int _running;

    /// <summary>Whether the blocker is up.</summary>
    public bool IsBlocking => _running > 0;

    /// <inheritdoc />
    public async Task WaitForAsync(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        Begin();
        try
        {
            await task;
        }
        finally
        {
            End();
        }
    }

    /// <inheritdoc />
    public async Task<T> Wrap<T>(Task<T> request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Begin();
        try
        {
            return await request;
        }
        finally
        {
            End();
        }
    }

    private void Begin()
    {
        if (_running++ == 0 && !_view.IsDestroyed)
        {
            _view.SceneObject.SetActive(true);
        }
    }

    private void End()
    {
        if (--_running == 0 && !_view.IsDestroyed)
        {
            _view.SceneObject.SetActive(false);
        }
    }
}
