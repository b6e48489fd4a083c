using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.SkillTree;

/// <summary>One row of the per-level list: "Level 2" and what that level gives.</summary>
public sealed partial class UICharacterSkillLevelInfo : UiBehaviour
{
    [ViewPart] private TextLabel? _levelLabel = null;
    [ViewPart] private TextLabel? _infoLabel = null;

    public string InfoText => _infoLabel?.Text ?? string.Empty;

    public void Setup(string level, string info)
    {
        ViewParts.Write(_levelLabel, level);
        ViewParts.Write(_infoLabel, info);
    }
}
