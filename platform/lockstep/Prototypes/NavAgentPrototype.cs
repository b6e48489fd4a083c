using Kestrin.Lockstep.Assets;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Navigation;

namespace Kestrin.Lockstep.Prototypes;

/// <summary>The authored form of <see cref="NavAgent"/>: its configuration asset; an agent starts idle.</summary>
public sealed unsafe class NavAgentPrototype : ComponentPrototype<NavAgent>
{
    /// <summary>The agent's configuration.</summary>
    public AssetRef<NavAgentConfig> Config;

    /// <inheritdoc/>
    public override void Materialize(FrameBase frame, NavAgent* component, MaterializationContext context) =>
        component->Config = Config;

    /// <inheritdoc/>
    public override void Dispatch(ComponentPrototypeVisitor visitor)
    {
        ArgumentNullException.ThrowIfNull(visitor);
        visitor.Visit(this);
    }
}
