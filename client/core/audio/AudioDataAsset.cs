using Kestrin.Engine;
using Kestrin.Engine.Audio;

namespace Kestrin.Client.Core.Audio;

/// <summary>Makes the audio data asset: the common clips written by the content tool, a mixer with "Sounds" and "Music".</summary>
public static class AudioDataAsset
{
    /// <summary>The folder of the common clips, under the resource folder.</summary>
    public const string CommonClipsFolder = "Sounds/Common";

    /// <summary>Registers "Data/AudioData" with <paramref name="engine"/>, reading the clips from <paramref name="resourcesFolder"/> on first load.</summary>
    public static void Register(EngineRuntime engine, string resourcesFolder)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Resources.RegisterAsset(AudioData.AudioDataPath, () => Create(resourcesFolder));
    }

    /// <summary>The asset: the six common clips (missing files give no clip) and the two mixer groups.</summary>
    public static AudioData Create(string resourcesFolder)
    {
        var mixer = new AudioMixer("Main");
        return new AudioData
        {
            AudioMixerGroups = [new(SoundGroupType.Sounds, mixer.AddGroup("Sounds")), new(SoundGroupType.Music, mixer.AddGroup("Music"))],
            CommonClips = new CommonClips
            {
                HangarMusic = Clip(resourcesFolder, "HangarMusic"),
                BattleAmbient = Clip(resourcesFolder, "BattleAmbient"),
                Click = Clip(resourcesFolder, "Click"),
                BackpackOpen = Clip(resourcesFolder, "BackpackOpen"),
                DoorOpen = Clip(resourcesFolder, "DoorOpen"),
                DoorClose = Clip(resourcesFolder, "DoorClose"),
            },
        };
    }

    private static AudioClip? Clip(string folder, string name)
    {
        var path = Path.Combine(folder, CommonClipsFolder, name + ".wav");
        return File.Exists(path) ? AudioClip.LoadWav(path) : null;
    }
}
