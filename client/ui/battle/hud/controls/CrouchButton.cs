using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle.HUD.Controls;

/// <summary>The crouch toggle: lit with its icon at full alpha while crouching, and the scope mark while the gun in hand aims far.</summary>
public sealed partial class CrouchButton : ActivatedButton
{
    [ViewPart] private SceneObject? _sniperView = null;
    [ViewPart(Optional = true)] private SceneObject? _sniperViewSelectedBackground = null;
    [ViewPart(Optional = true)] private Image? _sniperIcon = null;
    [ViewPart(Optional = true)] private UiColor _selectedSniperIconColor = UiColor.White;
    [ViewPart(Optional = true)] private UiColor _normalSniperIconColor = UiColor.White;

    /// <summary>Whether the scope mark shows.</summary>
    public bool IsSniperViewShown => _sniperView!.ActiveSelf;

    /// <summary>Whether the scope mark's lit background shows.</summary>
    public bool IsSniperBackgroundShown => _sniperViewSelectedBackground?.ActiveSelf == true;

    /// <summary>The scope mark's colour.</summary>
    public UiColor SniperIconColor => _sniperIcon?.Color ?? UiColor.White;

    /// <summary>Crouching or not: the toggle's step, then the scope mark's background and colour.</summary>
    public override void SetState(bool isSelected)
    {
        base.SetState(isSelected);
        if (_sniperViewSelectedBackground is not null && _sniperViewSelectedBackground.ActiveSelf != isSelected)
        {
            _sniperViewSelectedBackground.SetActive(isSelected);
        }

        var color = isSelected ? _selectedSniperIconColor : _normalSniperIconColor;
        if (_sniperIcon is not null && _sniperIcon.Color != color)
        {
            _sniperIcon.Color = color;
        }
    }

    /// <summary>Shows or hides the scope mark.</summary>
    public void ToggleSniperView(bool flag)
    {
        if (_sniperView!.ActiveSelf != flag)
        {
            _sniperView.SetActive(flag);
        }
    }
}
