using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Core.Audio;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.DI;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.Session;
using Kestrin.Simulation;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Loot;
using Kestrin.Simulation.Events;
using SceneLootBoxType = Kestrin.GameBalance.Data.Gameplay.Loots.SceneLootBoxType;

namespace Kestrin.Client.Battle.World.Loot;

/// <summary>
/// Pairs each loot box entity with its scene view and keeps the view's look in step: colour variant, lid open once
/// the contents were generated, blink while nobody has opened it.
/// </summary>
public sealed class LootBoxViewController : IInitializable, IDisposable
{
    private const float LootSoundDistance = 20f;

    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly BattleSceneHolder _battleSceneHolder;
    private readonly IBattleNetworkEvent _battleNetworkEvent;
    private readonly IAudioService _audioService;
    private readonly Dictionary<EntityRef, LootBoxView> _data = [];

    /// <summary>The controller over the scene's loot boxes and the battle's events.</summary>
    public LootBoxViewController(GameplayEventBridge gameplayEventBridge, BattleSceneHolder battleSceneHolder, IBattleNetworkEvent battleNetworkEvent, IAudioService audioService)
    {
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _battleSceneHolder = battleSceneHolder ?? throw new ArgumentNullException(nameof(battleSceneHolder));
        _battleNetworkEvent = battleNetworkEvent ?? throw new ArgumentNullException(nameof(battleNetworkEvent));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
    }

    /// <inheritdoc />
    public void Initialize()
    {
        // Room for every box of the map: boxes first met when a bot opens them mid-fight are paired without growing it.
        _data.EnsureCapacity(_battleSceneHolder.GetLootBoxViews().Count);
        _gameplayEventBridge.EntityInstantiated += GameplayEventBridge_EntityInstantiated;
        _gameplayEventBridge.EntityDestroyed += GameplayEventBridge_EntityDestroyed;
        _gameplayEventBridge.BattleStateChanged += GameplayEventBridge_BattleStateChanged;
        _gameplayEventBridge.LocalPlayerCharacterCreated += GameplayEventBridge_LocalPlayerCharacterCreated;
        _gameplayEventBridge.LootOpened += GameplayEventBridge_LootOpened;
        _gameplayEventBridge.LootClosed += GameplayEventBridge_LootClosed;
        _battleNetworkEvent.SimGameResynced += BattleNetworkEvent_SimGameResynced;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _gameplayEventBridge.EntityInstantiated -= GameplayEventBridge_EntityInstantiated;
        _gameplayEventBridge.EntityDestroyed -= GameplayEventBridge_EntityDestroyed;
        _gameplayEventBridge.BattleStateChanged -= GameplayEventBridge_BattleStateChanged;
        _gameplayEventBridge.LocalPlayerCharacterCreated -= GameplayEventBridge_LocalPlayerCharacterCreated;
        _gameplayEventBridge.LootOpened -= GameplayEventBridge_LootOpened;
        _gameplayEventBridge.LootClosed -= GameplayEventBridge_LootClosed;
        _battleNetworkEvent.SimGameResynced -= BattleNetworkEvent_SimGameResynced;
    }

    /// <summary>The scene view paired with <paramref name="entity"/>.</summary>
    public bool TryGetView(EntityRef entity, out LootBoxView? view) => _data.TryGetValue(entity, out view);

    /// <summary>Gives every paired box of <paramref name="frame"/> its variant, lid and blink.</summary>
    public void Refresh(Frame? frame)
    {
        if (frame is null)
        {
            return;
        }

        // The map's boxes can exist before this controller subscribed, so their instantiation never reached it.
        for (var index = 0; index < frame.EntityIndexLimit; index++)
        {
            if (frame.EntityAt(index) is not { IsValid: true } entity || !frame.TryGet<LootBox>(entity, out var box) || !TryPair(entity, box, out var view))
            {
                continue;
            }

            view.ApplyView((SceneLootBoxType)box.ViewTypeId);
            if (box.IsGenerated)
            {
                view.Open();
            }
            else
            {
                view.Close();
            }

            view.RefreshBlink(!box.IsGenerated);
        }
    }

    /// <summary>Pairs a new loot box entity with the scene's view under its collider index.</summary>
    internal void ShowInstantiated(Frame? frame, EntityRef entity)
    {
        if (frame is not null && frame.TryGet<LootBox>(entity, out var box))
        {
            TryPair(entity, box, out _);
        }
    }

    /// <summary>Forgets a destroyed entity's pairing; the view keeps its look.</summary>
    internal void ShowDestroyed(Frame? frame, EntityRef entity)
    {
        if (frame is not null)
        {
            _data.Remove(entity);
        }
    }

    /// <summary>Opens the lid of a loot box a character opened.</summary>
    internal void ShowOpened(Frame? frame, EntityRef loot)
    {
        if (frame is not null && frame.TryGet<LootBox>(loot, out var box) && TryPair(loot, box, out var view))
        {
            var wasOpen = view.IsOpen;
            view.Open();
            if (!wasOpen)
            {
                _audioService.Play3D(_audioService.Data.CommonClips.BackpackOpen, LootSoundDistance, view.Transform.Position);
            }
        }
    }

    /// <summary>A closed box blinks while its contents were never generated; a box that is gone stops blinking.</summary>
    internal void ShowClosed(Frame? frame, EntityRef loot)
    {
        LootBox box = default;
        var isBox = frame is not null && frame.TryGet(loot, out box);
        if (!(isBox ? TryPair(loot, box, out var view) : _data.TryGetValue(loot, out view)))
        {
            return;
        }

        var isBlinking = isBox && !box.IsGenerated;
        view.RefreshBlink(isBlinking);
    }

    // The pairing made, else the scene's view under the box's collider index; none when the scene has no view there.
    private bool TryPair(EntityRef entity, in LootBox box, out LootBoxView view)
    {
        if (_data.TryGetValue(entity, out view!))
        {
            return true;
        }

        if (_battleSceneHolder.GetLootBoxView(box.ColliderIndex) is not { } found)
        {
            return false;
        }

        _data[entity] = view = found;
        return true;
    }

    private static Frame? PredictedFrame(object? game) => (game as DeterministicSession)?.FramePredicted as Frame;

    private void GameplayEventBridge_EntityInstantiated(EventEntityInstantiated data) => ShowInstantiated(PredictedFrame(data.Game), data.Entity);

    private void GameplayEventBridge_EntityDestroyed(EventEntityDestroyed data) => ShowDestroyed(PredictedFrame(data.Game), data.Entity);

    private void GameplayEventBridge_BattleStateChanged(EventBattleStateChanged data)
    {
        if (data.State == BattleState.Prepare)
        {
            Refresh(PredictedFrame(data.Game));
        }
    }

    private void GameplayEventBridge_LocalPlayerCharacterCreated(EventPlayerCharacterCreated data) => Refresh(PredictedFrame(data.Game));

    private void GameplayEventBridge_LootOpened(EventLootOpened data) => ShowOpened(PredictedFrame(data.Game), data.Loot);

    private void GameplayEventBridge_LootClosed(EventLootClosed data) => ShowClosed(PredictedFrame(data.Game), data.Loot);

    private void BattleNetworkEvent_SimGameResynced(DeterministicSession game) => Refresh(game?.FramePredicted as Frame);
}
