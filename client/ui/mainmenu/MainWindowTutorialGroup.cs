using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>The main window's tutorial anchors: the tooltip's place left of the tiles and the covers that leave only the battle tile or only the base tile usable.</summary>
public sealed partial class MainWindowTutorialGroup : TutorialGroup
{
    [ViewPart(Optional = true)] private SceneObject? _battleLock = null;
    [ViewPart(Optional = true)] private SceneObject? _baseOpenLock = null;
    [ViewPart(Optional = true)] private RectTransform? _tooltipLeft = null;

    /// <summary>The cover over everything but the battle tile.</summary>
    public SceneObject? BattleLock => _battleLock;

    /// <summary>The cover over everything but the base tile.</summary>
    public SceneObject? BaseOpenLock => _baseOpenLock;

    /// <summary>Where the tutorial's tooltip stands.</summary>
    public RectTransform? TooltipLeft => _tooltipLeft;
}
