/*
 * Shows a coloured text for a weapon that does not fire, with a motion chosen from the notice type
 * and the one before it. Show resets through ForceHide, writes text and colour, then takes one of
 * three ways: a shake for a repeated reload, a bounce for missing ammo, or a still text. The
 * bounce ends in OnBounceComplete, which hides the notice after a short delay. Inject must come
 * before a notice that shakes or bounces, or Show throws.
 */
using System.Numerics;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Extensions;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Engine.Routines;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Widgets.Notifications;

/// <summary>The notice under the aim indicator that tells why the weapon does not fire.</summary>
public sealed partial class ShootNotice : UiBehaviour, IComponentInjectable
{
    /// <summary>The text colour of each notice.</summary>
    public static readonly IReadOnlyDictionary<NoticeType, UiColor> ColorByType = new Dictionary<NoticeType, UiColor>
    {
        [NoticeType.None] = new(1, 1, 1, 1),
        [NoticeType.ReloadingRequired] = new(1, 0.5f, 0, 1),
        [NoticeType.Reloading] = new(0.3f, 1, 0.3f, 1),
        [NoticeType.NoAmmo] = new(0.85f, 0.32f, 0.24f, 1),
        [NoticeType.NoDurability] = new(0.85f, 0.32f, 0.24f, 1),
    };

    [ViewPart] private TextLabel? _noticeText = null;
    [ViewPart] private RectTransform? _rect = null;
    /// <summary>
    /// Must match where the notice is laid out, because ForceHide moves the rect here; the builder
    /// gives (0, -90) to both.
    /// </summary>
    [ViewPart(Optional = true)] private Vector2 _initPosition = Vector2.Zero;
    private TweenerService? _tweenerService;
    private LocalizationService? _localizationService;
    private NoticeType _lastNoticeType;
    private ITween? _textTween;
    private object? _textBounceSequence;
    private Routine? _disableCoroutine;

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        (_tweenerService, _localizationService) = (tweenerService, localizationService);

    /// <summary>Shows the notice of <paramref name="noticeType"/> (hides it for <see cref="NoticeType.None"/>).</summary>
    public void Show(NoticeType noticeType, bool isContinuous)
    {
        // Runs for None too, which therefore ends hidden. A shake stopped midway can leave the
        // rect off its place, so the reset comes before a new motion starts.
        ForceHide();
        if (noticeType != NoticeType.None)
        {
            if (_noticeText is not null)
            {
                _noticeText.Text = GetLabel(noticeType);
                // A type without an entry in the table throws KeyNotFoundException here, so a new
                // notice needs a colour as well as a label.
                _noticeText.Color = ColorByType[noticeType];
            }

            // The field still holds the previous call's type: Reloading after None goes to the
            // else branch, a second Reloading in a row comes in here.
            if (CanShakeAnimate(noticeType))
            {
                var tweener = _tweenerService ?? throw new InvalidOperationException("The notice has no tweener.");
                _textTween = tweener.CreateShake(Transform, 0.4f, new Vector3(30, 0, 0), 11).SetEase(EaseType.InSine);
            }
            else
            {
                SceneObject.SetActive(true);
                if (CanBounceAnimate(noticeType))
                {
                    // A hide still pending from an earlier bounce would otherwise switch this one
                    // off within a few frames.
                    GameObjectExtension.StopRoutine(this, ref _disableCoroutine);
                    // False when a parent is inactive, even right after the activation above. The
                    // object's own flag is then cleared, so the notice does not pop up once the
                    // parent returns.
                    if (SceneObject.ActiveInHierarchy)
                    {
                        var tweener = _tweenerService ?? throw new InvalidOperationException("The notice has no tweener.");
                        _textBounceSequence = tweener.PlayShakeAnimation(Transform, _textBounceSequence, 0.2f, 20, 22, 1f, 1, false, OnBounceComplete, isContinuous);
                    }
                    else
                    {
                        SceneObject.SetActive(false);
                    }
                }
            }
        }

        // None is stored as well, so Reloading, None, Reloading does not count as a repeat.
        _lastNoticeType = noticeType;
    }

    /// <summary>Stops a shake, puts the notice back and hides it.</summary>
    public void ForceHide()
    {
        _textTween?.KillWithoutCallback();
        if (_rect is not null)
        {
            _rect.AnchoredPosition = _initPosition;
        }

        SceneObject.SetActive(false);
    }

    /// <summary>The text of a notice.</summary>
    public string GetLabel(NoticeType noticeType) => noticeType switch
    {
        NoticeType.ReloadingRequired => "RELOADING REQUIRED",
        NoticeType.Reloading => "RELOADING",
        NoticeType.NoAmmo => Localized(nameof(LocalizationStrings.Keys.NoAmmo)),
        NoticeType.NoDurability => Localized(nameof(LocalizationStrings.Keys.NoDurability)),
        _ => string.Empty,
    };

    /// <summary>Whether a repeated reload shakes.</summary>
    public bool CanShakeAnimate(NoticeType noticeType) => noticeType == NoticeType.Reloading && _lastNoticeType == NoticeType.Reloading;

    /// <summary>Whether the notice bounces.</summary>
    public static bool CanBounceAnimate(NoticeType noticeType) => noticeType == NoticeType.NoAmmo;

    /// <inheritdoc />
    protected override void OnDestroy() => _tweenerService?.Kill(Transform);

    /// <summary>
    /// Without a service, or when it returns null, the key itself is shown, such as "NoAmmo".
    /// </summary>
    private string Localized(string key) => _localizationService?.GetText(key, null, true) ?? key;

    private void OnBounceComplete()
    {
        // The notice may have been hidden while the bounce ran, and then no delayed hide is
        // needed.
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        GameObjectExtension.StopRoutine(this, ref _disableCoroutine);
        _disableCoroutine = this.InvokeWithFrameDelay(5, () => SceneObject.SetActive(false));
    }
}
