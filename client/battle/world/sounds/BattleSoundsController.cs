/*
 * Turns gameplay events, local input and the predicted frame into sound calls on the audio
 * service. Initialize attaches the handlers and Dispose detaches the same set, so the two lists
 * must stay in step. Between them, LateTick hands the predicted frame and the engine time to the
 * footstep pass unless the battle is paused. One-off sounds take another path: a handler or caller
 * finds the entity's view, tests its distance from the local character and picks the model's own
 * clip or a shared one. The walker records and the pause flag are the state kept between ticks.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Input;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.Characters.Models;
using Kestrin.Client.Battle.Characters.Views;
using Kestrin.Client.Battle.World.Projectiles;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Audio;
using Kestrin.Engine.Input;
using Kestrin.GameBalance.Repository;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;

namespace Kestrin.Client.Battle.World.Sounds;

/// <summary>
/// The battle's positional sounds that the models' own animations do not make: footsteps, gunshots, melee swings
/// and hits, impacts, doors, looting, healing, reloading and deaths, each a 3D sound heard within its distance of
/// the local character, with the listener on the local model; looping action sounds stop when the action ends.
/// </summary>
public sealed partial class BattleSoundsController : IInitializable, ILateTickable, IDisposable
{
    /// <summary>
    /// These ranges are radii in world units. IsInLocalRange squares the range it is given, so 20
    /// is compared as 400 and a source exactly 20 away is already out of hearing.
    /// </summary>
    public const float ReloadRange = 20f;
    public const float LootingRange = 20f;
    public const float HealRange = 20f;
    public const float MeleeDamageRange = 20f;
    public const float DiedRange = 20f;

    private readonly LocalInputService _localInputService;
    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly ICharacterViewSource _characterViewController;
    private readonly BattleSceneHolder _battleSceneHolder;
    private readonly IAudioService _audioService;
    private readonly ProjectileViewController _projectileViewController;
    private readonly GameplayContext _gameplayContext;
    private readonly CharacterRepository _characterRepository;
    private readonly EngineRuntime _engine;
    private readonly ICategoryLogger _logger;
    /// <summary>
    /// Shared clips to fall back on when a model carries none of its own, as PlayLootOpenSound does
    /// for looting.
    /// </summary>
    private readonly BattleClips _clips;
    /// <summary>
    /// Exposed through StepOwners as this same list, not a copy, so a reader sees later changes and
    /// should not hold on to it across ticks.
    /// </summary>
    private readonly List<StepData> _stepOwners = new(PreparedStepOwners);

    // Walkers come and go all battle long: their records are reused rather than made per appearance.
    private readonly Stack<StepData> _freeStepOwners = new(PreparedStepOwners);
    /// <summary>
    /// Read once per late tick; while it is true the whole footstep pass is skipped, so no step
    /// times are advanced there either.
    /// </summary>
    private bool _isPaused;

    /// <summary>Creates the controller of one battle.</summary>
    public BattleSoundsController(
        LocalInputService localInputService,
        GameplayEventBridge gameplayEventBridge,
        ICharacterViewSource characterViewController,
        BattleSceneHolder battleSceneHolder,
        IAudioService audioService,
        ProjectileViewController projectileViewController,
        GameplayContext gameplayContext,
        CharacterRepository characterRepository,
        EngineRuntime engine,
        ILoggerFactory loggerFactory,
        BattleClips clips)
    {
        // Every dependency is checked here, so a missing registration fails when the controller is
        // built rather than at the first sound that needs it.
        _localInputService = localInputService ?? throw new ArgumentNullException(nameof(localInputService));
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _characterViewController = characterViewController ?? throw new ArgumentNullException(nameof(characterViewController));
        _battleSceneHolder = battleSceneHolder ?? throw new ArgumentNullException(nameof(battleSceneHolder));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
        _projectileViewController = projectileViewController ?? throw new ArgumentNullException(nameof(projectileViewController));
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _characterRepository = characterRepository ?? throw new ArgumentNullException(nameof(characterRepository));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        // The factory is used only to make the logger and is not kept.
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<BattleSoundsController>();
        _clips = clips ?? throw new ArgumentNullException(nameof(clips));
        // Fills the free stack up to its initial capacity, so these pushes never make it grow. The
        // entity None and time 0 are placeholders: StepData.Reuse overwrites both when a record is
        // handed to a walker.
        for (var i = 0; i < PreparedStepOwners; i++)
        {
            _freeStepOwners.Push(new StepData(EntityRef.None, 0));
        }
    }

    /// <summary>Walker records made with the controller: the starter battle holds about 40 characters at once.</summary>
    public const int PreparedStepOwners = 64;

    /// <summary>The entities whose footsteps are played.</summary>
    public IReadOnlyList<StepData> StepOwners => _stepOwners;

    /// <summary>The battle is paused: no footsteps.</summary>
    public bool IsPaused => _isPaused;

    /// <inheritdoc />
    public void Initialize()
    {
        // Call Initialize once: a second call would attach each handler again, and one event would
        // then be handled twice.
        _characterViewController.LocalPlayerCreated += CharacterViewController_LocalPlayerCreated;
        var bridge = _gameplayEventBridge;
        bridge.EntityInstantiated += GameplayEventBridge_EntityInstantiated;
        bridge.EntityDestroyed += GameplayEventBridge_EntityDestroyed;
        bridge.NoiseCreated += GameplayEventBridge_NoiseCreated;
        bridge.ReloadMagazineStarted += GameplayEventBridge_ReloadMagazineStarted;
        bridge.ReloadRemoved += GameplayEventBridge_ReloadRemoved;
        bridge.LootBoxOpenStarted += GameplayEventBridge_LootBoxOpenStarted;
        bridge.LootBoxLost += GameplayEventBridge_LootBoxLost;
        bridge.Died += EventBridge_Died;
        bridge.HealStarted += GameplayEventBridge_HealStarted;
        bridge.HealFinished += GameplayEventBridge_HealFinished;
        bridge.MeleeWeaponDamaged += GameplayEventBridge_MeleeWeaponDamaged;
        bridge.Paused += GameplayEventBridge_Paused;
        bridge.UnPaused += GameplayEventBridge_UnPaused;
        // The backpack sound hangs on the input action itself, not on a gameplay event, so it
        // answers the key press without waiting for the simulation.
        _localInputService.Actions.Player.Inventory.Performed += Inventory_Performed;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Mirrors Initialize line by line. A handler added there but not here would keep this
        // controller reachable from the event's owner and still called after the battle's
        // controller is disposed.
        _characterViewController.LocalPlayerCreated -= CharacterViewController_LocalPlayerCreated;
        var bridge = _gameplayEventBridge;
        bridge.EntityInstantiated -= GameplayEventBridge_EntityInstantiated;
        bridge.EntityDestroyed -= GameplayEventBridge_EntityDestroyed;
        bridge.NoiseCreated -= GameplayEventBridge_NoiseCreated;
        bridge.ReloadMagazineStarted -= GameplayEventBridge_ReloadMagazineStarted;
        bridge.ReloadRemoved -= GameplayEventBridge_ReloadRemoved;
        bridge.LootBoxOpenStarted -= GameplayEventBridge_LootBoxOpenStarted;
        bridge.LootBoxLost -= GameplayEventBridge_LootBoxLost;
        bridge.Died -= EventBridge_Died;
        bridge.HealStarted -= GameplayEventBridge_HealStarted;
        bridge.HealFinished -= GameplayEventBridge_HealFinished;
        bridge.MeleeWeaponDamaged -= GameplayEventBridge_MeleeWeaponDamaged;
        bridge.Paused -= GameplayEventBridge_Paused;
        bridge.UnPaused -= GameplayEventBridge_UnPaused;
        _localInputService.Actions.Player.Inventory.Performed -= Inventory_Performed;
    }

    /// <inheritdoc />
    public void LateTick()
    {
        // With no predicted frame there are no positions to walk through, so the tick does
        // nothing. The time is narrowed to float, the type in which StepData keeps the last step.
        if (_gameplayContext.PredictedFrame is { } frame)
        {
            LateTick(frame, (float)_engine.Time.Time);
        }
    }

    /// <summary>
    /// Takes the frame and the time as arguments, so the footstep pass depends on neither the
    /// gameplay context nor the engine clock and can be driven with chosen values.
    /// </summary>
    internal void LateTick(Frame frame, float now)
    {
        if (!_isPaused)
        {
            PlaySteps(frame, now);
        }
    }

    /// <summary>True without a local character; otherwise whether it stands strictly within <paramref name="range"/> of <paramref name="position"/>.</summary>
    public bool IsInLocalRange(Vector3 position, float range) =>
        _characterViewController.GetLocalCharacterView() is not { } local || Vector3.DistanceSquared(local.Position, position) < range * range;

    /// <summary>The model of <paramref name="entity"/>'s character view.</summary>
    public bool TryGetCharacterModel(EntityRef entity, out CharacterModel characterModel)
    {
        // A view can outlast its model, so finding the view is not enough: the pattern rejects
        // both a null model and a destroyed one.
        if (_characterViewController.TryGetView(entity, out var view) && view.Model is { IsDestroyed: false } model)
        {
            characterModel = model;
            return true;
        }

        // The null is hidden from the compiler by the "!", so callers must test the returned bool
        // before they touch the model.
        characterModel = null!;
        return false;
    }

    /// <summary>The looting sound of <paramref name="entityRef"/>'s character, unless it already plays when asked to check.</summary>
    public void PlayLootOpenSound(EntityRef entityRef, bool checkIsPlaying)
    {
        // An entity without a view is silent. When there is no local character the range test
        // passes, so the sound still plays.
        if (!_characterViewController.TryGetView(entityRef, out var view) || !IsInLocalRange(view.Position, LootingRange))
        {
            return;
        }

        var model = view.Model;
        // The model's own looting clip wins over the shared one, and with neither there is nothing
        // to play. The playing check asks about that clip on this model's transform, which lets a
        // caller repeat the request without stacking the sound.
        if ((model.LootingSound ?? _clips.Loot) is not { } clip || (checkIsPlaying && _audioService.IsPlaying(clip, model.Transform)))
        {
            return;
        }

        // The same range serves as the hearing gate above and as the distance given to the audio
        // service, so change both together. The sound starts at the view's position and is given
        // the model's transform to follow.
        _audioService.Play3D(clip, LootingRange, view.Position, 1f, model.Transform);
    }

    /// <summary>
    /// Returns null for a null or empty list, so callers must handle having no clip. The draw comes
    /// from the engine's generator, and takes nothing from the simulation frame.
    /// </summary>
    private AudioClip? RandomClip(IReadOnlyList<AudioClip>? clips) =>
        clips is { Count: > 0 } ? clips[_engine.Random.Next(clips.Count)] : null;

    /// <summary>
    /// Each new local view moves the listener to its model, so hearing follows the current local
    /// character.
    /// </summary>
    private void CharacterViewController_LocalPlayerCreated(CharacterView view) => _audioService.SetTargetAudioListener(view.Model.Transform);

    /// <summary>
    /// Played without a position or a follow target and without a range test, since it belongs to
    /// the local player's own interface.
    /// </summary>
    private void Inventory_Performed(InputActionContext context) =>
        _audioService.Play(_audioService.Data.CommonClips.BackpackOpen, SoundGroupType.Sounds, 1f, isLoop: false, followTarget: null, position: null, delay: null, priority: 128);
}
