using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Inventory.EquipmentScreen;

/// <summary>The research merchant's explanation on its locked panel.</summary>
public sealed partial class ResearchMerchantInfo : UiBehaviour
{
    [ViewPart] private TextLabel? _infoLabel = null;

    /// <summary>The explanation.</summary>
    public TextLabel? InfoLabel => _infoLabel;
}
