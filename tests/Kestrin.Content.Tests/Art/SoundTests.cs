/*
 * Checks the sound catalogue: the length, loudness and ending of each clip, the paths the game's
 * enums call for, and the built WAV files against a new render. Clips are rendered to 16-bit
 * samples in memory, and WaveFile turns them into file bytes and back. The file comparison needs
 * the content build to have written its output first.
 */
using Kestrin.Content.Art.Sounds;
using Kestrin.GameBalance.Data.Gameplay.Settings;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;

namespace Kestrin.Content.Tests.Art;

public sealed class SoundTests
{
    // −1 dBFS of full scale.
    private static readonly int PeakLimit = (int)(Math.Pow(10, -1.0 / 20) * short.MaxValue);

    public static TheoryData<string> Clips => [.. SoundCatalog.All.Select(c => c.Path)];

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_has_its_length_sounds_and_never_clips(string path)
    {
        var clip = SoundCatalog.All.Single(c => c.Path == path);

        var samples = clip.Render();

        Assert.Equal((int)Math.Round(clip.Seconds * WaveFile.SampleRate), samples.Length);
        // The cast to int comes first because Math.Abs throws on the lowest short, which has no
        // positive counterpart.
        var peak = samples.Max(s => Math.Abs((int)s));
        // The peak must lie between about 14,600 and 29,200 out of 32,767, so a clip is neither
        // faint nor at full scale.
        Assert.InRange(peak, PeakLimit / 2, PeakLimit);
        // A single spike could satisfy the peak check, so the average level is tested as well.
        var rms = Math.Sqrt(samples.Average(s => (double)s * s));
        Assert.True(rms > 200, $"{path} is nearly silent (rms {rms:F0})");
        // A loop has to meet its own start without a jump, while any other clip must end close to
        // silence.
        if (clip.IsLoop)
        {
            Assert.Equal(samples[0], samples[^1]);
        }
        else
        {
            Assert.InRange(Math.Abs((int)samples[^1]), 0, 64);
        }
    }

    [Fact]
    public void The_catalogue_covers_every_weapon_type_terrain_and_common_clip()
    {
        var paths = SoundCatalog.All.Select(c => c.Path).ToHashSet();

        // The paths are built from the enum names, so a new weapon type or terrain without a clip
        // shows up here as missing.
        var missing = Enum.GetValues<ShotWeaponType>().Where(t => t != ShotWeaponType.None).Select(t => "Sounds/Shots/" + t)
            .Concat(Enum.GetValues<TerrainType>().Select(t => "Sounds/Steps/" + t))
            .Concat(SoundCatalog.CommonClips.Select(c => SoundCatalog.CommonFolder + c))
            .Concat(["Sounds/Weapons/EmptyClick", "Sounds/Weapons/Reload", "Sounds/Melee/Swing", "Sounds/Melee/Hit", "Sounds/Explosion", "Sounds/Roll",
                "Sounds/Loot/Open", "Sounds/Loot/Progress", "Sounds/Loot/Close", "Sounds/Heal", "Sounds/Knockout", "Sounds/HitMarker", "Sounds/UI/Confirm", "Sounds/UI/Error"])
            .Where(p => !paths.Contains(p));

        Assert.Empty(missing);
        // The set drops repeated paths, so equal counts mean that no path is in the catalogue
        // twice.
        Assert.Equal(paths.Count, SoundCatalog.All.Count);
    }

    [Fact]
    public void The_built_files_are_the_clips_and_two_renders_give_the_same_bytes()
    {
        foreach (var clip in SoundCatalog.All)
        {
            var file = Path.Combine(Sources.Output, clip.Path + ".wav");
            var built = File.ReadAllBytes(file);

            Assert.Equal(WaveFile.Encode(clip.Render()), built);
            Assert.Equal(clip.Render(), WaveFile.Decode(built));
        }
    }

    /// <summary>
    /// The first input is too short for a header. The second carries the RIFF, WAVE and data tags
    /// and must still be refused, so finding the tags is not enough.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 0, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E', 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 2, 0, 0x44, 0xAC, 0, 0, 0, 0, 0, 0, 0, 0, 16, 0, (byte)'d', (byte)'a', (byte)'t', (byte)'a', 0, 0, 0, 0 })]
    public void A_file_of_another_shape_is_refused(byte[] file)
    {
        Assert.Throws<InvalidDataException>(() => WaveFile.Decode(file));
    }
}
