using System.Numerics;
using Kestrin.Client.Battle.Map;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Client.UI.Battle;

/// <summary>
/// The battle's view until the camera rig exists: a camera above and behind the local character, looking down on
/// it, with a sun, following the character every late update.
/// </summary>
public sealed class BattleViewCamera : Behaviour
{
    /// <summary>The camera's place relative to the character, in metres.</summary>
    public static readonly Vector3 Offset = new(0, 30, -20);

    /// <summary>Where the character is; false while there is none (the camera then stays).</summary>
    public Func<(bool Found, FPVector3 Position)>? Target { get; set; }

    /// <summary>Makes the camera object in the active scene.</summary>
    public static BattleViewCamera Create(Kestrin.Engine.EngineRuntime engine, Func<(bool Found, FPVector3 Position)> target)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var obj = engine.CreateObject(nameof(BattleViewCamera));
        obj.Tag = "MainCamera";
        obj.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 50;
            c.FarClipPlane = 400;
            c.BackgroundColor = new ColorRgba(20, 22, 26);
        });
        var sun = obj.CreateChild("Sun");
        sun.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)), Vector3.UnitZ);
        sun.AddComponent<Light>();
        var camera = obj.AddComponent<BattleViewCamera>(c => c.Target = target);
        camera.Follow(Vector3.Zero);
        return camera;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Target?.Invoke() is (true, var position))
        {
            Follow(new Vector3(CompiledMap.Metres(position.X), CompiledMap.Metres(position.Y), CompiledMap.Metres(position.Z)));
        }
    }

    private void Follow(Vector3 character)
    {
        SceneObject.Transform.Position = character + Offset;
        SceneObject.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(-Offset), Vector3.UnitY);
    }
}
