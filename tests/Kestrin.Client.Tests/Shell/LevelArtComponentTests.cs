/*
 * Checks small level-art behaviours, such as rotators, a weapon showcase, grass tracking, material
 * and texture swaps and an animator hook. A test usually puts the component on an object in its
 * own TestEngine, steps frames and reads back the transform, material or log. Input comes from a
 * scripted backend: a key or button stays down until the test lets it go, so a press and its
 * release each need a step. Showcase, Click and Drag prepare the viewer and play the mouse
 * sequences.
 */
using System.Numerics;
using Kestrin.Client.Core.LevelArt;
using Kestrin.Engine.Animation;
using Kestrin.Engine.Input;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Tests.Shell;

public sealed class LevelArtComponentTests : IDisposable
{
    private readonly TestEngine _engine = new();
    private readonly ScriptedInputBackend _input = new();

    /// <summary>
    /// Swaps the backend before any frame runs, so components see only scripted input.
    /// </summary>
    public LevelArtComponentTests() => _engine.Runtime.Input.Backend = _input;

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void AGlobalRotatorKeepsItsWorldRotationUnderATurningParent()
    {
        var parent = _engine.Runtime.CreateObject("turntable");
        var child = parent.CreateChild("sign");
        child.AddComponent<GlobalRotator>(r => r.Angle = new Vector3(0, 90, 0));
        var expected = EulerAngles.ToQuaternion(new Vector3(0, 90, 0));

        for (var i = 1; i <= 5; i++)
        {
            // The parent turns about all three axes before each step, and the child must have made
            // up for it by the end of that same step.
            parent.Transform.Rotation = EulerAngles.ToQuaternion(new Vector3(10 * i, 37 * i, 5 * i));
            _engine.Step();
            // A quaternion and its negative describe the same rotation, hence the absolute value.
            // The limit allows an error of about 1.6 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, child.Transform.Rotation)) > 0.9999f, $"step {i}: {child.Transform.Rotation}");
        }
    }

    [Fact]
    public void TheSecondaryButtonCyclesTheShowcaseAndRestoresTheRestingRotation()
    {
        var (rotator, objects) = Showcase(3);
        var shown = new List<int> { rotator.CurrentObjectIndex };

        Drag(new Vector2(20, 0)); // turns about y, then rests there
        // The rotation reached by the drag has become the resting one; it differs from identity,
        // so the checks below cannot pass by returning to the starting pose.
        var resting = rotator.InitialRotation;
        Assert.False(rotator.IsRotating);
        Assert.NotEqual(Quaternion.Identity, resting);
        // Three clicks on three objects go once round and back to index 0.
        for (var i = 0; i < 3; i++)
        {
            Click(button: 1);
            shown.Add(rotator.CurrentObjectIndex);
            Assert.Equal(resting, rotator.Transform.Rotation);
            // After every click only the current object is active.
            for (var k = 0; k < objects.Length; k++)
            {
                Assert.Equal(k == rotator.CurrentObjectIndex, objects[k].ActiveSelf);
            }
        }

        Assert.Equal([0, 1, 2, 0], shown);
    }

    [Fact]
    public void DraggingTurnsByTheMouseAndTheWheelMovesTheCameraAlongItsView()
    {
        var (rotator, _) = Showcase(1);
        var camera = rotator.MainCamera!.Transform;

        _input.State.Scroll = new Vector2(0, 10); // 1 unit forward
        Drag(new Vector2(4, 0)); // 0.4 × 5 = 2 degrees about y

        // Drag steps three frames, yet the scroll of 10 moves the camera 1 unit in total and the
        // mouse delta turns the viewer 2 degrees in total.
        Assert.Equal(1f, camera.Position.Z, 4);
        Assert.Equal(2f, EulerAngles.FromQuaternion(rotator.Transform.Rotation).Y, 2);
    }

