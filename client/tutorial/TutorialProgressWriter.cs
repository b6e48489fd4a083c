using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Services.Tutorial.SubTutorials;

/// <summary>
/// Sends a progress marker without anyone waiting for it. A failure is logged; the marker stays unstored, so the
/// next start resumes from the earlier point and sends it again.
/// </summary>
internal sealed class TutorialProgressWriter
{
    private readonly ICategoryLogger _logger;

    public TutorialProgressWriter(ICategoryLogger logger) => _logger = logger;

    public void Write(Func<Task> write, TutorialStep step) => _ = WriteAsync(write, step);

    private async Task WriteAsync(Func<Task> write, TutorialStep step)
    {
        try
        {
            await write();
        }
        catch (Exception exception)
        {
            _logger.LogError($"Storing the tutorial step {step} failed; it is sent again at the next start.", exception);
        }
    }
}
