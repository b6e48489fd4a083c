using System.Globalization;
using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Cells;

/// <summary>The cell of a gun: durability bar, "loaded/capacity" counter, attachment mini-icons, selection and highlights.</summary>
public partial class UIInventoryShotWeapon : DurabilityUIInventoryItem
{
    [ViewPart] private TextLabel? _counterLabel = null;

    /// <inheritdoc />
    protected override void LiftFoot(System.Numerics.Vector2 by)
    {
        base.LiftFoot(by);
        Lift(_counterLabel?.Transform.Parent as RectTransform, by);
    }
    [ViewPart] private Image? _ammoSmallIcon = null;
    [ViewPart] private AttachmentIcon? _attachmentIconPrefab = null;
    [ViewPart] private RectTransform? _attachmentIconRoot = null;
    [ViewPart] private Image? _selectedBackground = null;
    [ViewPart] private SceneObject? _initialHighlightedGroup = null;
    [ViewPart] private SceneObject? _highlightedGroup = null;
    private readonly List<AttachmentIcon> _attachmentIcons = [];
    private Action? _pointerUpAction;
    private int _ammoCount;
    private bool _templateMissingLogged;

    /// <summary>The loaded ammunition's type.</summary>
    public AmmoName AmmoName { get; private set; }

    /// <summary>The attachment mini-icons made so far (grown on demand, never destroyed).</summary>
    public IReadOnlyList<AttachmentIcon> AttachmentIcons => _attachmentIcons;

    /// <summary>The "loaded/carried" counter.</summary>
    public TextLabel? CounterLabel => _counterLabel;

    /// <summary>Whether the selection background shows.</summary>
    public bool IsSelected => _selectedBackground is { Enabled: true };

    /// <summary>The plain fill, durability, ammo counter and icon, one mini-icon per attachment sprite; unselected, no highlight.</summary>
    public void Setup(IInventoryLocationDto? inventoryLocation, Vector2Byte position, bool isRotated, Vector2Byte size, Sprite? icon, UiColor tierColor, Sprite? tierBackground, AmmoName ammoName, int ammoCount, int maxAmmoCount, Sprite? ammo, IReadOnlyList<Sprite?> attachments, DurabilityValue durability, bool useAlmostBrokenIcon)
    {
        ArgumentNullException.ThrowIfNull(attachments);
        Setup(inventoryLocation, position, isRotated, size, icon, tierColor, tierBackground);
        SetupDurabilityView(durability, useAlmostBrokenIcon);
        (_ammoCount, AmmoName) = (ammoCount, ammoName);
        RefreshCounterLabel(maxAmmoCount, false);
        if (_ammoSmallIcon is not null)
        {
            _ammoSmallIcon.SceneObject.SetActive(true);
            ItemSprites.Show(_ammoSmallIcon, ammo);
        }

        for (var i = 0; i < attachments.Count; i++)
        {
            if (i == _attachmentIcons.Count)
            {
                _attachmentIcons.Add(ViewTemplates.Instantiate(this, _attachmentIconPrefab, _attachmentIconRoot, ref _templateMissingLogged));
            }

            _attachmentIcons[i].SetSprite(attachments[i]);
            _attachmentIcons[i].SetActive(true);
        }

        for (var i = attachments.Count; i < _attachmentIcons.Count; i++)
        {
            _attachmentIcons[i].SetActive(false);
        }

        Unselect();
        _initialHighlightedGroup?.SetActive(false);
        _highlightedGroup?.SetActive(false);
    }

    /// <summary>Writes "loaded/capacity", the loaded rounds at 150 % when <paramref name="isChangeAmmoSize"/>, padded under 10.</summary>
    public void RefreshCounterLabel(int maxAmmoCount, bool isChangeAmmoSize)
    {
        if (_counterLabel is null)
        {
            return;
        }

        // The label's size tag takes units, so the loaded rounds' 100 % or 150 % is worked out from the label's own size.
        var small = maxAmmoCount < 10;
        var size = _counterLabel.FontSize * (isChangeAmmoSize ? 1.5f : 1f);
        _counterLabel.Text = string.Format(CultureInfo.InvariantCulture, "<size={0}>{1}</size>{2}/{3}", size, _ammoCount, small ? "  " : string.Empty, maxAmmoCount);
        var rect = _counterLabel.RectTransform;
        rect.OffsetMax = new System.Numerics.Vector2(small ? -5 : 0, rect.OffsetMax.Y);
        _counterLabel.Color = UiColor.White;
    }

    /// <summary>Shows the selection background.</summary>
    public void Select() => SetSelected(true);

    /// <summary>Hides the selection background.</summary>
    public void Unselect() => SetSelected(false);

    /// <summary>Shows the highlight frame.</summary>
    public void HighLight() => _highlightedGroup?.SetActive(true);

    /// <summary>Shows the initial highlight frame.</summary>
    public void HighlightInitial() => _initialHighlightedGroup?.SetActive(true);

    /// <summary>Stores what a release runs.</summary>
    public void SetClickAction(Action? callback) => _pointerUpAction = callback;

    /// <summary>What a tap on the cell runs.</summary>
    protected Action? ClickAction => _pointerUpAction;

    /// <summary>Colours the ammo counter.</summary>
    public void SetCounterLabelColor(UiColor color)
    {
        if (_counterLabel is not null)
        {
            _counterLabel.Color = color;
        }
    }

    /// <inheritdoc />
    public override void HideViewItemInfo(bool isHide)
    {
        base.HideViewItemInfo(isHide);
        if (isHide)
        {
            _ammoSmallIcon?.SceneObject.SetActive(false);
            if (_counterLabel is not null)
            {
                _counterLabel.Text = string.Empty;
            }
        }
    }

    /// <inheritdoc />
    protected override void OnPointerUpInternal() => _pointerUpAction?.Invoke();

    private void SetSelected(bool isSelected)
    {
        if (_selectedBackground is not null)
        {
            _selectedBackground.Enabled = isSelected;
        }
    }
}
