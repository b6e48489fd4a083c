using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Battle.World.Environment;
using Kestrin.Client.Tests.BattleSession.Fixtures;
using Kestrin.Engine.Rendering;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Numerics;

namespace Kestrin.Client.Tests.BattleBridge.Fixtures;

/// <summary>
/// The running starter battle with <see cref="MonsterDrop"/> after its systems, entered and ten frames in, and the
/// local character's entity, view and camera side at hand.
/// </summary>
internal sealed class DropBattle : IDisposable
{
    private static readonly Lock WindowGate = new();

    private readonly LoopbackRelay? _relay;

    /// <summary>
    /// The offline starter battle; <paramref name="online"/>, the regular battle through a relay on loopback, as the
    /// app plays it: its session runs before the relay's first tick starts it, so the map's own entities are
    /// announced before the battle's views subscribe.
    /// </summary>
    public DropBattle(bool online = false)
    {
        _relay = online ? new LoopbackRelay() : null;
        Battle = new RunningBattle(
            child => child.Register<MonsterDropDefinitions>().As<Kestrin.Client.Services.Network.Battle.Sim.BattleGameDefinitionSource>().AsSelf(),
            _relay?.Settings());
        if (online)
        {
            var user = Kestrin.Client.Tests.Backend.Repositories.Responses.User(1);
            user.TotalBattles = 3;
            Battle.Scope.Meta.Receive(Kestrin.Client.Tests.Backend.Repositories.Responses.Make(user: user));
            Battle.Flow.Enter(Kestrin.GameBalance.Common.BattleType.Kestrin);
        }
        else
        {
            Battle.Enter();
        }

        Battle.Step(10);
    }

    public RunningBattle Battle { get; }

    public MonsterDrop Drop => Battle.Flow.Scope.Get<MonsterDropDefinitions>().Drop;

    public void Dispose()
    {
        Battle.Dispose();
        _relay?.Dispose();
    }

    public static FP Fixed(float value) => FP.FromFraction((int)MathF.Round(value * 100), 100);

    public static FPVector3 Fixed(Vector3 value) => new(Fixed(value.X), Fixed(value.Y), Fixed(value.Z));

    public static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    /// <summary>Sets the local character's ground position two ticks ahead of the predicted frame.</summary>
    public void MoveLocal(EntityRef local, Vector3 to) => Drop.Move(Battle.Predicted.Number + 2, local, new FPVector3(Fixed(to.X), 0, Fixed(to.Z)));

    /// <summary>Where the battle camera stands from the character, on the ground plane.</summary>
    public Vector3 CameraOffset(EntityRef local) =>
        Flat(Battle.Get<GameCamera>().ShakeTransform.Position - LocalView(local).EntityView!.Transform.Position);

    public CharacterView LocalView(EntityRef local) => Battle.Get<CharacterViewController>().GetView(local) ?? throw new InvalidOperationException("The local character has no view.");

    public EntityRef LocalEntity()
    {
        var frame = Battle.Predicted;
        var views = Battle.Get<CharacterViewController>();
        for (var index = 0; index < frame.EntityIndexLimit; index++)
        {
            if (frame.EntityAt(index) is { IsValid: true } entity && views.GetView(entity) is { Info.IsLocal: true })
            {
                return entity;
            }
        }

        throw new InvalidOperationException("No local character.");
    }

    /// <summary>The map's houses by name.</summary>
    public List<FadeableBuildingView> Houses()
    {
        var houses = Battle.Engine.FindObjectsOfType<FadeableBuildingView>(false);
        houses.Sort((a, b) => string.CompareOrdinal(a.SceneObject.Name, b.SceneObject.Name));
        return houses;
    }

    /// <summary>
    /// A point <paramref name="fromWall"/> from the camera's side of the walls' box (inward when negative), off the
    /// middle of that side, where a house has its door.
    /// </summary>
    public static Vector3 OffCameraSideWall(Vector3 min, Vector3 max, Vector3 cameraOffset, float fromWall)
    {
        var centre = ((min + max) / 2) + ((max - min) / 4);
        return MathF.Abs(cameraOffset.X) >= MathF.Abs(cameraOffset.Z)
            ? new Vector3(cameraOffset.X > 0 ? max.X + fromWall : min.X - fromWall, 0, centre.Z)
            : new Vector3(centre.X, 0, cameraOffset.Z > 0 ? max.Z + fromWall : min.Z - fromWall);
    }

    /// <summary>With KESTRIN_KEEP_FRAME naming a PNG path and a display, draws the frame into a window and keeps it there.</summary>
    public void KeepFrameIfAsked(string title)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("KESTRIN_KEEP_FRAME")) || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        // One window per process: battle classes running side by side take turns.
        lock (WindowGate)
        {
            using var window = GameWindow.Open(new WindowSettings(1280, 720, title, Resizable: false, TargetFps: 0));
            Kestrin.Engine.UI.Testing.UiWindowHarness.RenderFrame(Battle.Engine, window, new ColorRgba(120, 150, 180));
        }
    }
}
