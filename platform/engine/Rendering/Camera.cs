using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth, to <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,

    /// <summary>Depth only: draws over what earlier cameras drew.</summary>
    DepthOnly,

    /// <summary>Nothing.</summary>
    Nothing,
}

/// <summary>
/// A perspective view of the world from its object (looking along +Z). Cameras without a target texture draw into the
/// world image, in ascending <see cref="Depth"/>; with one, into that texture (previews), showing only the layers of
/// <see cref="CullingMask"/>. Screen points have their origin at the bottom left, y up, in pixels of
/// <see cref="PixelWidth"/> × <see cref="PixelHeight"/>; viewport points are the same in 0–1.
/// </summary>
public sealed partial class Camera : Behaviour
{
    private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees (greater than 0, less than 180).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set
        {
            if (!float.IsFinite(value) || value <= 0 || value >= 180)
            {
                throw new ArgumentOutOfRangeException(nameof(FieldOfView), value, "The field of view must be between 0 and 180 degrees.");
            }

            _fieldOfView = value;
        }
    }

    /// <summary>Distance of the near clip plane.</summary>
    public float NearClipPlane { get; set; } = 0.1f;

    /// <summary>Distance of the far clip plane.</summary>
    public float FarClipPlane { get; set; } = 500f;

    /// <summary>What is cleared first.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The clear colour.</summary>
    public ColorRgba BackgroundColor { get; set; } = new(40, 44, 52);

    /// <summary>Order among cameras drawing to the same target: lower first.</summary>
    public float Depth { get; set; }

    /// <summary>Bit mask of the layers drawn (bit n = layer n); all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Draws into this texture instead of the world image when set.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Width of what it draws into, in pixels.</summary>
    public int PixelWidth => TargetTexture?.Width ?? Runtime.Graphics.ScreenWidth;

    /// <summary>Height of what it draws into, in pixels.</summary>
    public int PixelHeight => TargetTexture?.Height ?? Runtime.Graphics.ScreenHeight;

    /// <summary>Width over height.</summary>
    public float Aspect => (float)PixelWidth / Math.Max(1, PixelHeight);

    /// <summary>True when the camera draws objects of <paramref name="layer"/>.</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <inheritdoc />
    protected override void OnEnable() => Runtime.Graphics.Register(this);

    /// <inheritdoc />
    protected override void OnDisable() => Runtime.Graphics.Unregister(this);
}
