using Kestrin.Engine.Animation;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Components;

/// <summary>Holds its object's legacy animation for whoever plays it.</summary>
public sealed class RandomAnimation : Behaviour
{
    public LegacyAnimation? Animation { get; private set; }

    /// <inheritdoc />
    protected override void Awake() => Animation = GetComponent<LegacyAnimation>();
}
