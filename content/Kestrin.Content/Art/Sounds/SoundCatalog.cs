/*
 * Lists the sound clips once, during static initialisation, each as a path, a length, a loop flag
 * and a delegate that draws into a Signal. No sound is computed at that point: the delegates run
 * when SoundClip.Render hands them a fresh signal, after which Render joins or fades the ends and
 * scales the peak. Gains therefore only set the balance within a clip, not its final loudness.
 * Render seeds the noise from the path, so renaming a clip also changes its noise.
 */
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using static Kestrin.Content.Art.Sounds.Envelopes;

namespace Kestrin.Content.Art.Sounds;

/// <summary>
/// Every sound of the game, synthesised: a shot per weapon type (the cannon is the boss's), weapon handling, melee,
/// explosions, steps per terrain, looting, doors, healing, knockouts, hit markers, the UI and the common clips the
/// audio service loads (hangar music, battle ambience, click, backpack, door open and close).
/// </summary>
public static class SoundCatalog
{
    /// <summary>The folder of the common clips.</summary>
    public const string CommonFolder = "Sounds/Common/";

    /// <summary>The common clips' names.</summary>
    public static readonly string[] CommonClips = ["HangarMusic", "BattleAmbient", "Click", "BackpackOpen", "DoorOpen", "DoorClose"];

    /// <summary>Every clip, in a fixed order.</summary>
    public static IReadOnlyList<SoundClip> All { get; } = Create();

