using System.Globalization;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.UI.Battle.Result;

/// <summary>The row of the time capsules the battle used and what they saved; shown only when some were used.</summary>
public sealed partial class TimeCapsuleResultInfo : ResultInfo
{
    [ViewPart] private TextLabel? _upperDescriptionLabel = null;
    [ViewPart] private TextLabel? _lowerDescriptionLabel = null;

    public void Refresh(int count, string upperDescription, string lowerDescription)
    {
        SceneObject.SetActive(count != 0);
        SetCountText(count.ToString(CultureInfo.InvariantCulture));
        ViewParts.Write(_upperDescriptionLabel, upperDescription);
        ViewParts.Write(_lowerDescriptionLabel, lowerDescription);
    }
}
