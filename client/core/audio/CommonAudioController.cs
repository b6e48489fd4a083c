using Kestrin.Client.UI.Widgets.Buttons;
using Kestrin.DI;

namespace Kestrin.Client.Core.Audio;

/// <summary>Plays the hangar music at start and the click sound on every click of a <see cref="ClickButton"/>.</summary>
public sealed class CommonAudioController(IAudioService audioService) : IInitializable, IStartable, IDisposable
{
    /// <inheritdoc />
    public void Initialize() => ClickButton.OnClick += Click;

    /// <inheritdoc />
    public void Start() => audioService.Play(audioService.Data.CommonClips.HangarMusic, SoundGroupType.Music, 1f, true, null, null, null, 128);

    /// <summary>Plays the click.</summary>
    public void Click() => audioService.Play(audioService.Data.CommonClips.Click, SoundGroupType.Sounds, 1f, false, null, null, null, 128);

    /// <inheritdoc />
    public void Dispose() => ClickButton.OnClick -= Click;
}
