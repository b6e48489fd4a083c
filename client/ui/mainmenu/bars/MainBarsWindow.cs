using System.Numerics;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Layout;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.UI.MainMenu.Bars;

/// <summary>
/// The top bars over the main-menu windows: the currency counters (with the time capsules' accumulation timer) and
/// the settings, mailbox and community buttons. Other windows may borrow the counters (<see cref="SetCurrencyParent"/>)
/// and choose which of them show (<see cref="ShowCurrencyGroup"/>).
/// </summary>
public sealed partial class MainBarsWindow : Window
{
    /// <summary>The left padding of the top buttons on the screens whose own header sits top left.</summary>
    public const float ShiftedTopButtonsPadding = 250;

    [ViewPart] private HorizontalLayoutGroup? _topButtonsGroup = null;
    [ViewPart] private Button? _settingsButton = null;
    [ViewPart] private UIMailboxButton? _mailboxButton = null;
    [ViewPart] private Button? _discordButton = null;
    [ViewPart] private RectTransform? _currencyRoot = null;
    [ViewPart] private List<CurrencyView> _currencyViews = [];
    [ViewPart] private TextLabel? _timeCapsulesCount = null;
    [ViewPart] private TextLabel? _timeCapsulesTimer = null;
    [ViewPart] private RectTransform? _moneyCurrencyViewParent = null;
    [ViewPart(Optional = true)] private TextLabel? _settingsLabel = null;
    [ViewPart(Optional = true)] private TextLabel? _mailboxLabel = null;
    [ViewPart(Optional = true)] private TextLabel? _discordLabel = null;

    /// <summary>Raised on a tap on the settings button.</summary>
    public event Action? SettingsButtonClicked;

    /// <summary>Raised on a tap on the mailbox button.</summary>
    public event Action? MailButtonClicked;

    /// <summary>Raised on a tap on the community button.</summary>
    public event Action? DiscordButtonClicked;

    /// <summary>Raised on a tap on a currency counter, with its currency; the shop listens too while it is open.</summary>
    public event Action<ItemType>? CurrencyViewClicked;

    /// <inheritdoc />
    public override IReadOnlyList<ItemType> CurrencyGroup => PreBattleCurrencyGroup;

    /// <summary>The currency counters.</summary>
    public IReadOnlyList<CurrencyView> CurrencyViews => _currencyViews;

    /// <summary>The time capsule count next to its counter.</summary>
    public TextLabel? TimeCapsulesCount => _timeCapsulesCount;

    /// <summary>The time until the next time capsule.</summary>
    public TextLabel? TimeCapsulesTimer => _timeCapsulesTimer;

    /// <summary>The rect holding every currency counter.</summary>
    public RectTransform? CurrencyRoot => _currencyRoot;

    /// <summary>The counters' place inside the bars.</summary>
    public RectTransform? MoneyCurrencyViewParent => _moneyCurrencyViewParent;

    /// <summary>The group of the settings, mailbox and community buttons.</summary>
    public HorizontalLayoutGroup? TopButtonsGroup => _topButtonsGroup;

    /// <summary>The mailbox button.</summary>
    public UIMailboxButton? MailboxButton => _mailboxButton;

    /// <summary>Shows exactly the counters of <paramref name="itemTypes"/>.</summary>
    public void ShowCurrencyGroup(IReadOnlyList<ItemType> itemTypes)
    {
        ArgumentNullException.ThrowIfNull(itemTypes);
        foreach (var view in _currencyViews)
        {
            view.SceneObject.SetActive(Contains(itemTypes, view.ItemType));
        }

        if (_currencyRoot is not null)
        {
            Runtime.Ui().Layout.ForceRebuildLayoutImmediate(_currencyRoot);
        }
    }

    /// <summary>Moves the counters into <paramref name="parent"/>, as its last child.</summary>
    public void SetCurrencyParent(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (_currencyRoot is null)
        {
            return;
        }

        _currencyRoot.SetParent(parent, worldPositionStays: false);
        _currencyRoot.SetAsLastSibling();
        Fill(_currencyRoot);

        // A strip pinned to the left of its window fills from its left end, so no counter runs off the screen.
        AlignCurrencies(parent is RectTransform { Pivot.X: < 0.5f } ? UiAlignment.Left : UiAlignment.Right);
    }

