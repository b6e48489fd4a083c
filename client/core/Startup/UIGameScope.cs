using Kestrin.Client.Battle.Flow;
using Kestrin.Client.UI.Framework;
using Kestrin.DI;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Core.Startup;

/// <summary>The scope of the UI scene: it hands the scene's window views to the window manager.</summary>
public sealed partial class UIGameScope : LifetimeScope
{
    [ViewPart] private HubScreen? _hubScreen = null;

    /// <inheritdoc />
    protected override void Configure(ScopeBuilder builder)
    {
        base.Configure(builder);
        if (_hubScreen is not null)
        {
            builder.RegisterInstance(_hubScreen);
        }

        builder.RegisterEntryPoint<UIGameViews>();
    }

    private sealed class UIGameViews(UIService uiService, HubScreen hubScreen) : IInitializable
    {
        public void Initialize() => uiService.AddWindow(hubScreen);
    }
}
