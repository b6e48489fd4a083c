using Kestrin.Client.Core.Audio;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;

namespace Kestrin.Client.Core.Injection;

/// <summary>A scene component that the engine creates but that needs the shared presentation services.</summary>
public interface IComponentInjectable
{
    /// <summary>Hands the component its services; may be called more than once.</summary>
    void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService);
}
