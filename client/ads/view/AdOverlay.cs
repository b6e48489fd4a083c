using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Sdk.Ads;

namespace Kestrin.Client.Services.Ads.View;

/// <summary>The local ad network's presenter for the logged-in game: the overlay is made on the first ad and goes with the scope.</summary>
public sealed class AdOverlay : IAdPresenter, IInitializable, IDisposable
{
    private readonly LocalAdMediationSdk _sdk;
    private readonly EngineRuntime _engine;
    private AdOverlayView? _view;

    /// <summary>Creates the presenter.</summary>
    public AdOverlay(LocalAdMediationSdk sdk, EngineRuntime engine)
    {
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>The view, once an ad was presented.</summary>
    public AdOverlayView? View => _view;

    /// <inheritdoc />
    public void Initialize() => _sdk.Presenter = this;

    /// <inheritdoc />
    public void Present(AdPresentation ad)
    {
        if (_view is null || _view.IsDestroyed)
        {
            _view = AdOverlayBuilder.Build(_engine);
        }

        _view.Present(ad);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (ReferenceEquals(_sdk.Presenter, this))
        {
            _sdk.Presenter = null;
        }

        if (_view is { IsDestroyed: false } view)
        {
            view.Close();
            _engine.Destroy(view.SceneObject);
        }
    }
}
