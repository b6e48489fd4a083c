namespace Kestrin.Client.Battle.World.Haptics;

/// <summary>The battle moments that may give a haptic pulse.</summary>
public enum GameHapticEventType
{
    FireAbilityDismissed = 0,
    FireDismissed = 1,
    ShotAbilityDamage = 2,
    ShotDamage = 3,
    PowerupBoxDamage = 4,
    ReceiveDamage = 5,
    ObstacleDestroyed = 6,
}
