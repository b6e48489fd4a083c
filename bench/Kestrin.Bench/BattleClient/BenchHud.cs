using Kestrin.Client.Battle.Bridge.Aim;
using Kestrin.Client.Battle.Bridge.WorldHUD;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Config;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Battle.HUD;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Preferences;
using Kestrin.Engine.UI;

namespace Kestrin.Bench.BattleClient;

/// <summary>
/// The world HUD and aim presenters of the battle's scope with what they need of the interface: a HUD root under
/// a canvas, the assets, texts, sounds and injector. The battle has no local player, so the aim marks stay idle.
/// </summary>
internal static class BenchHud
{
    public static void Install(ScopeBuilder builder, EngineRuntime engine, string preferences)
    {
        AimPrefabs.Register(engine);
        BattleHudPrefabs.Register(engine);
        var canvas = engine.CreateUiObject("BenchHud");
        canvas.AddComponent<Canvas>();
        var hudsRoot = canvas.GetRectTransform()!;
        var common = canvas.AddComponent<UICommon>(c => c.SetParts(new UICommon.Parts { HudsRoot = hudsRoot }));
        var loggers = new Client.Core.Logging.LoggerFactory(new Client.Core.Logging.LogSettings(), engine.Log);
        var assets = new ResourcesAssetService(loggers, engine);
        var config = new LocalConfig(PreferenceStore.Open(preferences + ".hud"));
        var localization = new LocalizationService(loggers, config, assets, new CultureSystemLanguageSource(), engine.Random);
        builder.RegisterInstance(localization);
        builder.RegisterInstance(new HudService(common));
        builder.Register<AudioService>().As<IAudioService>();
        builder.Register<GameObjectInjector>();
        builder.RegisterEntryPoint<UIMeleeAimController>().AsSelf();
        builder.RegisterEntryPoint<HealthViewController>();
        builder.RegisterEntryPoint<FlyingDamageController>().AsSelf();
        builder.RegisterEntryPoint<HudController>().AsSelf();
    }
}
