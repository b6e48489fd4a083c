using Kestrin.Client.Battle.Characters.Preview;
using Kestrin.DI;

namespace Kestrin.Client.Battle.Characters.Services;

/// <summary>The model services of the logged-in scope, which the per-battle scope sees too.</summary>
public static class CharacterModelServiceRegistration
{
    public static void RegisterModelServices(this ScopeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        builder.Register<CharacterModelService>();
        builder.Register<WeaponModelService>();
        builder.RegisterEntryPoint<PreviewModelService>().AsSelf();
        builder.RegisterEntryPoint<ArmoryPreviewModelService>().AsSelf();
    }
}
