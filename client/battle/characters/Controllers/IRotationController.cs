namespace Kestrin.Client.Battle.Characters;

/// <summary>Something that may turn the model itself, overriding the view's facing.</summary>
public interface IRotationController
{
    bool IsControlRotation();
}
