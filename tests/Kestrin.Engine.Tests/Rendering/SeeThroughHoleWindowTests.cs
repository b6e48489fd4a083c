/*
 * Renders a wall standing between camera and player, saves the third frame as a picture and counts
 * colours where the player projects. Green there means the wall opened and shows the box behind
 * it; red means it stayed whole. The material properties set on the wall decide which is expected,
 * and Box returns the material so that the test can set them.
 */
using System.Numerics;
using Kestrin.Engine.Loop;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.UI.Testing;

namespace Kestrin.Engine.Tests.Rendering;

/// <summary>A red wall between the camera and a player standing by a green box: the wall opens only while it uses the hole.</summary>
[Collection(WindowCollection.Name)]
public sealed class SeeThroughHoleWindowTests(VirtualDisplay display)
{
    private static readonly Vector3 Player = new(0, 1, 3);

    /// <summary>
    /// Only the first row opens the wall: _RaycastPlayer at 0 with a radius above zero. The others
    /// change one input each: the value 1, a radius of 0, or the property left unset.
    /// </summary>
    [SkippableTheory]
    [InlineData(0f, 1.5f, true)]
    [InlineData(1f, 1.5f, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(null, 1.5f, false)]
    public void TheWallOpensAroundTheLineToThePlayer_OnlyWhileItUsesTheHole(float? raycastPlayer, float radius, bool opens)
    {
        Skip.If(display.WhyNot is not null, display.WhyNot);

        var clock = new ManualTimeSource();
        using var engine = new EngineRuntime(clock, randomSeed: 1);
        var cameraObject = engine.CreateObject("Camera");
        cameraObject.Tag = "MainCamera";
        cameraObject.Transform.Position = new Vector3(0, 1, -6);
        cameraObject.Transform.LookAt(Player);
        var camera = cameraObject.AddComponent<Camera>(c => c.BackgroundColor = new ColorRgba(0, 0, 0));
        engine.CreateObject("Sun").AddComponent<Light>(l => l.Intensity = 1f);
        // Spans z 3.75 to 4.25, just behind the player at z 3, so it fills the view wherever the
        // wall at z 0 is cut away.
        Box(engine, "Behind", new Vector3(0, 1, 4), new Vector3(3, 3, 0.5f), new Vector4(0.1f, 0.9f, 0.1f, 1));
        var wall = Box(engine, "Wall", new Vector3(0, 1, 0), new Vector3(6, 4, 0.3f), new Vector4(0.9f, 0.1f, 0.1f, 1));
        wall.SetVector("_PlayerPosition", new Vector4(Player, 0));
        wall.SetFloat("_PlayerPositionDistanceRadius", radius);
        // Null skips the call altogether, which tests the material's own state and not an explicit
        // value.
        if (raycastPlayer is { } value)
        {
            wall.SetFloat("_RaycastPlayer", value);
        }

        var shot = Path.Combine(Directory.CreateTempSubdirectory("kestrin-hole-").FullName, "hole.png");
        using (var window = GameWindow.Open(new WindowSettings(160, 120, "hole test", Resizable: false, TargetFps: 0)))
        {
            for (var frame = 0; frame < 3; frame++)
            {
                clock.Advance(1.0 / 30);
                engine.Update();
                window.BeginFrame(new ColorRgba(0, 0, 0));
                engine.Renderer.Render(window);
                // The picture is taken after the last Render and before EndFrame, while that frame
                // is still open.
                if (frame == 2)
                {
                    window.SaveScreenshot(shot);
                }

                window.EndFrame();
                engine.EndFrame();
            }

            engine.Graphics.Pass.ReleaseGpuResources();
        }

        var image = RasterImage.Load(shot);
        var centre = camera.WorldToScreenPoint(Player);
        // Screen points count y from the bottom and image rows from the top, hence the flip: in a
        // 120-pixel-high view, y 60 becomes row 59.
        var (x, y) = ((int)centre.X, camera.PixelHeight - 1 - (int)centre.Y);
        // The 8 by 8 patch holds 64 pixels, so more than 40 must match. The target colour is the
        // box's 0.1, 0.9, 0.1 scaled to bytes, with a tolerance of 110 to leave room for lighting.
        var green = image.CountNear(new ColorRgba(25, 230, 25), 110, x - 4, y - 4, 8, 8);
        var red = image.CountNear(new ColorRgba(230, 25, 25), 110, x - 4, y - 4, 8, 8);
        Assert.True(opens ? green > 40 : red > 40, $"around ({x},{y}): {green} green, {red} red pixels, centre {image[x, y]}");

        // Far from the line the wall stays whole either way.
        Assert.True(image.CountNear(new ColorRgba(230, 25, 25), 110, 30, y - 4, 6, 8) > 30, $"wall at (33,{y}): {image[33, y]}");
    }

    private static Material Box(EngineRuntime engine, string name, Vector3 position, Vector3 size, Vector4 color)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>(r => r.Mesh = MeshPrimitives.Cube());
        renderer.Material.SetColor("_Color", color);
        return renderer.Material;
    }
}
