namespace Kestrin.Client.Battle.World.Components;

/// <summary>A component that gathers what it works on (its renderers) from the object tree it sits in.</summary>
public interface IDataCollectable
{
    void CollectData();
}
