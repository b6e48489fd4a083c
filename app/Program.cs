using Kestrin.App.Startup;
using Microsoft.Extensions.Logging;

using var loggerFactory = LoggerFactory.Create(builder => builder.AddSimpleConsole(o => o.SingleLine = true));
var logger = loggerFactory.CreateLogger("Kestrin.App");

AppOptions options;
try
{
    options = AppOptions.Parse(args);
}
catch (ArgumentException e)
{
    logger.LogError("{Message}", e.Message);
    return 2;
}

try
{
    new GameApp(options, loggerFactory).Run();
    return 0;
}
catch (Exception e)
{
    logger.LogCritical(e, "The game stopped because of an error");
    return 1;
}
