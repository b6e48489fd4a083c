namespace Kestrin.Client.Battle.Characters.Controllers;

/// <summary>Something that may turn the model itself, overriding the view's facing.</summary>
public interface IRotationController
{
    bool IsControlRotation();
}
