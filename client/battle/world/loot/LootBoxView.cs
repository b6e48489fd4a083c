using System.Numerics;
using Kestrin.Client.Battle.World.Interaction;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Data.Gameplay.Loots;

namespace Kestrin.Client.Battle.World.Loot;

/// <summary>
/// A loot box of the map, found by its static collider index: its colour variant, its lid (open once its contents
/// were generated) and the blink that marks a box nobody has opened yet.
/// </summary>
public sealed partial class LootBoxView : InteractableObject
{
    [ViewPart(Optional = true)] private string _id = string.Empty;
    [ViewPart(Optional = true)] private MeshRenderer? _boxRenderer = null;
    [ViewPart(Optional = true)] private MeshRenderer? _capRenderer = null;
    [ViewPart(Optional = true)] private ViewMeshSettings[] _settings = [];
    [ViewPart(Optional = true)] private Vector3 _closeAngle = Vector3.Zero;
    [ViewPart(Optional = true)] private Vector3 _openAngle = new(-110, 0, 0);
    [ViewPart(Optional = true)] private SceneObject? _blinkEffect = null;

    /// <summary>The author's name of the box.</summary>
    public string Id => _id;

    /// <summary>The blink effect, if any.</summary>
    public SceneObject? BlinkEffect => _blinkEffect;

    /// <summary>The lid, if any.</summary>
    public MeshRenderer? CapRenderer => _capRenderer;

    /// <summary>True while the lid stands at its open angles.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Puts the lid at its open angles.</summary>
    public void Open() => SetLid(_openAngle, true);

    /// <summary>Puts the lid at its shut angles.</summary>
    public void Close() => SetLid(_closeAngle, false);

    /// <summary>Gives body and lid the meshes and material of the variant <paramref name="type"/>; an unknown variant changes nothing.</summary>
    public void ApplyView(SceneLootBoxType type)
    {
        var settings = Array.Find(_settings, s => s.Type == type);
        if (settings is null)
        {
            return;
        }

        if (_boxRenderer is { } box)
        {
            box.SharedMaterial = settings.Material;
            box.Mesh = settings.BoxMesh;
        }

        if (_capRenderer is { } cap)
        {
            cap.SharedMaterial = settings.Material;
            cap.Mesh = settings.CapMesh;
        }
    }

    /// <summary>Shows or hides the blink effect, if any.</summary>
    public void RefreshBlink(bool isActive) => _blinkEffect?.SetActive(isActive);

    /// <inheritdoc />
    protected override void OnFirstActivation()
    {
        base.OnFirstActivation();
        Close();
    }

    private void SetLid(Vector3 angles, bool isOpen)
    {
        if (_capRenderer is not { } cap)
        {
            return;
        }

        cap.Transform.LocalEulerAngles = angles;
        IsOpen = isOpen;
    }
}
