using Kestrin.Client.UI.Inventory.Stats;
using Kestrin.Client.UI.Widgets.Layout;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Inventory.ItemInfo;

/// <summary>The card of an attachment: its parameter rows and, for an attachment of one weapon, that weapon's icon.</summary>
public sealed partial class ShotWeaponAttachmentItemInfoView : CommonItemInfoView
{
    [ViewPart] private ParameterInfo? _parameterInfoPrefab = null;
    [ViewPart] private RectTransform? _parametersRoot = null;
    [ViewPart] private SceneObject? _weaponArrowRoot = null;
    [ViewPart] private SceneObject? _weaponIconRoot = null;
    [ViewPart] private RectTransform? _weaponIconSizeRoot = null;
    [ViewPart] private Image? _weaponIcon = null;
    private readonly List<ParameterInfo> _parameterInfos = [];
    private bool _templateMissingLogged;

    /// <summary>The rows made so far.</summary>
    public IReadOnlyList<ParameterInfo> ParameterInfos => _parameterInfos;

    /// <summary>Deactivates every row and hides their root.</summary>
    public void HideAllParameters()
    {
        foreach (var info in _parameterInfos)
        {
            info.SceneObject.SetActive(false);
        }

        _parametersRoot?.SceneObject.SetActive(false);
    }

    /// <summary>Row <paramref name="index"/>, shown, made from the template when it is new.</summary>
    public ParameterInfo GerParameter(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        _parametersRoot?.SceneObject.SetActive(true);
        while (index >= _parameterInfos.Count)
        {
            _parameterInfos.Add(ViewTemplates.Instantiate(this, _parameterInfoPrefab, _parametersRoot, ref _templateMissingLogged));
        }

        var info = _parameterInfos[index];
        info.SceneObject.SetActive(true);
        return info;
    }

    /// <summary>The weapon's icon, fitted into its box.</summary>
    public void SetWeaponIcon(Sprite? sprite)
    {
        ItemSprites.Show(_weaponIcon, sprite);
        _weaponIcon.RecalculateNativeSize(_weaponIconSizeRoot, false, false);
    }

    /// <summary>Shows or hides the weapon's arrow and icon together.</summary>
    public void SetActiveWeaponIcon(bool isActive)
    {
        _weaponArrowRoot?.SetActive(isActive);
        _weaponIconRoot?.SetActive(isActive);
    }
}
