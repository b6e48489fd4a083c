using Kestrin.Engine.SceneGraph;
using System.Numerics;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>
/// The fire button: holds its control while pressed, lights while held, shows the gun's or the melee weapon's icon,
/// and can turn into an invisible area over the right half of the screen.
/// </summary>
public sealed partial class FireButton : InputButton
{
    [ViewPart(Optional = true)] private Image? _icon = null;
    [ViewPart(Optional = true)] private Image? _selectedIcon = null;
    [ViewPart(Optional = true)] private Sprite? _shotWeaponIcon = null;
    [ViewPart(Optional = true)] private Sprite? _meleeWeaponIcon = null;
    [ViewPart(Optional = true)] private CanvasGroup? _canvasGroup = null;
    private (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Position, Vector2 Size)? _authored;
    private bool _isHolding;
    private bool _isHoldSent;

    /// <inheritdoc />
    public override bool IsPressed => _isHolding || base.IsPressed;

    /// <inheritdoc />
    protected override bool PulsesOnRelease => false;

    /// <summary>The button's group.</summary>
    public CanvasGroup? CanvasGroup => _canvasGroup;

    /// <summary>The icon shown.</summary>
    public Sprite? IconSprite => _icon?.Sprite;

    /// <summary>Sets the icon at its own size; a missing sprite changes nothing.</summary>
    public void SetIcon(Sprite? sprite)
    {
        if (sprite is null || _icon is null || _icon.Sprite == sprite)
        {
            return;
        }

        _icon.Sprite = sprite;
        _icon.SetNativeSize();
    }

    /// <summary>The gun's icon.</summary>
    public void SetShot() => SetIcon(_shotWeaponIcon);

    /// <summary>The melee weapon's icon.</summary>
    public void SetMelee() => SetIcon(_meleeWeaponIcon);

    /// <summary>Shows or hides the button; only a change touches the scene.</summary>
    public void SetActive(bool isActive)
    {
        if (SceneObject.ActiveSelf != isActive)
        {
            SceneObject.SetActive(isActive);
        }
    }

    /// <summary>An invisible area over the right half of the screen, or the authored button again.</summary>
    public void SetAutoShooting(bool isAutoShooting)
    {
        var rect = RectTransform;
        _authored ??= (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta);
        var (anchorMin, anchorMax, position, size) = isAutoShooting ? (new Vector2(0.5f, 0), Vector2.One, Vector2.Zero, Vector2.Zero) : _authored.Value;
        (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta) = (anchorMin, anchorMax, position, size);
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = isAutoShooting ? 0 : 1;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        var rect = RectTransform;
        _authored ??= (rect.AnchorMin, rect.AnchorMax, rect.AnchoredPosition, rect.SizeDelta);
    }

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsBlocked?.Invoke() != true)
        {
            _isHolding = true;
            Hold();
            RaisePressed();
        }
    }

    /// <inheritdoc />
    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        _isHolding = false;
        Hold();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        _isHolding = false;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _isHolding = false;
        Hold();
        base.OnDisable();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        Hold();
        if (_selectedIcon is not null && _selectedIcon.Enabled != _isHolding)
        {
            _selectedIcon.Enabled = _isHolding;
        }
    }

    // The control follows the hold; only a change is sent, so the keyboard's own fire key is left alone.
    private void Hold()
    {
        if (_isHolding == _isHoldSent)
        {
            return;
        }

        _isHoldSent = _isHolding;
        if (_isHolding)
        {
            Simulator?.SendValue(1f);
        }
        else
        {
            Simulator?.SendDefaultValue();
        }
    }
}
