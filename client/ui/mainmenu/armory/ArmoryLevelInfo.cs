using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.MainMenu.Armory;

/// <summary>The level panel of the armory stand and the weapon mastery windows: level, attribute rows or the empty note.</summary>
public sealed partial class ArmoryLevelInfo : UiBehaviour
{
    [ViewPart] private ParameterInfoGroup? _parameterInfoGroup = null;
    [ViewPart] private TextLabel? _levelLabel = null;
    [ViewPart] private TextLabel? _attributesLabel = null;
    [ViewPart] private TextLabel? _emptyLabel = null;

    public ParameterInfoGroup? ParameterInfoGroup => _parameterInfoGroup;

    public TextLabel? LevelLabel => _levelLabel;

    public TextLabel? AttributesLabel => _attributesLabel;

    public TextLabel? EmptyLabel => _emptyLabel;

    /// <summary>The rows shown.</summary>
    public IEnumerable<ParameterInfo> ShownRows => _parameterInfoGroup?.Infos.Where(i => i.SceneObject.ActiveSelf) ?? [];
}
