using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.Tabs;

/// <summary>The content of a tab: shown and hit-tested only while its tab is selected.</summary>
public partial class TabView : UiBehaviour
{
    [ViewPart] private CanvasGroup? _canvasGroup = null;

    /// <summary>Whether the content shows.</summary>
    public bool IsShown => _canvasGroup is { Alpha: >= 1 };

    /// <summary>Alpha 1 and hits on, or alpha 0 and hits off.</summary>
    public void SetActive(bool value)
    {
        if (_canvasGroup is not null)
        {
            (_canvasGroup.Alpha, _canvasGroup.BlocksRaycasts) = (value ? 1 : 0, value);
        }
    }
}