    [Theory]
    [InlineData(false, 2, "Main camera is not assigned!")]
    [InlineData(true, 0, "No objects assigned!")]
    public void AShowcaseWithoutCameraOrObjectsLogsAndDoesNothing(bool withCamera, int count, string error)
    {
        // Capturing starts before the showcase is built, since its first step may already log.
        var errors = _engine.Runtime.CaptureErrors();
        var (rotator, objects) = Showcase(count, withCamera);

        Click(button: 1);

        // Three frames have run by now, so a single entry means the error is not repeated on each
        // frame.
        Assert.Equal([error], errors);
        Assert.Equal(0, rotator.CurrentObjectIndex);
        // In the row without a camera both objects stay active, so the viewer has not hidden all
        // but the first.
        Assert.All(objects, o => Assert.True(o.ActiveSelf));
    }

    [Fact]
    public void GrassFollowsItsObject_AndAMissingMaterialIsLogged()
    {
        var errors = _engine.Runtime.CaptureErrors();
        var grass = _engine.Runtime.Graphics.CreateMaterial("Kestrin/Lit");
        var player = _engine.Runtime.CreateObject("player");
        player.AddComponent<GrassPlayerPosTrack>(t => t.Material = grass);
        // This tracker has no material: it must log and do nothing else, while the player's
        // tracker goes on working.
        player.CreateChild("untracked").AddComponent<GrassPlayerPosTrack>();

        player.Transform.Position = new Vector3(3, 1, -2);
        _engine.Step();

        // The position is written as a four-component vector with w at 0.
        Assert.Equal(new Vector4(3, 1, -2, 0), grass.GetVector("_PlayerPosition"));
        Assert.Equal(["No Material!"], errors);
    }

    [Fact]
    public void TheMaterialChangerReplacesTheMaterialOfActiveRenderersOnly()
    {
        var errors = _engine.Runtime.CaptureErrors();
        var graphics = _engine.Runtime.Graphics;
        var original = graphics.CreateMaterial("Kestrin/Lit");
        var replacement = graphics.CreateMaterial("Kestrin/Unlit");
        var shown = _engine.Runtime.CreateObject("shown").AddComponent<MeshRenderer>(r => r.SharedMaterial = original);
        // A line renderer beside the mesh renderer shows that the change is not limited to one
        // kind.
        var line = _engine.Runtime.CreateObject("line").AddComponent<LineRenderer>(r => r.SharedMaterial = original);
        var hiddenObject = _engine.Runtime.CreateObject("hidden");
        var hidden = hiddenObject.AddComponent<MeshRenderer>(r => r.SharedMaterial = original);
        // Switched off before the changer first runs, so this renderer must keep its original
        // material.
        hiddenObject.SetActive(false);
        _engine.Runtime.CreateObject("changer").AddComponent<MaterialChanger>(c => c.ReplacementMaterial = replacement);
        // A changer without a replacement only logs. The renderers checked below must not lose
        // their material to it.
        _engine.Runtime.CreateObject("unset").AddComponent<MaterialChanger>();

        _engine.Step();

        Assert.Same(replacement, shown.SharedMaterial);
        Assert.Same(replacement, line.SharedMaterial);
        Assert.Same(original, hidden.SharedMaterial);
        Assert.Equal(["Please assign a replacement material in the inspector."], errors);
    }

    [Fact]
    public void EnteringTheHookedStateSetsTheLeftHandFlag()
    {
        var controller = new AnimatorController().AddParameter("IsLeftHandIK", AnimatorParameterType.Bool);
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", null);
        layer.AddState("Reload", null);
        var character = _engine.Runtime.CreateObject("character");
        var animator = character.AddComponent<Animator>(a => a.Controller = controller);
        // Ties the hook to one state: entering "Idle" leaves the flag false, and entering "Reload"
        // sets it.
        character.AddComponent<OnStartChange>(h => (h.StateName, h.LeftHandIK) = ("Reload", true));

        animator.Play("Idle");
        Assert.False(animator.GetBool("IsLeftHandIK"));
        // No frame is stepped here, so the flag has to change within Play itself.
        animator.Play("Reload");
        Assert.True(animator.GetBool("IsLeftHandIK"));
    }

