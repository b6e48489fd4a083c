using Kestrin.Client.UI.Battle.HUD.Weapons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Client.UI.Battle.HUD.Consumables;

/// <summary>
/// One kind of consumable (grenades or aid kits): the selected item as a big button that uses it, and an arrow that
/// opens a list of the other carried items of that kind, where a tap selects one. Entries and separators are made on
/// demand and kept hidden for reuse.
/// </summary>
public sealed partial class ConsumableDropdown : UiBehaviour
{
    [ViewPart] private RectTransform? _listRoot = null;
    [ViewPart] private ConsumableInfo? _consumableInfoPrefab = null;
    [ViewPart] private SceneObject? _listSeparatorPrefab = null;
    [ViewPart] private ShowListButton? _showListButton = null;
    [ViewPart] private WeaponButton? _activeButton = null;
    [ViewPart] private Button? _button = null;

    private List<ConsumableInfo>? _consumableInfos;
    private readonly List<RectTransform> _separators = [];
    private bool _isShowListButtonPointerDown;
    private bool _isSubscribed;

    /// <summary>Raised when the big button is clicked.</summary>
    public event Action? SelfClicked;

    /// <summary>Raised with the item of a list entry that was pressed.</summary>
    public event Action<InventoryItemId>? ListItemClicked;

    /// <summary>The height of one list entry, which spaces the separators.</summary>
    public float ConsumableInfoHeight { get; set; } = 140;

    /// <summary>Whether the list shows.</summary>
    public bool IsListOpen => _listRoot is not null && _listRoot.SceneObject.ActiveSelf;

    /// <summary>Whether the arrow shows.</summary>
    public bool IsShowListButtonShown => _showListButton is not null && _showListButton.SceneObject.ActiveSelf;

    /// <summary>The big button's visuals.</summary>
    public WeaponButton? ActiveButton => _activeButton;

    /// <summary>The clickable big button.</summary>
    public Button? Button => _button;

    /// <summary>The arrow.</summary>
    public ShowListButton? ShowListButton => _showListButton;

    /// <summary>The entries shown, in list order.</summary>
    public IReadOnlyList<ConsumableInfo> ShownEntries => [.. (_consumableInfos ?? []).Where(e => e.SceneObject.ActiveSelf)];

    /// <summary>The separators shown, in list order.</summary>
    public IReadOnlyList<RectTransform> ShownSeparators => [.. _separators.Where(s => s.SceneObject.ActiveSelf)];

    /// <summary>Writes the caption an empty slot shows in the current language; what the slot shows stays.</summary>
    public void SetEmptyText(string emptyLabel) => _activeButton?.SetEmptyText(emptyLabel);

    /// <summary>Nothing of this kind is carried: the empty caption, no icon, no counter, no list.</summary>
    public void SetEmpty(string emptyLabel)
    {
        if (_activeButton is not null)
        {
            _activeButton.SetEmptyText(emptyLabel);
            _activeButton.SetIcon(null);
            _activeButton.SetActiveCounter(false);
            _activeButton.SetState(false);
        }

        SetListView(false);
        SetActive(_showListButton?.SceneObject, false);
    }

    /// <summary>Shows the selected item: its icon, its count when there is an icon, selected while it is in hand.</summary>
    public void SetActiveConsumable(Sprite? icon, int count, bool isActive)
    {
        if (_activeButton is null)
        {
            return;
        }

        _activeButton.SetIcon(icon);
        if (icon is null)
        {
            _activeButton.SetActiveCounter(false);
        }
        else
        {
            _activeButton.SetPlainCount(count);
        }

        _activeButton.SetState(isActive);
    }

    /// <summary>Fills the list with (item, count, icon) in order, reusing entries and hiding the surplus.</summary>
    public void RefreshList(IReadOnlyList<(InventoryItemId Id, int Count, Sprite? Icon)> infos)
    {
        ArgumentNullException.ThrowIfNull(infos);
        var entries = Entries();
        for (var i = 0; i < infos.Count; i++)
        {
            var entry = i < entries.Count ? entries[i] : CreateEntry(entries);
            SetActive(entry?.SceneObject, true);
            if (entry is null)
            {
                continue;
            }

            entry.Id = infos[i].Id;
            entry.SetIcon(infos[i].Icon);
            entry.SetCountLabel(infos[i].Count);
            Place(entry.RectTransform, EntryY(i, infos.Count));
        }

        for (var i = infos.Count; i < entries.Count; i++)
        {
            SetActive(entries[i].SceneObject, false);
        }

        if (_listRoot is not null)
        {
            _listRoot.SizeDelta = _listRoot.SizeDelta with { Y = ConsumableInfoHeight * infos.Count };
        }

        SetActive(_showListButton?.SceneObject, infos.Count > 0);
        RefreshSeparators(infos.Count);
    }

    /// <summary>Runs the big button's reload fill over <paramref name="time"/> seconds.</summary>
    public void StartReload(float time) => _activeButton?.StartReload(time);

