using System.Globalization;
using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.HUD.DamageFeedback;

/// <summary>One floating damage number: pops up, drifts diagonally, settles and fades, then hides itself.</summary>
public sealed partial class DamageNumber : UiBehaviour
{
    /// <summary>Seconds of the pop, growing from 0.7 to 1.2 while drifting.</summary>
    public const float PopTime = 0.034f;

    /// <summary>Seconds of the settle back to scale 1.</summary>
    public const float SettleTime = 0.085f;

    /// <summary>Seconds it holds still.</summary>
    public const float HoldTime = 0.034f;

    /// <summary>Seconds of the fade.</summary>
    public const float FadeTime = 0.119f;

    private const float PopScale = 0.7f;
    private const float PeakScale = 1.2f;

    [ViewPart] private CanvasGroup? _group = null;
    [ViewPart] private TextLabel? _label = null;

    private int _damage;
    private bool _isPlaying;
    private float _time;
    private float _fadeFrom;
    private Vector3 _start;
    private Vector3 _drift;

    /// <summary>The group whose alpha fades the number.</summary>
    public CanvasGroup Group => _group!;

    /// <summary>The damage shown now; 0 when idle.</summary>
    public int Damage => _damage;

    /// <summary>The text shown.</summary>
    public string Text => _label!.Text;

    /// <summary>The label's colour.</summary>
    public UiColor Color => _label!.Color;

    /// <summary>The horizontal and vertical drift signs of the running animation.</summary>
    public Vector2 DriftSigns { get; private set; }

    /// <summary>Shows <paramref name="damage"/> and starts the animation; odd indexes drift right and up, even ones left and down.</summary>
    public void Show(int damage, UiColor color, int indexX, int indexY, string? postfix)
    {
        SceneObject.SetActive(true);
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        _damage = damage;
        Transform.SetAsLastSibling();
        Transform.LocalScale = Vector3.One;
        _group!.Alpha = 1f;
        WriteLabel(color, postfix);

        var sx = IsOdd(indexX) ? 1f : -1f;
        var sy = IsOdd(indexY) ? 1f : -1f;
        DriftSigns = new Vector2(sx, sy);
        _start = Transform.LocalPosition;
        _drift = new Vector3(12f * sx, 24f + (6f * sy), 0f);
        _time = 0f;
        _isPlaying = true;
        Transform.LocalScale = new Vector3(PopScale, PopScale, 1f);
    }

    /// <summary>Adds <paramref name="damage"/> to the number on screen without restarting its animation.</summary>
    public void AddDamage(int damage, UiColor color, string? postfix)
    {
        _damage += damage;
        WriteLabel(color, postfix);
    }

    /// <summary>Hides the number and forgets its damage.</summary>
    public void Reset()
    {
        _isPlaying = false;
        _damage = 0;
        if (SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_isPlaying)
        {
            return;
        }

        _time += Runtime.Time.DeltaTime;
        Animate(_time);
    }

    /// <inheritdoc />
    protected override void OnDisable() => _isPlaying = false;

    private void Animate(float time)
    {
        if (time < PopTime)
        {
            var t = time / PopTime;
            SetScale(PopScale + ((PeakScale - PopScale) * t));
            Transform.LocalPosition = _start + (_drift * t);
            return;
        }

        Transform.LocalPosition = _start + _drift;
        time -= PopTime;
        if (time < SettleTime)
        {
            SetScale(PeakScale + ((1f - PeakScale) * (time / SettleTime)));
            return;
        }

        SetScale(1f);
        time -= SettleTime;
        if (time < HoldTime)
        {
            _fadeFrom = _group!.Alpha;
            return;
        }

        time -= HoldTime;
        if (time < FadeTime)
        {
            _group!.Alpha = _fadeFrom * (1f - (time / FadeTime));
            return;
        }

        _group!.Alpha = 0f;
        Reset();
    }

    private void SetScale(float scale) => Transform.LocalScale = new Vector3(scale, scale, 1f);

    private void WriteLabel(UiColor color, string? postfix)
    {
        _label!.Text = LabelText(_damage, postfix ?? string.Empty);
        _label.Color = color;
    }

    // A fight shows the same few values again and again: each text is made once per postfix, not on every hit.
    private static string LabelText(int damage, string postfix)
    {
        var texts = ReferenceEquals(postfix, string.Empty) ? PlainTexts : _postfixTexts;
        if (!ReferenceEquals(texts.Postfix, postfix))
        {
            // Another language's postfix: a fresh table, swapped whole so that a reader never mixes two.
            texts = new CachedTexts(postfix);
            _postfixTexts = texts;
        }

        if ((uint)damage >= (uint)texts.Texts.Length)
        {
            return string.Format(CultureInfo.InvariantCulture, "{0} {1}", damage, postfix);
        }

        return texts.Texts[damage] ??= string.Format(CultureInfo.InvariantCulture, "{0} {1}", damage, postfix);
    }

    // Plain numbers are made together when the first number is built (the explicit static constructor runs then,
    // with the pools, not on the first hit), so a value not seen before costs nothing in a fight.
    private static readonly CachedTexts PlainTexts;
    private static CachedTexts _postfixTexts = new(string.Empty);

    static DamageNumber()
    {
        PlainTexts = new CachedTexts(string.Empty);
        for (var i = 0; i < PlainTexts.Texts.Length; i++)
        {
            PlainTexts.Texts[i] = string.Format(CultureInfo.InvariantCulture, "{0} {1}", i, string.Empty);
        }
    }

    private sealed class CachedTexts(string postfix)
    {
        public string Postfix { get; } = postfix;

        public string?[] Texts { get; } = new string?[1024];
    }

    // -1 counts as odd, as a remainder test would not say.
    private static bool IsOdd(int value) => (value & 1) != 0;
}
