using Kestrin.Client.Core.Logging;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Hangar;
using Kestrin.Client.UI.Popups;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.GameBalance.Data.Gameplay.Characters;
using Kestrin.GameBalance.Repository;

namespace Kestrin.Client.UI.Flows.Character;

/// <summary>
/// The character choice over the hangar's previews: a click picks a character and shows its preview; OK makes the
/// pick the active character on the backend and closes the window only when that succeeded.
/// </summary>
public sealed class CharacterWindowController : WindowController
{
    private readonly CharacterRepository _characterRepository;
    private readonly CharacterMetaService _characterMetaService;
    private readonly CharacterWindowData _data;
    private readonly ICategoryLogger _logger;
    private readonly CharacterWindow _view;
    private readonly HangarSceneService _hangarSceneService;
    private readonly EngineRuntime _engine;

    /// <summary>Creates the controller; window data of another type is an invalid cast.</summary>
    public CharacterWindowController(
        CharacterRepository characterRepository,
        CharacterMetaService characterMetaService,
        IWindowData windowData,
        ILoggerFactory loggerFactory,
        CharacterWindow window,
        WindowCloseInfo windowCloseInfo,
        HangarSceneService hangarSceneService,
        LifetimeScope parentScope,
        EngineRuntime engine)
        : base(windowCloseInfo, window, parentScope)
    {
        _characterRepository = characterRepository ?? throw new ArgumentNullException(nameof(characterRepository));
        _characterMetaService = characterMetaService ?? throw new ArgumentNullException(nameof(characterMetaService));
        _data = (CharacterWindowData)windowData;
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<CharacterWindowController>();
        _view = window;
        _hangarSceneService = hangarSceneService ?? throw new ArgumentNullException(nameof(hangarSceneService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>The opening's choice and the source its opener awaits.</summary>
    public CharacterWindowData Data => _data;

    /// <inheritdoc />
    public override void Refresh()
    {
        base.Refresh();
        _hangarSceneService.CreatePreviewModels();
        _hangarSceneService.SetActivePreview(_data.Character);
    }

    /// <summary>Makes the pick active and closes on success; nothing without a pick or with one the player may not play.</summary>
    public async Task ConfirmAsync()
    {
        var choice = _data.Character;
        if (choice == CharacterType.None)
        {
            return;
        }

        if (!_characterRepository.IsAvailableForPlayer(choice))
        {
            _logger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Selected character is not available for player: {0}", choice));
            return;
        }

        if (await _characterMetaService.SetActiveAsync(choice))
        {
            Close();
            _data.CompletionSource.TrySetResult(choice);
        }
    }

    /// <inheritdoc />
    protected override void OnInitialize()
    {
        base.OnInitialize();
        _view.CharacterClicked += View_CharacterClicked;
        _view.OkClicked += View_OkClicked;
    }

    /// <inheritdoc />
    protected override void OnDispose()
    {
        _view.CharacterClicked -= View_CharacterClicked;
        _view.OkClicked -= View_OkClicked;
        _hangarSceneService.CleanupPreviewModels();
        base.OnDispose();
    }

    private void View_CharacterClicked(CharacterType type)
    {
        _data.Character = type;
        _hangarSceneService.SetActivePreview(type);
    }

    private void View_OkClicked() => _engine.Tasks.Forget(ConfirmAsync(), "The character choice");
}
