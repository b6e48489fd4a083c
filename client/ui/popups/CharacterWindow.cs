using Kestrin.Client.Core.Extensions;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Data.Gameplay.Characters;

namespace Kestrin.Client.UI.Popups;

/// <summary>The new player's choice of the male or the female character; every showing starts on the male one.</summary>
public sealed partial class CharacterWindow : Window
{
    /// <summary>From this aspect up the buttons stand at <see cref="DefaultShiftX"/>.</summary>
    public const float MaxAspectShiftTrigger = 1.65f;

    /// <summary>Below this aspect the buttons stand furthest apart.</summary>
    public const float MinAspectShiftTrigger = 1.525f;

    /// <summary>The buttons' distance from the centre on wide screens.</summary>
    public const float DefaultShiftX = 253f;

    /// <summary>A choice card's width, in the canvas's units.</summary>
    public const float CardWidth = 420f;

    /// <summary>A choice card's height, in the canvas's units; the card stands centred on the screen.</summary>
    public const float CardHeight = 660f;

    [ViewPart] private TextLabel? _title = null;
    [ViewPart] private TextLabel? _nextLabel = null;
    [ViewPart] private ChooseButton? _maleButton = null;
    [ViewPart] private ChooseButton? _femaleButton = null;
    [ViewPart] private Button? _okButton = null;

    /// <summary>Raised on every choice, the automatic one of a showing included.</summary>
    public event Action<CharacterType>? CharacterClicked;

    /// <summary>Raised on confirm.</summary>
    public event Action? OkClicked;

    /// <inheritdoc />
    /// <remarks>A new player's first screen: a stray Escape must not end the game before it began.</remarks>
    public override bool AsksBeforeQuit => true;

    /// <summary>Shows the window, writes its texts, chooses the male character and spreads the buttons for the screen.</summary>
    public override void Show(bool isForcibly = false)
    {
        base.Show(isForcibly);
        if (LocalizationService?.Strings is { } strings)
        {
            ViewParts.Write(_title, strings.ChooseYourCharacter);
            ViewParts.Write(_maleButton?.Label, strings.Man);
            ViewParts.Write(_femaleButton?.Label, strings.Woman);
            ViewParts.Write(_nextLabel, strings.Next);
        }

        OnMaleClicked();
        RefreshButtonPositions();
    }

    /// <summary>Places the buttons 253 units either side of the centre, up to 353 on narrower screens.</summary>
    public void RefreshButtonPositions()
    {
        var screen = Runtime.Ui().Screen;
        var aspect = screen.Width / (float)screen.Height;
        var x = DefaultShiftX;
        if (aspect < MaxAspectShiftTrigger)
        {
            var t = aspect < MinAspectShiftTrigger ? 1f : (MaxAspectShiftTrigger - aspect) / (MaxAspectShiftTrigger - MinAspectShiftTrigger);
            x = DefaultShiftX + (100f * Math.Clamp(t, 0f, 1f));
        }

        if (_maleButton is not null)
        {
            _maleButton.RectTransform.AnchoredPosition = _maleButton.RectTransform.AnchoredPosition.ChangeX(-x);
        }

        if (_femaleButton is not null)
        {
            _femaleButton.RectTransform.AnchoredPosition = _femaleButton.RectTransform.AnchoredPosition.ChangeX(x);
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _maleButton?.Button?.OnClick.AddListener(OnMaleClicked);
        _femaleButton?.Button?.OnClick.AddListener(OnFemaleClicked);
        _okButton?.OnClick.AddListener(OnOkClicked);
    }

    // The window goes at once, without a fade.
    /// <inheritdoc />
    protected override void PlayHideAnimation(Action? onComplete)
    {
        if (CanvasGroup is { } group)
        {
            group.Alpha = 0f;
        }

        onComplete?.Invoke();
    }

    private void OnMaleClicked() => Choose(CharacterType.Male);

    private void OnFemaleClicked() => Choose(CharacterType.Female);

    private void Choose(CharacterType type)
    {
        _maleButton?.SetStatus(type == CharacterType.Male);
        _femaleButton?.SetStatus(type == CharacterType.Female);
        CharacterClicked?.Invoke(type);
    }

    private void OnOkClicked() => OkClicked?.Invoke();
}