    /// <summary>
    /// Shots and steps follow the numeric order of their enums, so renumbering an enum reorders the
    /// list.
    /// </summary>
    private static List<SoundClip> Create()
    {
        var clips = new List<SoundClip>();
        // None is skipped because Shot would give it the fallback sound and a clip of its own.
        foreach (var type in Enum.GetValues<ShotWeaponType>().Where(t => t != ShotWeaponType.None))
        {
            clips.Add(Shot(type));
        }

        clips.Add(new("Sounds/Weapons/EmptyClick", 0.08, false, s => s.Noise(0, 0.02, 0.6, Decay(30)).Tone(0, 0.08, 2200, 1800, 0.3, Decay(40), Waveform.Square)));
        // Three separate clacks at 0, 0.35 and 0.55 seconds; the last ends at 0.65, inside the
        // clip's 0.7.
        clips.Add(new("Sounds/Weapons/Reload", 0.7, false, s => s
            .Noise(0.0, 0.08, 0.5, Decay(12), 0.3).Tone(0.0, 0.08, 900, 700, 0.3, Decay(20), Waveform.Square)
            .Noise(0.35, 0.06, 0.6, Decay(15), 0.2).Tone(0.35, 0.1, 1400, 1100, 0.4, Decay(25), Waveform.Square)
            .Noise(0.55, 0.1, 0.7, Decay(10), 0.1)));
        // Smoothing of 0.85 keeps 85% of the previous noise value at each sample, which dulls the
        // hiss into a whoosh.
        clips.Add(new("Sounds/Melee/Swing", 0.3, false, s => s.Noise(0, 0.3, 0.8, Swell, 0.85)));
        clips.Add(new("Sounds/Melee/Hit", 0.25, false, s => s.Noise(0, 0.25, 0.9, Decay(18), 0.6).Tone(0, 0.2, 180, 90, 0.7, Decay(14))));
        clips.Add(new("Sounds/Explosion", 1.6, false, s => s.Noise(0, 1.6, 1.0, Pluck(0.01, 4), 0.92).Tone(0, 1.2, 70, 30, 0.9, Decay(5))));
        // Step has a fallback arm, so a new terrain gets a clip without a change here.
        foreach (var terrain in Enum.GetValues<TerrainType>())
        {
            clips.Add(Step(terrain));
        }

        clips.Add(new("Sounds/Roll", 0.45, false, s => s.Noise(0, 0.45, 0.8, Swell, 0.9).Noise(0.35, 0.1, 0.5, Decay(20), 0.7)));
        clips.Add(new("Sounds/Loot/Open", 0.4, false, s => s.Noise(0, 0.4, 0.6, Decay(6), 0.7).Tone(0, 0.25, 300, 500, 0.4, Decay(8), Waveform.Triangle)));
        // The envelopes are constant because a decay would be heard as a pulse on each pass of the
        // loop. The tone makes 220 × 0.5 = 110 whole cycles, so its end meets its start in phase.
        clips.Add(new("Sounds/Loot/Progress", 0.5, true, s => s.Noise(0, 0.5, 0.5, _ => 1, 0.8).Tone(0, 0.5, 220, 220, 0.2, _ => 1, Waveform.Triangle)));
        clips.Add(new("Sounds/Loot/Close", 0.3, false, s => s.Noise(0, 0.3, 0.6, Decay(10), 0.7).Tone(0, 0.2, 400, 250, 0.4, Decay(12), Waveform.Triangle)));
        // Each later note is shorter by its delay, so all three end together at 0.9.
        clips.Add(new("Sounds/Heal", 0.9, false, s => s.Tone(0, 0.9, 520, 520, 0.4, Swell).Tone(0.15, 0.75, 660, 660, 0.35, Swell).Tone(0.3, 0.6, 780, 780, 0.3, Swell)));
        clips.Add(new("Sounds/Knockout", 0.8, false, s => s.Tone(0, 0.8, 300, 80, 0.8, Decay(3), Waveform.Saw).Noise(0, 0.3, 0.4, Decay(10), 0.8)));
        clips.Add(new("Sounds/HitMarker", 0.07, false, s => s.Tone(0, 0.07, 3000, 2600, 0.7, Decay(30), Waveform.Triangle)));
        clips.Add(new("Sounds/UI/Confirm", 0.3, false, s => s.Tone(0, 0.12, 660, 660, 0.6, Pluck(0.05, 8), Waveform.Triangle).Tone(0.1, 0.2, 990, 990, 0.6, Pluck(0.05, 8), Waveform.Triangle)));
        clips.Add(new("Sounds/UI/Error", 0.35, false, s => s.Tone(0, 0.35, 180, 150, 0.7, Held, Waveform.Square)));
        // From here on the names repeat those in CommonClips, so a rename has to be made in both
        // places.
        clips.Add(new(CommonFolder + "Click", 0.05, false, s => s.Tone(0, 0.05, 1800, 1200, 0.8, Decay(40), Waveform.Triangle).Noise(0, 0.01, 0.3, Decay(50))));
        clips.Add(new(CommonFolder + "BackpackOpen", 0.5, false, s => s.Noise(0, 0.5, 0.8, Swell, 0.75).Noise(0.3, 0.15, 0.5, Decay(12), 0.5)));
        clips.Add(new(CommonFolder + "DoorOpen", 0.9, false, s => s.Tone(0, 0.7, 140, 230, 0.5, Swell, Waveform.Saw).Noise(0, 0.9, 0.4, Swell, 0.9)));
        clips.Add(new(CommonFolder + "DoorClose", 0.5, false, s => s.Noise(0, 0.5, 0.9, Decay(9), 0.8).Tone(0, 0.3, 110, 70, 0.8, Decay(10))));
        // Loops get up to half a second of their end blended into their start, here min(0.5, 12 /
        // 4) = 0.5.
        clips.Add(new(CommonFolder + "BattleAmbient", 12, true, Ambience));
        clips.Add(new(CommonFolder + "HangarMusic", 16, true, HangarTune));
        return clips;
    }

    /// <summary>
    /// The last number is a decay rate, so a smaller one rings longer: 4 for Sniper against 14 for
    /// Submachine. Types without a row take the last one, the lowest and longest.
    /// </summary>
    private static SoundClip Shot(ShotWeaponType type)
    {
        // Body, crack and tail by weapon class: heavier guns are lower and longer.
        var (seconds, low, crack, tail) = type switch
        {
            ShotWeaponType.Pistol => (0.35, 180.0, 0.9, 10.0),
            ShotWeaponType.Submachine => (0.25, 220.0, 0.8, 14.0),
            ShotWeaponType.AssaultRifle => (0.45, 150.0, 1.0, 8.0),
            ShotWeaponType.Sniper => (0.9, 110.0, 1.0, 4.0),
            ShotWeaponType.Shotgun => (0.7, 90.0, 1.0, 5.0),
            ShotWeaponType.Machinegun => (0.4, 130.0, 0.9, 9.0),
            ShotWeaponType.Crossbow => (0.3, 600.0, 0.3, 18.0),
            _ => (1.4, 55.0, 1.0, 3.0),
        };
        // The enum name becomes part of the path, so renaming a value moves the clip. The tone
        // drops an octave while it fades: for Sniper from 220 to 110 Hz over 0.72 seconds, under
        // noise that lasts the full 0.9.
        return new("Sounds/Shots/" + type, seconds, false, s => s
            .Noise(0, seconds, crack, Pluck(0.005, tail), 0.35)
            .Tone(0, seconds * 0.8, low * 2, low, 0.8, Decay(tail * 0.8)));
    }