    /// <summary>Brings the counters back to their place in the bars.</summary>
    public void ResetCurrencyParent()
    {
        if (_moneyCurrencyViewParent is null || _currencyRoot is null || _currencyRoot.Parent == _moneyCurrencyViewParent)
        {
            return;
        }

        _currencyRoot.SetParent(_moneyCurrencyViewParent, worldPositionStays: false);
        _currencyRoot.SetAsLastSibling();
        Fill(_currencyRoot);
        AlignCurrencies(UiAlignment.Right);
    }

    // The counters' row fills the place it is lent to, whatever offsets it kept from where it stood before.
    private static void Fill(RectTransform rect) =>
        (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax) = (Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    private void AlignCurrencies(UiAlignment alignment)
    {
        if (_currencyRoot?.SceneObject.GetComponent<HorizontalLayoutGroup>() is { } group)
        {
            group.ChildAlignment = alignment;
        }
    }

    /// <summary>Shows or hides the whole group of top buttons.</summary>
    public void ToggleTopButtons(bool isActive) => _topButtonsGroup?.SceneObject.SetActive(isActive);

    /// <summary>Moves the top buttons right, clear of a screen header top left.</summary>
    public void ShiftTopButtons() => SetTopButtonsLeftPadding(ShiftedTopButtonsPadding);

    /// <summary>Puts the top buttons back.</summary>
    public void ResetTopButtonsPadding() => SetTopButtonsLeftPadding(0);

    /// <summary>Enables or disables the top buttons, which stay visible (the tutorial locks them while it leads elsewhere).</summary>
    public void ToggleButtons(bool flag)
    {
        SetInteractable(_settingsButton, flag);
        SetInteractable(_discordButton, flag);
        SetInteractable(_mailboxButton?.Button, flag);
    }

    /// <summary>Enables or disables every currency counter.</summary>
    public void SetCurrencyInteractable(bool flag)
    {
        foreach (var view in _currencyViews)
        {
            SetInteractable(view.Button, flag);
        }
    }

    /// <summary>Shows or hides the mailbox's unread marker.</summary>
    public void ToggleMailboxNotification(bool flag) => _mailboxButton?.SetNotification(flag);

    /// <inheritdoc />
    protected override void OnRefresh()
    {
        base.OnRefresh();
        if (LocalizationService?.Strings is { } strings)
        {
            ViewParts.Write(_settingsLabel, strings.Settings);
            ViewParts.Write(_mailboxLabel, strings.Mailbox);
            ViewParts.Write(_discordLabel, strings.Discord);
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _settingsButton?.OnClick.AddListener(OnSettingsClicked);
        _mailboxButton?.Button?.OnClick.AddListener(OnMailClicked);
        _discordButton?.OnClick.AddListener(OnDiscordClicked);
        foreach (var view in _currencyViews)
        {
            view.Clicked -= OnCurrencyClicked;
            view.Clicked += OnCurrencyClicked;
        }
    }

    private static bool Contains(IReadOnlyList<ItemType> itemTypes, ItemType itemType)
    {
        for (var i = 0; i < itemTypes.Count; i++)
        {
            if (itemTypes[i] == itemType)
            {
                return true;
            }
        }

        return false;
    }

    private static void SetInteractable(Button? button, bool flag)
    {
        if (button is not null)
        {
            button.Interactable = flag;
        }
    }

    private void SetTopButtonsLeftPadding(float left)
    {
        if (_topButtonsGroup is { } group)
        {
            group.Padding = group.Padding with { Left = left };
        }
    }

    private void OnSettingsClicked()
    {
        SettingsButtonClicked?.Invoke();
    }

    private void OnMailClicked()
    {
        MailButtonClicked?.Invoke();
    }

    private void OnDiscordClicked()
    {
        DiscordButtonClicked?.Invoke();
    }

    private void OnCurrencyClicked(ItemType itemType)
    {
        CurrencyViewClicked?.Invoke(itemType);
    }
}
