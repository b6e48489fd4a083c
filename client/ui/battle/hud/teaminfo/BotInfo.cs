using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.HUD.TeamInfo;

/// <summary>One bot's row of the debug overlay: its name and a health fill.</summary>
public sealed partial class BotInfo : UiBehaviour
{
    [ViewPart] private TextLabel? _name = null;
    [ViewPart] private Image? _frontImage = null;

    /// <summary>The row's name text and its health share, 0 to 1.</summary>
    public void Setup(string label, float hpMagnitude)
    {
        ViewParts.Write(_name, label);
        if (_frontImage is not null)
        {
            _frontImage.FillAmount = float.IsNaN(hpMagnitude) ? 0 : Math.Clamp(hpMagnitude, 0, 1);
        }
    }
}
