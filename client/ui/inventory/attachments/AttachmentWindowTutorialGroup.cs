using Kestrin.Client.UI.Widgets.Tutorial;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Inventory.Attachments;

/// <summary>The attachment tutorial's overlay that blocks the window while it waits for the tutorial attachment to be picked.</summary>
public sealed partial class AttachmentWindowTutorialGroup : TutorialGroup
{
    [ViewPart(Optional = true)] private SceneObject? _commonGroupLocker = null;

    /// <summary>The blocking overlay.</summary>
    public SceneObject? CommonGroupLocker => _commonGroupLocker;
}
