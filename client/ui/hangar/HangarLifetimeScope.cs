using Kestrin.DI;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Hangar;

/// <summary>The hangar scene's scope: the character, shown by the main, matchmaking, result and character windows.</summary>
public sealed partial class HangarLifetimeScope : LifetimeScope
{
    [ViewPart] private HangarCharacterHolder? _hangarCharacterHolder = null;

    /// <inheritdoc />
    protected override void Configure(ScopeBuilder builder)
    {
        base.Configure(builder);
        builder.RegisterInstance(_hangarCharacterHolder!);
        builder.RegisterEntryPoint<HangarSceneService>().AsSelf();
    }
}
