namespace Kestrin.Client.Battle.Characters.Config;

/// <summary>The material effects a modificator puts on characters.</summary>
public enum MaterialVfxType
{
    Freeze = 0,
    Enrage = 1,
    Mad = 2,
}
