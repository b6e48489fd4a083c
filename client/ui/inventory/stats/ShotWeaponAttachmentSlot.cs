using System.Numerics;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Inventory.Stats;

/// <summary>One attachment slot of a weapon: locked, a question mark, empty or filled, and selectable for a drop.</summary>
public sealed partial class ShotWeaponAttachmentSlot : UiBehaviour
{
    [ViewPart] private ShotWeaponAttachmentType _attachmentType = ShotWeaponAttachmentType.None;
    [ViewPart] private Image? _selectedBackground = null;
    [ViewPart] private Image? _icon = null;
    [ViewPart] private Sprite? _lockedSprite = null;
    [ViewPart(Optional = true)] private CanvasGroup? _canvasGroup = null;
    [ViewPart] private SceneObject? _questionMark = null;
    [ViewPart] private Button? _button = null;
    [ViewPart] private Image? _tierIcon = null;
    [ViewPart] private Image? _tierCorner = null;
    [ViewPart(Optional = true)] private UICost? _uiCost = null;
    [ViewPart(Optional = true)] private List<SceneObject> _activeOnlyItems = [];
    [ViewPart(Optional = true)] private List<SceneObject> _inactiveOnlyItems = [];
    [ViewPart(Optional = true)] private List<SceneObject> _lockedOnlyItems = [];

    /// <summary>Raised with the slot's attachment type when it is clicked; starts as a handler that does nothing.</summary>
    public Action<ShotWeaponAttachmentType> OnClicked { get; private set; } = static _ => { };

    /// <summary>The slot type of the weapon the slot belongs to.</summary>
    public InventorySlotType SlotType { get; private set; }

    /// <summary>The position of the weapon the slot belongs to.</summary>
    public Vector2Byte Position { get; private set; }

    /// <summary>The price shown on a selectable slot.</summary>
    public UICost? UICost => _uiCost;

    /// <summary>The slot's button.</summary>
    public Button? Button => _button;

    /// <summary>The attachment type the slot stands for.</summary>
    public ShotWeaponAttachmentType AttachmentType => _attachmentType;

    /// <summary>Whether the slot shows the locked sprite (locked and question slots).</summary>
    public bool IsLocked => _icon is not null && _lockedSprite is not null && _icon.Sprite == _lockedSprite;

    /// <summary>Whether the question mark shows.</summary>
    public bool IsQuestion => _questionMark is { ActiveSelf: true };

    /// <summary>Whether the selection background shows.</summary>
    public bool IsSelected => _selectedBackground is { Enabled: true };

    /// <summary>An empty or filled slot of the weapon at (<paramref name="slotType"/>, <paramref name="position"/>).</summary>
    public void Setup(InventorySlotType slotType, Vector2Byte position, Sprite? sprite, Sprite? tierSprite, UiColor tierColor, bool isActive, Action<ShotWeaponAttachmentType>? clickCallback)
    {
        OnClicked = clickCallback ?? (static _ => { });
        (SlotType, Position) = (slotType, position);
        ShowIcon(sprite, isActive ? 0.4f : 0.68f);
        SetAlpha(isActive ? 1 : 0.5f);
        if (_tierIcon is not null)
        {
            _tierIcon.Sprite = tierSprite;
            _tierIcon.Enabled = isActive && tierSprite is not null;
        }

        if (_tierCorner is not null)
        {
            _tierCorner.Color = tierColor;
        }

        SetAll(_activeOnlyItems, isActive);
        SetAll(_inactiveOnlyItems, !isActive);
        SetAll(_lockedOnlyItems, false);
        _questionMark?.SetActive(false);
    }

    /// <summary>The locked look; the click handler stays.</summary>
    public void SetupLocked()
    {
        ShowIcon(_lockedSprite, 0.6f);
        SetAlpha(0.2f);
        if (_tierIcon is not null)
        {
            _tierIcon.Enabled = false;
        }

        SetAll(_activeOnlyItems, false);
        SetAll(_inactiveOnlyItems, false);
        SetAll(_lockedOnlyItems, true);
        _questionMark?.SetActive(false);
    }

    /// <summary>The locked look with a question mark in place of the icon.</summary>
    public void SetQuestion()
    {
        SetupLocked();
        if (_icon is not null)
        {
            _icon.Enabled = false;
        }

        _questionMark?.SetActive(true);
    }

    /// <summary>Shows the selection background.</summary>
    public void ShowSelection()
    {
        if (_selectedBackground is not null)
        {
            _selectedBackground.Enabled = true;
        }
    }

    /// <summary>Hides the selection background and the price.</summary>
    public void HideSelection()
    {
        if (_selectedBackground is not null)
        {
            _selectedBackground.Enabled = false;
        }

        _uiCost?.SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        _button?.OnClick.AddListener(() => OnClicked(_attachmentType));
    }

    private static void SetAll(List<SceneObject> objects, bool isActive)
    {
        foreach (var obj in objects)
        {
            obj.SetActive(isActive);
        }
    }

    private void ShowIcon(Sprite? sprite, float scale)
    {
        if (_icon is null)
        {
            return;
        }

        ItemSprites.Show(_icon, sprite);
        _icon.SetNativeSize();
        _icon.Transform.LocalScale = new Vector3(scale);
    }

    private void SetAlpha(float alpha)
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = alpha;
        }
    }
}