    [Fact]
    public void ReleasingAOrSSwapsThePatternThroughThePropertyBlock()
    {
        var first = ImageTexture.Solid(new ColorRgba(255, 0, 0));
        var second = ImageTexture.Solid(new ColorRgba(0, 0, 255));
        var renderer = _engine.Runtime.CreateObject("panel").AddComponent<MeshRenderer>();
        // This value is on the renderer before the component acts. Swapping the texture must keep
        // it, so the component has to add to the existing block instead of setting a new one.
        var kept = new MaterialPropertyBlock();
        kept.SetFloat("_Glow", 2);
        renderer.SetPropertyBlock(kept);
        renderer.SceneObject.AddComponent<TestChangeTexture>(t => (t.Txt1, t.Txt2) = (first, second));
        // Refilled from the renderer before each check, so every assertion sees the state at that
        // point.
        var block = new MaterialPropertyBlock();

        _input.State.SetKey(Key.A, true);
        _engine.Step();
        renderer.GetPropertyBlock(block);
        Assert.Null(block.GetTexture("_Pattern")); // on release, not on press
        _input.State.SetKey(Key.A, false);
        _engine.Step();
        renderer.GetPropertyBlock(block);
        Assert.Same(first, block.GetTexture("_Pattern"));

        _input.State.SetKey(Key.S, true);
        // The press needs a frame of its own; without it the key would go down and up between
        // frames and no release would be seen.
        _engine.Step();
        _input.State.SetKey(Key.S, false);
        _engine.Step();
        renderer.GetPropertyBlock(block);
        Assert.Same(second, block.GetTexture("_Pattern"));
        Assert.Equal(2f, block.GetFloat(ShaderProperty.ToId("_Glow")));
    }

    [Fact]
    public void ADebugSphereIsDrawnInItsColourAndTheColourIsPutBack()
    {
        var gizmos = _engine.Runtime.Graphics.Gizmos;
        gizmos.Enabled = true;
        var before = gizmos.Color;
        var green = new ColorRgba(0, 255, 0);

        gizmos.DrawSphere(new Vector3(1, 2, 3), 0.5f, green);

        // The radius is recorded as the same size on each axis, 0.5 here. The colour applies to
        // this call only, so later shapes keep the earlier colour.
        Assert.Equal([new GizmoShape(GizmoShapeKind.Sphere, new Vector3(1, 2, 3), new Vector3(0.5f), green)], gizmos.Shapes);
        Assert.Equal(before, gizmos.Color);
    }

    /// <summary>
    /// Builds a viewer with its objects as children, so turning the viewer turns them all. Without
    /// a camera the camera object still exists but is not assigned; a count of 0 gives an empty
    /// array, not null. The step at the end starts the rotator before the test sends input.
    /// </summary>
    private (WeaponRotator Rotator, SceneObject[] Objects) Showcase(int count, bool withCamera = true)
    {
        var camera = _engine.Runtime.CreateObject("camera").AddComponent<Camera>();
        var objects = new SceneObject[count];
        var viewer = _engine.Runtime.CreateObject("viewer");
        for (var i = 0; i < count; i++)
        {
            objects[i] = viewer.CreateChild("gun" + i);
        }

        var rotator = viewer.AddComponent<WeaponRotator>(r => (r.MainCamera, r.ObjectsToRotate) = (withCamera ? camera : null, objects));
        _engine.Step();
        return (rotator, objects);
    }

    /// <summary>
    /// One frame down and one frame up, so a component sees both edges whichever it reacts to.
    /// </summary>
    private void Click(int button)
    {
        _input.State.SetMouseButton(button, true);
        _engine.Step();
        _input.State.SetMouseButton(button, false);
        _engine.Step();
    }

    /// <summary>
    /// The button goes down in a frame of its own, so the movement arrives while it is already
    /// held. The last frame releases it, which ends the turn.
    /// </summary>
    private void Drag(Vector2 delta)
    {
        _input.State.SetMouseButton(0, true);
        _engine.Step();
        _input.State.MouseDelta = delta;
        _engine.Step();
        _input.State.SetMouseButton(0, false);
        _engine.Step();
    }
}
