using Kestrin.Engine;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>
/// The hub's scenes: "UIMainMenu" (its windows still live in the UI scene, so it is empty) and "HangarPrototype"
/// (no models yet: only the hangar's scope).
/// </summary>
public static class MainMenuScenes
{
    /// <summary>The main menu's interface scene.</summary>
    public const string MainMenu = "UIMainMenu";

    /// <summary>The 3D hangar scene.</summary>
    public const string Hangar = "HangarPrototype";

    /// <summary>Registers both scenes with <paramref name="engine"/>.</summary>
    public static void Register(EngineRuntime engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(MainMenu, _ => { });
        engine.Scenes.Register(Hangar, scene => scene.CreateObject(nameof(HangarLifetimeScope)).AddComponent<HangarLifetimeScope>());
    }
}
