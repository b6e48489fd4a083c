namespace Kestrin.Lockstep.Prototypes;

/// <summary>
/// Visits component prototypes by class. The engine's visitor knows the engine's prototypes; a game derives its own
/// visitor with one operation per prototype class of the game.
/// </summary>
public abstract class ComponentPrototypeVisitor
{
    /// <summary>Visits a transform prototype.</summary>
    public virtual void Visit(EntityTransformPrototype prototype)
    {
    }

    /// <summary>Visits a navigation agent prototype.</summary>
    public virtual void Visit(NavAgentPrototype prototype)
    {
    }
}
