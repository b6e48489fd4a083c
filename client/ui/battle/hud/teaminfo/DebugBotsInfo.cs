using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.HUD.TeamInfo;

/// <summary>The debugging overlay that lists the battle's bots and a summary line; nothing fills it in a normal battle.</summary>
public sealed partial class DebugBotsInfo : UiBehaviour
{
    [ViewPart] private BotInfo? _botInfoPrefab = null;
    [ViewPart] private Transform? _botInfoRoot = null;
    [ViewPart] private TextLabel? _label = null;

    /// <summary>A new row under the rows' parent.</summary>
    public BotInfo CreateBotInfo()
    {
        var template = _botInfoPrefab ?? throw new InvalidOperationException($"{SceneObject.Name}: the bot overlay has no row template.");
        return Runtime.Instantiate(template, _botInfoRoot ?? Transform);
    }

    /// <summary>The summary line's text.</summary>
    public string LabelText => _label?.Text ?? string.Empty;

    /// <summary>The summary line.</summary>
    public void SetupLabel(string label) => ViewParts.Write(_label, label);
}
