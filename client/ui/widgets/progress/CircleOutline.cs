using System.Numerics;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets.Progress;

/// <summary>
/// A ring drawn by its image's Ring material whose inner radius follows a wanted line thickness. The centre and radius
/// are kept in the image's 0-to-1 space (0.5 reaching its edge); the engine's Ring shader reads screen pixels, so the
/// material is given both converted to where the image stands on screen, every frame.
/// </summary>
public sealed partial class CircleOutline : UiBehaviour
{
    /// <summary>The material property of the ring's centre (screen pixels for the engine's shader).</summary>
    public const string ShaderCenterPosID = "_CenterPos";

    /// <summary>The material property of the inner radius (screen pixels for the engine's shader).</summary>
    public const string ShaderRadiusID = "_Radius";

    private static readonly Vector4 ImageCentre = new(0.5f, 0.5f, 0, 1);

    [ViewPart] private Image? _image = null;

    /// <summary>The ring's centre in the image's 0-to-1 space.</summary>
    public Vector4 CenterPos { get; private set; } = ImageCentre;

    /// <summary>The inner radius in the image's 0-to-1 space; 0.5 reaches the image's edge.</summary>
    public float Radius { get; private set; }

    /// <summary>Gives the image its own copy of its material (a Ring material when it has none), centred on the image.</summary>
    public void Init()
    {
        if (_image is null)
        {
            return;
        }

        _image.Material = _image.Material?.Clone() ?? new UiMaterial(UiShader.Ring);
        CenterPos = ImageCentre;
        Apply();
    }

    /// <summary>Sets the inner radius so the ring is <paramref name="thickness"/> unscaled units wide.</summary>
    public void Refresh(float thickness)
    {
        if (_image?.Material is null)
        {
            return;
        }

        var scale = Transform.LocalScale.X;
        Radius = scale > 0.01f ? 0.5f - (thickness / scale) : 0f;
        Apply();
        _image.Enabled = false;
        _image.Enabled = true;
    }

    // The image moves and scales with the map: follow it once per frame.
    /// <inheritdoc />
    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (_image?.Material is not { } material || _image.GetComponentInParent<Canvas>() is not { } canvas)
        {
            return;
        }

        // Along the image's own edges, which turn with it (the folded battle map turns with the camera).
        Span<Vector3> corners = stackalloc Vector3[4];
        _image.RectTransform.GetWorldCorners(corners);
        var bottomLeft = canvas.WorldToScreen(corners[0]);
        var across = canvas.WorldToScreen(corners[3]) - bottomLeft;
        var up = canvas.WorldToScreen(corners[1]) - bottomLeft;
        var centre = bottomLeft + (across * CenterPos.X) + (up * CenterPos.Y);
        material.SetVector(ShaderCenterPosID, centre);
        material.SetFloat(ShaderRadiusID, Math.Max(0f, Radius) * across.Length());
    }
}
