namespace Kestrin.Client.Battle.Characters.Animation;

/// <summary>Standing or crouched locomotion ("MovingMode").</summary>
public enum MovingMode
{
    Crouch = 0,
    Moving = 1,
}

/// <summary>The animator layers that hold a weapon's arm pose; one of them is on at a time.</summary>
public enum WeaponLayer
{
    Base = 0,
    Melee = 1,
    Grenade = 2,
}
