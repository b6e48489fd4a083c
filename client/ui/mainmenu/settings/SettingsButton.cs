using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Settings;

/// <summary>A settings button that can be blocked in battle: it looks inactive and dims its caption, and still reports taps.</summary>
public sealed partial class SettingsButton : Blocked
{
    [ViewPart] private UICommonButton? _uiCommonButton = null;
    [ViewPart(Optional = true)] private TextLabel? _label = null;

    /// <summary>The button.</summary>
    public UICommonButton? Button => _uiCommonButton;

    /// <summary>The caption, when the button has one.</summary>
    public TextLabel? Label => _label;

    /// <inheritdoc />
    public override void SetBlocked(bool isBlocked)
    {
        _uiCommonButton?.SetView(!isBlocked);
        if (_label is not null)
        {
            _label.Color = _label.Color.WithAlpha(isBlocked ? 0.3f : 1);
        }
    }
}
