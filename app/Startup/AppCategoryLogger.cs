using Kestrin.Client.Core.Logging;
using Microsoft.Extensions.Logging;
using ClientLoggerFactory = Kestrin.Client.Core.Logging.ILoggerFactory;
using StandardLoggerFactory = Microsoft.Extensions.Logging.ILoggerFactory;

namespace Kestrin.App.Startup;

/// <summary>
/// Lets client services made before the composition root exists write to the app's console log, under the
/// same full-type-name categories the client uses.
/// </summary>
internal sealed class AppCategoryLoggerFactory(StandardLoggerFactory output) : ClientLoggerFactory
{
    public ICategoryLogger CreateLogger<T>() => new AppCategoryLogger(output.CreateLogger(Kestrin.Client.Core.Logging.LoggerFactory.CategoryOf(typeof(T))));

    private sealed class AppCategoryLogger(ILogger logger) : ICategoryLogger
    {
        public bool IsEnabled(LogLevel level) => logger.IsEnabled(level);

        public void Log<T>(LogLevel level, T state, Exception? exception) => logger.Log(level, exception, "{Message}", state?.ToString());
    }
}
