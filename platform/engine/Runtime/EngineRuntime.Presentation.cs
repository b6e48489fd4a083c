using Kestrin.Engine.Audio;
using Kestrin.Engine.Device;
using Kestrin.Engine.Input;
using Kestrin.Engine.Rendering;
using Kestrin.Engine.ViewPhysics;

namespace Kestrin.Engine;

public sealed partial class EngineRuntime
{
    /// <summary>The 3D world: cameras, renderers, lights, materials' global values, quality levels, particles and gizmos.</summary>
    public Graphics Graphics => GetOrAddFeature(static runtime => new Graphics(runtime));


    /// <summary>Devices, input actions and the named axes.</summary>
    public InputSystem Input => GetOrAddFeature(static runtime => new InputSystem(runtime));

    /// <summary>Sound sources, the listener and mixers; silent but still tracking without a sound device.</summary>
    public AudioSystem Audio => GetOrAddFeature(static runtime => new AudioSystem(runtime));

    /// <summary>Haptics, the frame-rate counter, thermal metrics and the screen's sleep setting.</summary>
    public DeviceServices Device => GetOrAddFeature(static runtime => new DeviceServices(runtime));

    /// <summary>Rigid bodies, colliders, triggers and ray casts for views (not the simulation's physics).</summary>
    public PhysicsWorld Physics => GetOrAddFeature(static runtime => new PhysicsWorld(runtime));
}
