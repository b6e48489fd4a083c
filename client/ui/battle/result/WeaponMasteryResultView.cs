using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.Result;

/// <summary>One weapon's mastery after the battle: its name, the level reached, the next, the damage dealt and the bar.</summary>
public sealed partial class WeaponMasteryResultView : Behaviour
{
    [ViewPart] private TextLabel? _typeLabel = null;
    [ViewPart] private TextLabel? _currentLevelLabel = null;
    [ViewPart] private TextLabel? _nextLevelLabel = null;
    [ViewPart] private TextLabel? _damageLabel = null;
    [ViewPart] private Image? _fill = null;

    public TextLabel? TypeLabel => _typeLabel;

    public TextLabel? CurrentLevelLabel => _currentLevelLabel;

    public TextLabel? NextLevelLabel => _nextLevelLabel;

    public TextLabel? DamageLabel => _damageLabel;

    public Image? Fill => _fill;
}
