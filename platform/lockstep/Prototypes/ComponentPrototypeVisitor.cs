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

    /// <summary>Visits a collider prototype.</summary>
    public virtual void Visit(Physics.EntityColliderPrototype prototype)
    {
    }

    /// <summary>Visits a body prototype.</summary>
    public virtual void Visit(Physics.EntityBodyPrototype prototype)
    {
    }
}
