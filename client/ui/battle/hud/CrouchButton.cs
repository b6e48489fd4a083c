using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Battle;

/// <summary>The crouch toggle's looks: lit while crouching, and the scope mark while the gun in hand aims far.</summary>
public sealed partial class CrouchButton : UiBehaviour
{
    [ViewPart] private SceneObject? _sniperView = null;
    [ViewPart(Optional = true)] private SceneObject? _selectedBackground = null;
    [ViewPart(Optional = true)] private Image? _sniperIcon = null;
    [ViewPart(Optional = true)] private UiColor _selectedSniperIconColor = UiColor.White;
    [ViewPart(Optional = true)] private UiColor _normalSniperIconColor = UiColor.White;

    /// <summary>Whether the scope mark shows.</summary>
    public bool IsSniperViewShown => _sniperView!.ActiveSelf;

    /// <summary>Whether the button shows the crouching state.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Shows the crouching state; only a change touches the scene.</summary>
    public void SetState(bool isActive)
    {
        if (IsActive == isActive && _selectedBackground?.ActiveSelf == isActive)
        {
            return;
        }

        IsActive = isActive;
        if (_selectedBackground is not null && _selectedBackground.ActiveSelf != isActive)
        {
            _selectedBackground.SetActive(isActive);
        }

        if (_sniperIcon is not null)
        {
            _sniperIcon.Color = isActive ? _selectedSniperIconColor : _normalSniperIconColor;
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
