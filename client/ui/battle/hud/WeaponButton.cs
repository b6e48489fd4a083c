using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Injection;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Tweener;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle;

/// <summary>A weapon slot button: icon, magazine counter, the selection frame and the reload fill.</summary>
public sealed partial class WeaponButton : UiBehaviour, IComponentInjectable
{
    [ViewPart] private Image? _icon = null;
    [ViewPart] private Image? _selectedImage = null;
    [ViewPart] private TextLabel? _countText = null;
    [ViewPart(Optional = true)] private TextLabel? _emptyLabel = null;
    [ViewPart(Optional = true)] private Image? _reloadFill = null;
    private TweenerService? _tweenerService;
    private (int Loaded, int Capacity, int Carried) _shownCount = (-1, -1, -1);
    private bool _hasCount;

    /// <summary>The counter's text.</summary>
    public string CountText => _countText?.Text ?? string.Empty;

    /// <summary>Whether the slot is the one in hand.</summary>
    public bool IsSelected => _selectedImage?.Enabled == true;

    /// <summary>Whether the slot holds a weapon.</summary>
    public bool HasWeapon => _icon?.Enabled == true;

    /// <summary>Whether a reload runs.</summary>
    public bool IsReloading() => _reloadFill is not null && _tweenerService is not null && _tweenerService.IsTweening(_reloadFill);

    /// <inheritdoc />
    public void Inject(TweenerService tweenerService, LocalizationService localizationService, IAudioService audioService) =>
        _tweenerService = tweenerService;

    /// <summary>Whether the counter shows.</summary>
    public bool IsCounterShown => _countText?.SceneObject.ActiveSelf == true;

    /// <summary>Whether the empty slot's caption shows.</summary>
    public bool IsEmptyCaptionShown => _emptyLabel?.SceneObject.ActiveSelf == true;

    /// <summary>The caption shown while the slot is empty.</summary>
    public void SetEmptyText(string text) => ViewParts.Write(_emptyLabel, text);

    /// <summary>The weapon's icon; none shows an empty slot.</summary>
    public void SetIcon(Sprite? sprite)
    {
        if (_icon is not null)
        {
            if (_icon.Enabled != (sprite is not null))
            {
                _icon.Enabled = sprite is not null;
            }

            if (sprite is not null && _icon.Sprite != sprite)
            {
                _icon.Sprite = sprite;
            }
        }

        if (_emptyLabel is not null && _emptyLabel.SceneObject.ActiveSelf != (sprite is null))
        {
            _emptyLabel.SceneObject.SetActive(sprite is null);
        }
    }

    /// <summary>Selected or not.</summary>
    public void SetState(bool isSelected)
    {
        if (_selectedImage is not null)
        {
            _selectedImage.Enabled = isSelected;
        }
    }

    /// <summary>Shows or hides the counter.</summary>
    public void SetActiveCounter(bool isActive)
    {
        _hasCount = isActive;
        _countText?.SceneObject.SetActive(isActive);
        if (!isActive)
        {
            _shownCount = (-1, -1, -1);
        }
    }

    /// <summary>Writes the counter; the text is rebuilt only when a number changes.</summary>
    public void SetCount(int loaded, int capacity, int carried)
    {
        if (!_hasCount)
        {
            SetActiveCounter(true);
        }

        if (_shownCount == (loaded, capacity, carried))
        {
            return;
        }

        _shownCount = (loaded, capacity, carried);
        ViewParts.Write(_countText, WeaponCounterText.Format(loaded, capacity, carried));
    }

    /// <summary>Writes a plain decimal count (a consumable's stack); the text is rebuilt only when it changes.</summary>
    public void SetPlainCount(int count)
    {
        if (!_hasCount)
        {
            SetActiveCounter(true);
        }

        if (_shownCount == (count, -1, -1))
        {
            return;
        }

        _shownCount = (count, -1, -1);
        ViewParts.Write(_countText, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>A short sideways shake: the action was refused.</summary>
    public void Shake()
    {
        if (_tweenerService is not null && _icon is not null)
        {
            var target = _icon.SceneObject.Transform;
            _tweenerService.Kill(target);
            _tweenerService.CreateShake(target, 0.2f, new System.Numerics.Vector3(7, 0, 0), 10);
        }
    }

    /// <summary>Runs the reload fill from full to empty over <paramref name="duration"/> seconds.</summary>
    public void StartReload(float duration)
    {
        if (_reloadFill is null || IsReloading())
        {
            return;
        }

        _reloadFill.SceneObject.SetActive(true);
        _reloadFill.FillAmount = 1;
        var fill = _reloadFill;
        _tweenerService?.FillAmount(fill, 0, duration, () => fill.SceneObject.SetActive(false));
    }

    /// <summary>Ends a reload at once.</summary>
    public void CompleteReload()
    {
        if (_reloadFill is not null)
        {
            _tweenerService?.Kill(_reloadFill);
            _reloadFill.SceneObject.SetActive(false);
        }
    }
}
