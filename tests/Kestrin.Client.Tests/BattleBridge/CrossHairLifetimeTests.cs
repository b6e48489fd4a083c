using Kestrin.Client.Battle.Bridge.Aim;
using Kestrin.Client.Tests.BattleBridge.Fixtures;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Client.Tests.BattleBridge;

/// <summary>
/// The gun cross-hairs hang under the application's HUD root, which outlives every battle: each battle's go takes
/// its own with it, so none stays drawn over the hub.
/// </summary>
public sealed class CrossHairLifetimeTests : IDisposable
{
    private readonly IdleBattleScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void TheBattleScenesUnload_DestroysEveryCrossHairItsBattleMade()
    {
        var scene = _scene.Load();
        var aim = scene.BattleScope!.Container!.Resolve<UIAimController>();
        var made = new[] { aim.GetAimIndicator(ShotType.Raycast), aim.GetAimIndicator(ShotType.Linear) };
        Assert.All(made, c => Assert.False(c is null || c.SceneObject.IsDestroyed));

        _scene.Unload();

        Assert.All(made, c => Assert.True(c!.SceneObject.IsDestroyed));
        Assert.Null(aim.CurrentAimIndicator);
        Assert.Empty(_scene.Errors);
    }
}
