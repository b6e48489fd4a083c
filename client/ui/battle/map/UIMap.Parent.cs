using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Battle.Map;

// The one map of a battle moves between the HUD's corner and the in-battle equipment window.
public sealed partial class UIMap
{
    /// <summary>The map's own scale inside the equipment window.</summary>
    public const float EquipmentScale = 0.86f;

    /// <summary>Whether the map sits in the equipment window.</summary>
    public bool IsActiveEquipment { get; private set; }

    /// <summary>
    /// Moves the map under <paramref name="parent"/>, filling it: in the equipment window it is smaller and always
    /// folded; back in the HUD it takes its own size and state again.
    /// </summary>
    public void SetParent(Transform parent, bool isActiveEquipment)
    {
        ArgumentNullException.ThrowIfNull(parent);
        IsActiveEquipment = isActiveEquipment;
        _foldedParent = parent;
        RectTransform.SetParent(parent, worldPositionStays: false);

        // Opened over the screen it was moved away from there, and its offsets were the open map's.
        Fill();
        var scale = isActiveEquipment ? EquipmentScale : 1f;
        RectTransform.LocalScale = new Vector3(scale, scale, 1);
        if (isActiveEquipment)
        {
            Fold();
        }

        PlaceForState();
        ApplyScale();
    }
}
