/*
 * Makes the main font the engine UI's default when Initialize runs. The constructor only checks
 * and keeps its arguments, so the engine's default font stays unchanged until that call.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.UI;
using Kestrin.Engine.UI.Text;

namespace Kestrin.Client.Localization;

/// <summary>The text renderer's font service: makes the main font the default of every label.</summary>
public sealed class TextFontService(FontAsset mainFont, LocalizationService localizationService, ILoggerFactory loggerFactory, EngineRuntime engine) : IInitializable
{
    private readonly FontAsset _mainFont = mainFont ?? throw new ArgumentNullException(nameof(mainFont));
    private readonly LocalizationService _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
    /// <summary>
    /// The null check comes before CreateLogger, so a missing factory raises an
    /// ArgumentNullException that names it rather than a NullReferenceException.
    /// </summary>
    private readonly ICategoryLogger _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<TextFontService>();

    private readonly EngineRuntime _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <summary>The main font.</summary>
    public FontAsset MainFont => _mainFont;

    /// <inheritdoc />
    public void Initialize() => _engine.Ui().DefaultFont = _mainFont;
}
