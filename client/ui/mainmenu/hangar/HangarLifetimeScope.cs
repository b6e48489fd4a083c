using Kestrin.DI;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>The hangar scene's scope: the character window opens in it, with the hangar's previews.</summary>
public sealed class HangarLifetimeScope : LifetimeScope
{
    /// <inheritdoc />
    protected override void Configure(ScopeBuilder builder)
    {
        base.Configure(builder);
        builder.Register<HangarSceneService>();
    }
}
