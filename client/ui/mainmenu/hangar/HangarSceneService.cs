using Kestrin.Client.Core.Logging;
using Kestrin.GameBalance.Data.Gameplay.Characters;

namespace Kestrin.Client.UI.MainMenu;

/// <summary>
/// The hangar's character previews as far as they exist: which preview would show. The hangar scene has no models
/// yet, so nothing is drawn; the character window drives this all the same.
/// </summary>
public sealed class HangarSceneService(ILoggerFactory loggerFactory)
{
    private readonly ICategoryLogger _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<HangarSceneService>();

    /// <summary>Whether the previews exist.</summary>
    public bool HasPreviewModels { get; private set; }

    /// <summary>The character whose preview is active; None without one.</summary>
    public CharacterType ActivePreview { get; private set; }

    /// <summary>Makes the previews.</summary>
    public void CreatePreviewModels() => HasPreviewModels = true;

    /// <summary>Shows the preview of <paramref name="characterType"/> alone.</summary>
    public void SetActivePreview(CharacterType characterType)
    {
        ActivePreview = characterType;
        _logger.LogDebug("Hangar preview: " + characterType);
    }

    /// <summary>Removes the previews.</summary>
    public void CleanupPreviewModels()
    {
        HasPreviewModels = false;
        ActivePreview = CharacterType.None;
    }
}
