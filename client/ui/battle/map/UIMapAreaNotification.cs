using Kestrin.Client.Localization;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.Map;

/// <summary>
/// The band naming the map area the player entered: it fades in, stays, fades out and hides; while it shows, another
/// area's band waits its turn by being dropped, so crossing several areas quickly names only the first.
/// </summary>
public sealed partial class UIMapAreaNotification : UiBehaviour, Kestrin.Client.Core.Injection.IComponentInjectable
{
    /// <summary>Seconds of the fade in.</summary>
    public const float ShowDuration = 0.5f;

    /// <summary>Seconds it stays fully shown.</summary>
    public const float PauseDuration = 2.0f;

    /// <summary>Seconds of the fade out.</summary>
    public const float HideDuration = 5.0f;

    [ViewPart] private TextLabel? _title = null;
    [ViewPart] private TextLabel? _description = null;
    [ViewPart(Optional = true)] private CanvasGroup? _canvasGroup = null;
    [ViewPart(Optional = true)] private SceneObject? _hardGroup = null;
    [ViewPart(Optional = true)] private SceneObject? _mediumGroup = null;
    [ViewPart(Optional = true)] private TextLabel? _hardGroupLabel = null;
    [ViewPart(Optional = true)] private TextLabel? _mediumGroupLabel = null;
    private float _elapsed;

    /// <summary>The kind of the area shown last.</summary>
    public UIMapAreaType AreaType { get; private set; }

    /// <summary>The band's alpha now.</summary>
    public float Alpha => _canvasGroup?.Alpha ?? 1;

    /// <summary>Names the area, unless a band shows already.</summary>
    public void Show(string titleText, string descriptionText, UIMapAreaType areaType)
    {
        if (SceneObject.ActiveInHierarchy)
        {
            return;
        }

        SceneObject.SetActive(true);
        Widgets.ViewParts.Write(_title, titleText);
        Widgets.ViewParts.Write(_description, descriptionText);
        AreaType = areaType;
        _hardGroup?.SetActive(areaType == UIMapAreaType.Hard);
        _mediumGroup?.SetActive(areaType == UIMapAreaType.Medium);
        _elapsed = 0;
        _canvasGroup?.Alpha = 0;
    }

    /// <summary>Hides the band at once.</summary>
    public void Hide()
    {
        _canvasGroup?.Alpha = 0;
        SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    public void Inject(Tweener.TweenerService tweenerService, LocalizationService localizationService, Kestrin.Client.Core.Audio.IAudioService audioService)
    {
        // A scope without texts leaves the badges as they are.
        if (localizationService is null)
        {
            return;
        }

        Widgets.ViewParts.Write(_hardGroupLabel, localizationService.GetText(nameof(LocalizationStrings.Keys.MapAreaHard), null, true));
        Widgets.ViewParts.Write(_mediumGroupLabel, localizationService.GetText(nameof(LocalizationStrings.Keys.MapAreaMedium), null, true));
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _elapsed += Runtime.Time.DeltaTime;
        var fadeOut = _elapsed - ShowDuration - PauseDuration;
        if (fadeOut >= HideDuration)
        {
            Hide();
            return;
        }

        _canvasGroup?.Alpha = _elapsed < ShowDuration ? _elapsed / ShowDuration : fadeOut <= 0 ? 1 : 1 - (fadeOut / HideDuration);
    }
}
