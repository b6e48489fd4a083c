using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Inventory;

/// <summary>The equipment window's tutorial group and where the tutorial points at its close button.</summary>
public partial class EquipmentWindow
{
    [ViewPart(Optional = true)] private EquipmentWindowTutorialGroup? _tutorialGroup = null;

    /// <summary>The tutorial's anchors and lockers.</summary>
    public EquipmentWindowTutorialGroup? TutorialGroup => _tutorialGroup;

    /// <summary>The close button's world position, or the origin without one.</summary>
    public Vector3 GetCloseButtonPosition() => _closeButton?.Transform.Position ?? Vector3.Zero;
}
