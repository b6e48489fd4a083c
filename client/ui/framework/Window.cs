using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.Audio;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.Framework;

/// <summary>
/// The base of every screen and popup view: created once with its scene, then only shown and hidden with a
/// 0.5 s fade of its canvas group (input blocked while it runs). Its controller drives it.
/// </summary>
public partial class Window : Behaviour, IComponentInjectable, IWindow
{
    /// <summary>The currencies shown before a battle.</summary>
    public static readonly IReadOnlyList<ItemType> PreBattleCurrencyGroup = [ItemType.Gold, ItemType.TimeCapsule];

    /// <summary>The currencies shown by default.</summary>
    public static readonly IReadOnlyList<ItemType> DefaultCurrencyGroup = [ItemType.Gold];

    /// <summary>The duration of the show and hide fades, in seconds.</summary>
    public const float FadeDuration = 0.5f;

    [ViewPart(Optional = true)] private List<Button> _closeButtons = [];
    [ViewPart(Optional = true)] private AudioClip? _commonClickAudioClip = null;
    [ViewPart(Optional = true)] private RectTransform? _barsRoot = null;
    private CanvasGroup? _canvasGroup;
    private List<GraphicRaycaster>? _canvasRaycasters;
    private bool _isPopup;

    /// <summary>Raised when the view has become fully shown.</summary>
    public event Action? ShowAnimationCompleted;

    /// <summary>Raised when one of the close buttons is clicked.</summary>
    public event Action? CloseButtonClicked;

    /// <summary>Where the main bars overlay docks while this window is shown.</summary>
    public RectTransform? BarsRoot => _barsRoot;

    /// <summary>The view's transform as a rect transform.</summary>
    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The buttons that close the window.</summary>
    public IReadOnlyList<Button> CloseButtons => _closeButtons;

    /// <summary>Whether the manager treats the view as a popup (kept open under later windows).</summary>
    public virtual bool IsPopup
    {
        get => _isPopup;
        set => _isPopup = value;
    }

    /// <summary>
    /// Whether the back button (Escape) closes this window as its close button would. By default a window the
    /// player can close by a button can be closed by Escape too; one without close buttons stays.
    /// </summary>
    public virtual bool ClosesOnBack => _closeButtons.Count > 0;

    /// <summary>
    /// Whether the player sees the window now, so the back button reaches it: by default while its scene object is
    /// active. A window that only lends views to other screens shows through them.
    /// </summary>
    public virtual bool IsSeen => SceneObject.ActiveSelf;

    /// <summary>Whether quitting the game from under this window asks the player first (the hub); else it quits at once.</summary>
    public virtual bool AsksBeforeQuit => false;

    /// <summary>
    /// Whether the window is played with the cursor captured (the battle window: the mouse looks around, every control
    /// has its key). While such a window shows and no other does, the cursor is captured; any other window needs the
    /// pointer.
    /// </summary>
    public virtual bool CapturesCursor => false;

    /// <summary>The currencies the main bars show with this window.</summary>
    public virtual IReadOnlyList<ItemType> CurrencyGroup => DefaultCurrencyGroup;

    /// <summary>The animation service.</summary>
    protected TweenerService? TweenerService { get; private set; }

    /// <summary>The text service.</summary>
    protected LocalizationService? LocalizationService { get; private set; }

    /// <summary>The sound service.</summary>
    protected IAudioService? AudioService { get; private set; }

    /// <summary>The view object's canvas group, looked up on first use.</summary>
    protected CanvasGroup? CanvasGroup => GetComponentLazy(ref _canvasGroup);

    /// <summary>The view's hit-testers, taken once on first use.</summary>
    protected List<GraphicRaycaster> GraphicRaycaster => GetComponentsInChildrenLazy(ref _canvasRaycasters);

    /// <inheritdoc />
    public virtual void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService)
    {
        TweenerService = tweenerService;
        LocalizationService = localizationService;
        AudioService = audioService;
    }

    /// <summary>Runs the view's refresh hook.</summary>
    public void Refresh() => OnRefresh();

    /// <summary>Plays the view's click clip, else the common click clip.</summary>
    public void PlayClickSound()
    {
        var clip = _commonClickAudioClip ?? AudioService?.Data.CommonClips.Click;
        AudioService?.Play(clip, SoundGroupType.Sounds, 1f, false, null, null, null, 128);
    }

    /// <summary>Sets each close button's interactable flag.</summary>
    public void SetInteractableCloseButtons(bool isInteractable)
    {
        foreach (var button in _closeButtons)
        {
            button.Interactable = isInteractable;
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        foreach (var button in _closeButtons)
        {
            button.OnClick.AddListener(OnCloseButtonClick);
        }
    }

    /// <summary>
    /// Closes the window as a press of one of its close buttons does (the back button uses it), with the click that
    /// the pressed button would have made.
    /// </summary>
    public void RequestClose()
    {
        PlayClickSound();
        OnCloseButtonClick();
    }

    /// <summary>
    /// Answers the back button when this window is on top and nothing may be closed: true when it did something (the
    /// battle window opens its menu). By default it does nothing.
    /// </summary>
    public virtual bool AnswerBack() => false;

    // The close button's own click sounds through its click relay.
    private void OnCloseButtonClick() => CloseButtonClicked?.Invoke();

    private T? GetComponentLazy<T>(ref T? cache)
        where T : Component
    {
        if (cache is null || cache.IsDestroyed)
        {
            cache = SceneObject.GetComponent<T>();
            if (cache is null)
            {
                Runtime.Log.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Can't find component {0} in {1}", typeof(T).Name, SceneObject.Name));
            }
        }

        return cache;
    }

    private List<T> GetComponentsInChildrenLazy<T>(ref List<T>? cache)
        where T : Component
    {
        cache ??= SceneObject.GetComponentsInChildren<T>(includeInactive: false);
        return cache;
    }
}
