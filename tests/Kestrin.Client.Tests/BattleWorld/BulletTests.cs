/*
 * Checks the pooled bullet view and the batched particle copies its effects use. A minimal bullet
 * prefab with one child per team is registered in the constructor, and the tests take it from the
 * fixture's pools by path, set it up, give it back and take it again. The particle test works on a
 * controller of its own and compares the copies it prepares for different scales.
 */
using System.Numerics;
using Kestrin.Client.Battle.World;
using Kestrin.Client.Battle.World.Projectiles;
using Kestrin.Client.Battle.World.Templates;
using Kestrin.Client.Core.Effects;
using Kestrin.Engine.Particles;

namespace Kestrin.Client.Tests.BattleWorld;

public sealed class BulletTests : IDisposable
{
    private const string PlainPath = "Test/PlainBullet";

    private readonly ShotWorldFixture _world = new();

    public BulletTests()
    {
        _world.Runtime.Resources.RegisterPrefab(PlainPath, root =>
        {
            var local = root.CreateChild("Local");
            var enemy = root.CreateChild("Enemy");
            root.AddComponent<Bullet>().SetParts(new Bullet.Parts { LocalTeamSetup = local, EnemyTeamSetup = enemy });
        });
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void ATakenBullet_ShowsOnlyItsTeamsLook_AndComesBackAtItsTemplateScale()
    {
        var bullet = _world.Pools.Get<Bullet>(PlainPath)!;
        bullet.Setup(isLocal: true);
        Assert.Equal((true, false), Looks(bullet));

        // Dirties the pooled object on purpose. The next Get returns the same instance, so the
        // scale of one proves a reset and not a new copy.
        bullet.Transform.LocalScale = new Vector3(3, 3, 3);
        _world.Pools.Free(bullet, true);
        var again = _world.Pools.Get<Bullet>(PlainPath)!;
        Assert.Same(bullet, again);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);

        // The instance last showed the local look, so Setup must switch that child off as well as
        // the enemy one on.
        again.Setup(isLocal: false);
        Assert.Equal((false, true), Looks(again));
    }

    /// <summary>
    /// Both bullets are given an area scale of 4. The plain one reports 1 because its parts do not
    /// allow scaling, while the grenade template passes the 4 on.
    /// </summary>
    [Theory]
    [InlineData(PlainPath, 1f)]
    [InlineData(WorldViewTemplates.GrenadeBulletPath, 4f)]
    public void TheExplosionFollowsTheArea_OnlyWhereTheBulletAllowsIt(string path, float expected)
    {
        var bullet = _world.Pools.Get<Bullet>(path)!;
        bullet.SetFxScale(4f);
        bullet.GetExplosionPrefab(out var scale);
        Assert.Equal(expected, scale);
    }

    [Fact]
    public void BatchedEffects_ShareOneCopyPerScale_AndAScaleOfNoneKeepsTheTemplatesSize()
    {
        _world.Runtime.Resources.RegisterPrefab("Test/Sparks", root =>
        {
            // A template scale other than one tells multiplying from replacing: 2 times a scale of
            // 2 gives 4, while a scale of 0 leaves the template's 2 instead of shrinking the copy
            // to nothing.
            root.Transform.LocalScale = new Vector3(2, 2, 2);
            root.AddComponent<ParticleSystem>(s => s.StartLifetime = 1f);
            root.AddComponent<BatchedParticleSystem>();
        });
        var original = _world.Runtime.Resources.Load<BatchedParticleSystem>("Test/Sparks")!;
        var controller = new BatchedParticleController(_world.Runtime);

        var first = controller.Prepare(original, 1f);
        var doubled = controller.Prepare(original, 2f);
        Assert.Same(first, controller.Prepare(original, 1f));
        Assert.NotSame(first, doubled);
        Assert.Equal(2, controller.CopyCount(original));
        Assert.Equal(new Vector3(4, 4, 4), doubled.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 100, 0), doubled.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), controller.Prepare(original, 0f).Transform.LocalScale);
    }

    /// <summary>
    /// Reads the children's own active flags. Both must be set in the prefab's parts, which holds
    /// for PlainPath only.
    /// </summary>
    private static (bool Local, bool Enemy) Looks(Bullet bullet)
    {
        var parts = Bullet.Parts.Of(bullet);
        return (parts.LocalTeamSetup!.ActiveSelf, parts.EnemyTeamSetup!.ActiveSelf);
    }
}
