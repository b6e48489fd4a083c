using Kestrin.App.Startup;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Localization;
using Kestrin.Engine;
using Kestrin.Engine.Preferences;

namespace Kestrin.App.Tests;

/// <summary>The game's text table for a showcase built in a test, in a language picked as a player picks it.</summary>
internal static class DemoTexts
{
    public static LocalizationService Start(EngineRuntime engine, LoggerFactory loggers, string language)
    {
        engine.Resources.SetRootFolder(GameApp.ResourcesPath);
        var store = PreferenceStore.Open(Path.Combine(Directory.CreateTempSubdirectory("kestrin-demo-").FullName, "preferences.json"));
        var config = new LocalConfig(store);
        config.SetLanguageCode(language);
        var localization = new LocalizationService(loggers, config, new ResourcesAssetService(loggers, engine), new CultureSystemLanguageSource(), engine.Random);
        localization.Start();
        return localization;
    }
}