    /// <summary>Ends the big button's reload fill.</summary>
    public void CompleteReload() => _activeButton?.CompleteReload();

    /// <summary>Shakes the big button.</summary>
    public void Shake() => _activeButton?.Shake();

    /// <summary>Opens or closes the list and turns the arrow.</summary>
    public void SetListView(bool isActive)
    {
        SetActive(_listRoot?.SceneObject, isActive);
        _showListButton?.RefreshIcon(isActive);
    }

    /// <summary>The anchored height of separator <paramref name="index"/> of <paramref name="count"/> entries: centred between entries about the list's middle.</summary>
    public static float SeparatorY(float height, int index, int count) => (height * 0.5f * (2 - count)) + (height * index);

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _button?.OnClick.AddListener(OnButtonClick);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _isShowListButtonPointerDown = false;
        SetListView(false);
        if (_showListButton is not null)
        {
            _showListButton.PointerDown += ShowListButton_PointerDown;
            _showListButton.PointerUp += ShowListButton_PointerUp;
        }

        // A press anywhere closes an open list; the arrow's own press is told apart by its flag.
        Ui.Events.PointerPressed += AnyPointer_Pressed;
        _isSubscribed = true;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_showListButton is not null)
        {
            _showListButton.PointerDown -= ShowListButton_PointerDown;
            _showListButton.PointerUp -= ShowListButton_PointerUp;
        }

        if (_isSubscribed)
        {
            Ui.Events.PointerPressed -= AnyPointer_Pressed;
            _isSubscribed = false;
        }

        base.OnDisable();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        foreach (var entry in _consumableInfos ?? [])
        {
            entry.PointerDown -= Entry_PointerDown;
        }

        base.OnDestroy();
    }

    private void OnButtonClick() => SelfClicked?.Invoke();

    private List<ConsumableInfo> Entries()
    {
        if (_consumableInfos is not null)
        {
            return _consumableInfos;
        }

        _consumableInfos = [];
        if (_listRoot is not null)
        {
            for (var i = 0; i < _listRoot.ChildCount; i++)
            {
                if (_listRoot.GetChild(i).SceneObject.GetComponent<ConsumableInfo>() is { } entry)
                {
                    Register(entry);
                }
            }
        }

        return _consumableInfos;
    }

    private ConsumableInfo? CreateEntry(List<ConsumableInfo> entries)
    {
        if (_consumableInfoPrefab is null || _listRoot is null)
        {
            return null;
        }

        var entry = Runtime.Instantiate(_consumableInfoPrefab, _listRoot);
        Register(entry);
        return entries[^1];
    }

    private void Register(ConsumableInfo entry)
    {
        entry.PointerDown += Entry_PointerDown;
        _consumableInfos!.Add(entry);
    }

    private void RefreshSeparators(int infosCount)
    {
        var shown = infosCount < 2 ? 0 : infosCount - 1;
        for (var i = 0; i < shown; i++)
        {
            var separator = i < _separators.Count ? _separators[i] : CreateSeparator();
            if (separator is null)
            {
                break;
            }

            SetActive(separator.SceneObject, true);
            Place(separator, SeparatorY(ConsumableInfoHeight, i, infosCount));
        }

        for (var i = shown; i < _separators.Count; i++)
        {
            SetActive(_separators[i].SceneObject, false);
        }
    }

    private RectTransform? CreateSeparator()
    {
        if (_listSeparatorPrefab is null || _listRoot is null || Runtime.Instantiate(_listSeparatorPrefab, _listRoot).GetRectTransform() is not { } rect)
        {
            return null;
        }

        _separators.Add(rect);
        return rect;
    }

    // Entries sit one height apart, centred on the list's middle like the separators between them.
    private float EntryY(int index, int count) => ConsumableInfoHeight * (index - ((count - 1) * 0.5f));

    private static void Place(RectTransform rect, float y) => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y };

    private static void SetActive(SceneObject? obj, bool isActive)
    {
        if (obj is not null && obj.ActiveSelf != isActive)
        {
            obj.SetActive(isActive);
        }
    }

    private void ShowListButton_PointerDown()
    {
        _isShowListButtonPointerDown = true;
        SetListView(!IsListOpen);
    }

    private void ShowListButton_PointerUp() => _isShowListButtonPointerDown = false;

    private void AnyPointer_Pressed(SceneObject? target)
    {
        if (IsListOpen && !_isShowListButtonPointerDown && !IsUnderArrow(target))
        {
            SetListView(false);
        }
    }

    private bool IsUnderArrow(SceneObject? target) =>
        target is not null && _showListButton is not null && target.Transform.IsChildOf(_showListButton.SceneObject.Transform);

    private void Entry_PointerDown(ConsumableInfo entry)
    {
        if (_consumableInfos?.Contains(entry) == true)
        {
            ListItemClicked?.Invoke(entry.Id);
        }

        SetListView(false);
    }
}
