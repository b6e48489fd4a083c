using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.UI.Hangar;

/// <summary>The hangar's anchors: the turned root, the model's parent, the previews' parent, the camera and the light.</summary>
public sealed partial class HangarCharacterHolder : Behaviour
{
    [ViewPart] private Transform? _rotationRoot = null;
    [ViewPart] private Transform? _root = null;
    [ViewPart] private Transform? _previewRoot = null;
    [ViewPart] private Kestrin.Engine.Rendering.Camera? _camera = null;
    [ViewPart] private SceneObject? _lightObject = null;

    /// <summary>Turned to rotate the model.</summary>
    public Transform? RotationRoot => _rotationRoot;

    /// <summary>The hangar model's parent.</summary>
    public Transform? Root => _root;

    /// <summary>The preview models' parent.</summary>
    public Transform? PreviewRoot => _previewRoot;

    /// <summary>The hangar camera.</summary>
    public Kestrin.Engine.Rendering.Camera? Camera => _camera;

    /// <summary>Whether the camera and the light are on.</summary>
    public bool AreToggleableObjectsActive => _camera?.SceneObject.ActiveSelf == true;

    /// <summary>Switches the camera and the light on or off.</summary>
    public void SetToggleableObjectsActive(bool isActive)
    {
        _camera?.SceneObject.SetActive(isActive);
        _lightObject?.SetActive(isActive);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();

        // The scene's placeholders give way to the model built from the player's equipment.
        if (_root is not null)
        {
            for (var i = _root.ChildCount - 1; i >= 0; i--)
            {
                _root.GetChild(i).SceneObject.Destroy();
            }
        }

        SetToggleableObjectsActive(true);
    }
}
