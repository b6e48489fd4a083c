using Kestrin.Client.Battle.Characters.Items;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Engine;
using Kestrin.Engine.Audio;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.Battle.World.Sounds;

/// <summary>
/// The generated battle clips a model or weapon plays when its template carries none of its own: shots by weapon
/// class, steps by terrain, reload, heal, looting, melee and the fall of a character. Loaded once per battle.
/// </summary>
public sealed class BattleClips
{
    private readonly Dictionary<ShotWeaponName, AudioClip[]> _shots = [];
    private readonly Dictionary<TerrainType, AudioClip?> _steps = [];
    private readonly AudioClip[] _swing;
    private readonly AudioClip[] _hit;

    /// <summary>Loads the clips from <paramref name="engine"/>'s resources; a clip the build did not make stays silent.</summary>
    public BattleClips(EngineRuntime engine, WeaponRepository weapons)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var assets = engine.Resources;
        ArgumentNullException.ThrowIfNull(weapons);
        foreach (var (type, list) in weapons.ShotWeaponTypes)
        {
            var clip = assets.Load<AudioClip>("Sounds/Shots/" + type);
            foreach (var weapon in list)
            {
                _shots[weapon.Name] = clip is null ? [] : [clip];
            }
        }

        foreach (var terrain in Enum.GetValues<TerrainType>())
        {
            _steps[terrain] = assets.Load<AudioClip>("Sounds/Steps/" + terrain);
        }

        Reload = assets.Load<AudioClip>("Sounds/Weapons/Reload");
        Heal = assets.Load<AudioClip>("Sounds/Heal");
        Loot = assets.Load<AudioClip>("Sounds/Loot/Progress");
        Death = assets.Load<AudioClip>("Sounds/Knockout");
        _swing = assets.Load<AudioClip>("Sounds/Melee/Swing") is { } swing ? [swing] : [];
        _hit = assets.Load<AudioClip>("Sounds/Melee/Hit") is { } hit ? [hit] : [];
    }

    public AudioClip? Reload { get; }

    public AudioClip? Heal { get; }

    public AudioClip? Loot { get; }

    public AudioClip? Death { get; }

    /// <summary>The weapon's own shot sounds, else its class's.</summary>
    public IReadOnlyList<AudioClip> ShotsOf(WeaponModel weapon) =>
        weapon.ShotSounds.Count > 0 ? weapon.ShotSounds : _shots.GetValueOrDefault(weapon.Name) ?? [];

    /// <summary>The model's own step, else the step on the terrain the view stands on.</summary>
    public AudioClip? StepOf(CharacterView view) => view.Model.GetStepAudioClip() ?? _steps.GetValueOrDefault(view.CurrentTerrainType) ?? _steps.GetValueOrDefault(TerrainType.None);

    /// <summary>The model's own swing sounds, else the generated one.</summary>
    public IReadOnlyList<AudioClip> SwingsOf(CharacterModel model) => model.GetMeleeAttackSounds() is { Count: > 0 } own ? own : _swing;

    /// <summary>The model's own melee hit sounds, else the generated one.</summary>
    public IReadOnlyList<AudioClip> HitsOf(CharacterModel model) => model.GetMeleeDamageSounds() is { Count: > 0 } own ? own : _hit;
}
