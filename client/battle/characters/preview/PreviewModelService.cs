/*
 * Drives the single-weapon view: PrepareGroup makes the group, Show picks the weapon and the
 * highlighted attachment, and Rotate takes the drags. Show refreshes the weapon on the Tier.None
 * slot before it repaints and zooms, because the highlighted part has to be found on the refreshed
 * weapon. Zoom and turn act on the slot's root and not on the weapon, so they outlast a change of
 * attachments. Tick eases the turn back to rest while IsHolding is false.
 */
using System.Numerics;
using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Services;
using Kestrin.Client.Core.Assets;
using Kestrin.Client.UI.Tweener;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;

namespace Kestrin.Client.Battle.Characters.Preview;

/// <summary>One weapon with its attachments: highlights and zooms to one attachment, turns by dragging, springs back when let go.</summary>
public sealed class PreviewModelService : PreviewModelServiceBase, ITickable
{
    public const string Path = "PreviewModel";
    public const float YawPerPixel = -0.8f;
    public const float TiltPerPixel = 0.4f;
    /// <summary>
    /// Share of the remaining turn undone per second: a frame of 0.02 s gives 5 × 0.02 = 0.1 in
    /// Tick.
    /// </summary>
    public const float ReturnSpeed = 5f;

    private static readonly int TintColorId = ShaderProperty.ToId("_TintColor");
    private static readonly int SmothId = ShaderProperty.ToId("_Smoth");
    private static readonly Vector4 Dimmed = new(0.5f, 0.5f, 0.5f, 1);

    public PreviewModelService(EngineRuntime engine, WeaponModelService weaponModelService, TweenerService tweenerService, IAssetService assetService)
        : base(engine, weaponModelService, tweenerService, assetService)
    {
    }

    /// <summary>Set by the window every frame: whether the player holds the drag panel.</summary>
    public bool IsHolding { get; set; }

    /// <summary>How long the last zoom takes.</summary>
    public float LastZoomDuration { get; private set; }

    /// <inheritdoc />
    public override string GetPath() => Path;

    /// <inheritdoc />
    public override void PrepareGroup()
    {
        base.PrepareGroup();
        if (PreviewModelGroup?.Camera is { } camera)
        {
            // Keeps X, the distance to the weapon, and lines the camera up with the slot on the
            // other two axes.
            camera.Transform.LocalPosition = camera.Transform.LocalPosition with { Y = 0, Z = 0 };
        }
    }

    public ModelData? GetMainModelData() => GetData(Tier.None);

    public void Show(ShotWeaponName name, IReadOnlyCollection<ShotWeaponAttachmentName>? attachments, ShotWeaponAttachmentName highlightedName)
    {
        // A group with one slot is not cleared, so Refresh can keep the weapon already standing
        // there.
        if (PreviewModelGroup is { WeaponModelsData.Count: > 1 })
        {
            ClearData();
        }

        if (GetMainModelData() is not { } data)
        {
            return;
        }

        // Also stops tweens running on the root, so the zoom below measures and starts from a
        // still root.
        Refresh(name, attachments, data);
        var highlighted = data.Model?.Find(highlightedName);
        HighLight(highlighted, data.Model);
        Zoom(highlighted, data);
    }

    /// <summary>Dims every part but the highlighted attachment (all bright without one).</summary>
    public static void HighLight(SceneObject? highlightedObject, WeaponModel? weaponModel)
    {
        if (weaponModel is null)
        {
            return;
        }

        var renderers = weaponModel.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        foreach (var renderer in renderers)
        {
            Paint(renderer, 0.85f, Vector4.One);
        }

        if (highlightedObject is null)
        {
            return;
        }

        foreach (var renderer in renderers)
        {
            // Dims the whole weapon first, the highlighted part included; the loop after this
            // brightens that part and its children again.
            Paint(renderer, 0, Dimmed);
        }

        foreach (var renderer in highlightedObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            Paint(renderer, 0.85f, Vector4.One);
        }
    }

