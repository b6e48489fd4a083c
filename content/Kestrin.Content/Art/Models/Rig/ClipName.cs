namespace Kestrin.Content.Art.Models.Rig;

/// <summary>The generated clips, one per thing a character does.</summary>
public static class ClipName
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Crouch = "Crouch";
    public const string CrouchWalk = "CrouchWalk";
    public const string Aim = "Aim";
    public const string CrouchAim = "CrouchAim";
    public const string Shoot = "Shoot";
    public const string Reload = "Reload";
    public const string ReloadRifle = "ReloadRifle";
    public const string ReloadShotgun = "ReloadShotgun";
    public const string Throw = "Throw";
    public const string Melee = "Melee";
    public const string Melee2 = "Melee2";
    public const string Roll = "Roll";
    public const string Heal = "Heal";
    public const string Loot = "Loot";
    public const string Hit = "Hit";
    public const string Knockout = "Knockout";
    public const string Death = "Death";
    public const string Equip = "Equip";
    public const string HangarIdle = "HangarIdle";

    /// <summary>What a human does; the reloads last as long as a pistol's (2 s), a rifle's (3 s) and a shotgun's (1 s) at rate 1.</summary>
    public static IReadOnlyList<string> Human { get; } =
        [Idle, Walk, Run, Crouch, CrouchWalk, Aim, CrouchAim, Shoot, Reload, ReloadRifle, ReloadShotgun, Throw, Melee, Roll, Heal, Loot, Hit, Knockout, Death, Equip, HangarIdle];

    /// <summary>What a monster does: no roll, heal, loot, throw or hit; a second melee swing for the boss.</summary>
    public static IReadOnlyList<string> Monster { get; } = [Idle, Walk, Run, Crouch, Aim, Shoot, Reload, Melee, Melee2, Knockout, Death, Equip];
}
