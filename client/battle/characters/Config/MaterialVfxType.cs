namespace Kestrin.Client.Battle.Characters;

/// <summary>The material effects a modificator puts on characters.</summary>
public enum MaterialVfxType
{
    Freeze = 0,
    Enrage = 1,
    Mad = 2,
}
