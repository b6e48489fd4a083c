using System.Numerics;
using Kestrin.Engine.UI;

namespace Kestrin.Client.UI.Widgets;

/// <summary>A ring drawn by its image's material whose inner radius follows a wanted line thickness.</summary>
public sealed class CircleOutline : UiBehaviour
{
    /// <summary>The material property of the ring's centre, in the image's 0-to-1 space.</summary>
    public const string ShaderCenterPosID = "_CenterPos";

    /// <summary>The material property of the inner radius, 0.5 reaching the image's edge.</summary>
    public const string ShaderRadiusID = "_Radius";

    private Image? _image = null;

    /// <summary>Gives the image its own material centred on the image.</summary>
    public void Init()
    {
        if (_image is null)
        {
            return;
        }

        var material = _image.Material?.Clone() ?? new UiMaterial(UiShader.Ring);
        material.SetVector(ShaderCenterPosID, new Vector4(0.5f, 0.5f, 0, 1));
        _image.Material = material;
    }

    /// <summary>Sets the inner radius so the ring is <paramref name="thickness"/> unscaled units wide.</summary>
    public void Refresh(float thickness)
    {
        if (_image?.Material is not { } material)
        {
            return;
        }

        var scale = Transform.LocalScale.X;
        var radius = scale > 0.01f ? 0.5f - (thickness / scale) : 0f;
        material.SetFloat(ShaderRadiusID, radius);
        _image.Enabled = false;
        _image.Enabled = true;
    }
}
