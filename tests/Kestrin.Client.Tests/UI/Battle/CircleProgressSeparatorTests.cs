/*
 * Checks that CircleProgressSeparator spreads its separators evenly around a ring and reuses them
 * when the sector count changes. The constructor builds a ring with a container and a registered
 * prefab on a headless host, and each case then calls Setup repeatedly on that one component.
 */
using Kestrin.Client.UI.Battle.HUD.Weapons;
using Kestrin.Engine.SceneGraph;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Client.Tests.UI.Battle;

public sealed class CircleProgressSeparatorTests : IDisposable
{
    private readonly HeadlessUiHost _host = new();
    private readonly CircleProgressSeparator _separator;
    private readonly SceneObject _container;

    public CircleProgressSeparatorTests()
    {
        var ring = _host.Create("Ring");
        _container = _host.Create("Separators", ring);
        // The prefab has to be registered before the Load below can return it as the template.
        _host.Engine.Resources.RegisterPrefab("Tests/RingSeparator", obj => obj.AddRectTransform());
        var template = _host.Engine.Resources.Load<SceneObject>("Tests/RingSeparator")!;
        _separator = ring.AddComponent<CircleProgressSeparator>(s => s.SetParts(new CircleProgressSeparator.Parts
        {
            SeparatorPrefab = template, SeparatorContainer = _container.Transform,
        }));
    }

    public void Dispose() => _host.Dispose();

    // From more sectors to fewer and back: surplus separators hide and come back, none is made twice.
    [Theory]
    [InlineData(1, new float[0])]
    [InlineData(0, new float[0])]
    [InlineData(2, new[] { 0f, 180f })]
    [InlineData(3, new[] { 0f, 120f, 240f })]
    [InlineData(4, new[] { 0f, 90f, 180f, 270f })]
    public void SeparatorsDivideTheRingEvenly_AndFewerThanTwoSectorsShowNone(int count, float[] degrees)
    {
        // Starting from five leaves surplus separators for the smaller count to hide. Angles are
        // multiples of 360 / count, so three sectors give 0, 120 and 240.
        _separator.Setup(5);
        _separator.Setup(count);

        List<SceneObject> shown = [.. _separator.ShownSeparators];
        Assert.Equal(degrees.Length, shown.Count);
        for (var i = 0; i < degrees.Length; i++)
        {
            Assert.Equal(degrees[i], Normalised(shown[i].Transform.LocalEulerAngles.Z), 2);
            Assert.Equal(System.Numerics.Vector3.Zero, shown[i].Transform.LocalPosition);
            Assert.Same(_container.Transform, shown[i].Transform.Parent);
        }

        // The container keeps all five children whatever the count, which shows that surplus
        // separators are hidden rather than destroyed.
        Assert.Equal(5, _container.Transform.ChildCount);
        _separator.Setup(5);
        Assert.Equal(5, _separator.ShownSeparators.Count());
        Assert.Equal(5, _container.Transform.ChildCount);
    }

    /// <summary>
    /// The remainder keeps the sign of its input, so 360 is added and the remainder taken again:
    /// -90 becomes 270, and 90 stays 90.
    /// </summary>
    private static float Normalised(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
