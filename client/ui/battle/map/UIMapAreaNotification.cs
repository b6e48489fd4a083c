using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle;

/// <summary>The band naming the map area the player entered.</summary>
public sealed partial class UIMapAreaNotification : UiBehaviour
{
    [ViewPart] private TextLabel? _title = null;
    [ViewPart] private TextLabel? _description = null;

    /// <summary>The kind of the area shown last.</summary>
    public int AreaType { get; private set; }

    /// <summary>Shows the area's texts.</summary>
    public void Show(string titleText, string descriptionText, int areaType)
    {
        Widgets.ViewParts.Write(_title, titleText);
        Widgets.ViewParts.Write(_description, descriptionText);
        AreaType = areaType;
        SceneObject.SetActive(true);
    }
}