    /// <summary>Zooms to the highlighted object (1 s from the unzoomed view, 0.2 s from another attachment); without one, resets at once.</summary>
    public void Zoom(SceneObject? highlightedObject, ModelData modelData)
    {
        ArgumentNullException.ThrowIfNull(modelData);
        var root = modelData.Root;
        var group = PreviewModelGroup;
        if (highlightedObject is null || group is null)
        {
            root.LocalPosition = Vector3.Zero;
            root.LocalScale = Vector3.One;
            LastShift = Vector3.Zero;
            LastZoomDuration = 0;
            return;
        }

        var scaleFrom = root.LocalScale.X;
        // Takes the final scale early, because the centre measured below must be where the part
        // will lie once zoomed. The tween is given scaleFrom, the scale the root had on entry.
        root.LocalScale = new Vector3(group.ZoomScale);
        // The middle of the part's own mesh is used because its pivot may lie elsewhere; a part
        // without a mesh of its own falls back to the pivot.
        var centre = highlightedObject.GetComponent<MeshRenderer>() is { Mesh: { } mesh } renderer
            ? renderer.Transform.TransformPoint((mesh.Bounds.Min + mesh.Bounds.Max) / 2)
            : highlightedObject.Transform.Position;
        var rootPosition = root.Position;
        // X stays 0 because the camera looks along it. With the root at Z 0 and the part's centre
        // at Z 0.3, the shift is −0.3, which brings the part to where the root stood.
        var shift = new Vector3(0, rootPosition.Y - centre.Y, rootPosition.Z - centre.Z);
        // The reset above and Refresh with a new weapon both zero LastShift, so a non-zero value
        // means the view is already on an attachment.
        var duration = LastShift != Vector3.Zero ? group.ZoomSwitchAnimationTime : group.ZoomAnimationTime;
        LastZoomDuration = duration;
        TweenerService.Kill(root);
        TweenerService.DoScale3D(root, duration, group.ZoomScale, scaleFrom, group.ZoomEaseType);
        // Takes out the old shift before adding the new one, so that shifts do not pile up. With
        // the root resting at Z −0.3 after a shift of −0.3, a new shift of −0.2 gives −0.3 + 0.3 −
        // 0.2 = −0.2.
        TweenerService.DoGlobalPosition(root, rootPosition - LastShift + shift, duration, group.ZoomEaseType);
        LastShift = shift;
    }

    /// <summary>Turns the weapon by a drag: yaw −0.8° and tilt 0.4° per pixel, tilt kept within 90° of level.</summary>
    public void Rotate(Vector2 delta)
    {
        if (GetMainModelData() is not { } data)
        {
            return;
        }

        var root = data.Root;
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, YawPerPixel * delta.X * MathF.PI / 180f);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, TiltPerPixel * delta.Y * MathF.PI / 180f);
        // The new turns multiply from the left, so they act about the world's axes and a drag
        // means the same however the weapon is already turned.
        root.Rotation = Quaternion.Normalize(yaw * tilt * root.Rotation);
        var euler = root.LocalEulerAngles;
        var z = Normalize(euler.Z);
        // Angles here run from 0 to 360, so a tilt below level reads as 270 to 360: 120 becomes
        // 90, 200 becomes 270 and 350 stays.
        z = z > 180 ? Math.Max(z, 270) : Math.Min(z, 90);
        // Drops the X angle that combined turns can bring in, leaving only yaw and the limited
        // tilt.
        root.LocalEulerAngles = new Vector3(0, euler.Y, z);
    }

    /// <inheritdoc />
    public void Tick()
    {
        if (PreviewModelGroup is null || IsHolding || GetMainModelData() is not { } data)
        {
            return;
        }

        // The clamp makes a long frame land on the rest pose instead of passing it: 0.3 s gives
        // 1.5, cut to 1.
        var t = Math.Clamp(ReturnSpeed * Engine.Time.DeltaTime, 0f, 1f);
        data.Root.Rotation = Quaternion.Normalize(Quaternion.Lerp(data.Root.Rotation, DefaultRootRotation, t));
    }

    /// <inheritdoc />
    protected override void BeforeWeaponModelInit(ModelData modelData) => modelData.Root.LocalPosition = Vector3.Zero;

    private static float Normalize(float degrees)
    {
        // The remainder keeps the sign of its left operand, so −30 stays −30 here and becomes 330
        // on the next line.
        var d = degrees % 360;
        return d < 0 ? d + 360 : d;
    }

    private static void Paint(MeshRenderer renderer, float smoothness, Vector4 tint)
    {
        var material = renderer.Material;
        material.SetFloat(SmothId, smoothness);
        material.SetColor(TintColorId, tint);
    }
}
