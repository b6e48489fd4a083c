using System.Numerics;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.Scenes;

namespace Kestrin.Client.UI.Hangar;

/// <summary>
/// Builds the hangar scene: a camera looking at the character from the front, slightly to its left so the main
/// window's right-hand tiles leave it clear, a light from above, and the roots the character and previews hang under.
/// </summary>
public static class HangarSceneBuilder
{
    /// <summary>Fills <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.CreateObject("Hangar");
        var rotation = root.CreateChild("RotationRoot");

        // The models face +z; the camera looks at them from the front.
        rotation.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var model = rotation.CreateChild("Root");
        // The character choice's pair, on the camera's axis and nearer to it, facing it: at this distance each
        // stands inside the card in front of it, head to feet, with room for the card's caption under the feet.
        var previews = root.CreateChild("PreviewRoot");
        previews.Transform.Position = new Vector3(0.9f, 0, -0.1f);
        previews.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var camera = root.CreateChild("HangarCamera");
        camera.Transform.Position = new Vector3(0.9f, 1.5f, -5.4f);
        camera.Transform.LookAt(new Vector3(0.9f, 0.85f, 0));
        var cameraComponent = camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40;
            c.BackgroundColor = new ColorRgba(44, 50, 60);
        });
        var light = root.CreateChild("HangarLight");
        light.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(0.3f, -1f, 0.6f)), Vector3.UnitZ);
        light.AddComponent<Light>();
        scene.Runtime.Graphics.AmbientColor = new ColorRgba(110, 110, 120);
        scene.Runtime.Graphics.ShadowPlaneHeight = 0;
        var holder = root.AddComponent<HangarCharacterHolder>(h => h.SetParts(new HangarCharacterHolder.Parts
        {
            RotationRoot = rotation.Transform,
            Root = model.Transform,
            PreviewRoot = previews.Transform,
            Camera = cameraComponent,
            LightObject = light,
        }));
        scene.CreateObject(nameof(HangarLifetimeScope)).AddComponent<HangarLifetimeScope>(s => s.SetParts(new HangarLifetimeScope.Parts { HangarCharacterHolder = holder }));
    }
}