    private static SoundClip Step(TerrainType terrain)
    {
        // More smoothing makes a duller step, and a pitch of 0 marks ground without a tone.
        var (smoothing, gain, pitch) = terrain switch
        {
            TerrainType.Ice => (0.2, 0.7, 1400.0),
            TerrainType.Sand => (0.6, 0.6, 0.0),
            TerrainType.Swamp => (0.9, 0.8, 120.0),
            TerrainType.Water => (0.85, 0.9, 260.0),
            TerrainType.Forest => (0.7, 0.7, 0.0),
            TerrainType.Asphalt => (0.4, 0.8, 300.0),
            _ => (0.5, 0.7, 200.0),
        };
        return new("Sounds/Steps/" + terrain, 0.22, false, s =>
        {
            s.Noise(0, 0.22, gain, Decay(16), smoothing);
            // Without this test a pitch of 0 would not be silent: the triangle wave stands at -1
            // when its phase is 0, so it would add a fading offset to the samples.
            if (pitch > 0)
            {
                s.Tone(0, 0.15, pitch, pitch * 0.7, 0.3, Decay(20), Waveform.Triangle);
            }
        });
    }

    // Wind and distant rumble with the odd far-off bird.
    private static void Ambience(Signal s)
    {
        // The wind level makes three sine cycles over the clip, between 0.2 and 1.0, and is 0.6 at
        // both ends, so the loop meets at equal loudness.
        s.Noise(0, s.Seconds, 0.5, t => 0.6 + (0.4 * Math.Sin(2 * Math.PI * 3 * t)), 0.97);
        s.Tone(0, s.Seconds, 48, 48, 0.15, _ => 1);
        // These are absolute seconds, chosen for a 12-second clip. The last call ends at 9.55,
        // before the stretch that the loop blends; in a shorter signal, calls past the end would
        // be cut off.
        foreach (var at in new[] { 2.1, 5.6, 9.3 })
        {
            s.Tone(at, 0.25, 2400, 2900, 0.08, Swell);
        }
    }

    // A slow minor progression with a plucked line on top; whole bars so the loop lands on a bar line.
    private static void HangarTune(Signal s)
    {
        double[] roots = [110, 87.31, 130.81, 98];
        double[] line = [440, 523.25, 493.88, 392, 349.23, 392, 440, 329.63];
        // At 16 seconds a bar lasts 4, and the eight notes of the line last 2 each, so two fall on
        // each root. Changing the count of either array shifts that fit.
        var bar = s.Seconds / roots.Length;
        for (var b = 0; b < roots.Length; b++)
        {
            // Held fades over a twentieth of the bar at both ends, 0.2 seconds here, so the pitch
            // changes while the sound is at zero and doesn't click.
            s.Tone(b * bar, bar, roots[b], roots[b], 0.35, Held, Waveform.Triangle);
            // One and a half times the root is the fifth above it.
            s.Tone(b * bar, bar, roots[b] * 1.5, roots[b] * 1.5, 0.15, Held);
        }

        var note = s.Seconds / line.Length;
        for (var n = 0; n < line.Length; n++)
        {
            // The attack is a share of the note, 0.02 × 2 = 0.04 seconds, and the decay has fallen
            // below 1% by the time the next note starts.
            s.Tone(n * note, note, line[n], line[n], 0.25, Pluck(0.02, 5), Waveform.Triangle);
        }
    }
}
