using System.Numerics;
using Kestrin.Client.Battle.Bridge.Camera;
using Kestrin.Client.Battle.Bridge.Scene;
using Kestrin.Client.Battle.Bridge.Views;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation;
using Kestrin.Simulation.Core;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Fighters;
using Kestrin.Simulation.Data.Motion;
using Kestrin.Simulation.Data.Vitals;
using Kestrin.Simulation.World;

namespace Kestrin.Client.Battle.Bridge.Characters;

/// <summary>
/// The battle presenters' questions about characters, each answered afresh from the predicted frame: the local
/// player and character, teams, the local character's place on screen and health, kills, and the scoreboard lists.
/// A stale or foreign entity reference answers empty, never throws.
/// </summary>
public sealed partial class CharacterService
{
    private readonly GameplayContext _gameplayContext;
    private readonly BattleSceneHolder _battleSceneHolder;
    private readonly GameCamera _gameCamera;
    private readonly TeamService _teamService = new();

    /// <summary>Creates the service of one battle.</summary>
    public CharacterService(GameplayContext gameplayContext, BattleSceneHolder battleSceneHolder, GameCamera gameCamera)
    {
        _gameplayContext = gameplayContext ?? throw new ArgumentNullException(nameof(gameplayContext));
        _battleSceneHolder = battleSceneHolder ?? throw new ArgumentNullException(nameof(battleSceneHolder));
        _gameCamera = gameCamera ?? throw new ArgumentNullException(nameof(gameCamera));
    }

    private Frame? Frame => _gameplayContext.PredictedFrame;

    /// <summary>The entity of the real local player; none without one or without a frame.</summary>
    public EntityRef GetLocalPlayerEntity()
    {
        if (Frame is not { } frame)
        {
            return EntityRef.None;
        }

        var filter = frame.Filter(ComponentSet.Create<Player>());
        while (filter.Next(out var entity))
        {
            if (IsLocal(frame.Get<Player>(entity).Ref))
            {
                return entity;
            }
        }

        return EntityRef.None;
    }

    /// <summary>The local player's character component; null without one or without a frame.</summary>
    public Character? GetLocalCharacter()
    {
        if (Frame is not { } frame)
        {
            return null;
        }

        var filter = frame.Filter(ComponentSet.Create<Character, PlayerLink>());
        while (filter.Next(out var entity))
        {
            if (IsLocal(frame.Get<PlayerLink>(entity).PlayerRef))
            {
                return frame.Get<Character>(entity);
            }
        }

        return null;
    }

    /// <summary>The local character's entity; none without one.</summary>
    public EntityRef GetLocalCharacterEntity() => GetLocalCharacter() is { } character ? character.Entity : EntityRef.None;

    /// <summary>Where the local character faces; up (0, 1, 0) without one.</summary>
    public Vector3 GetLocalCharacterForward()
    {
        if (Frame is not { } frame || GetLocalCharacter() is not { } character)
        {
            return Vector3.UnitY;
        }

        var direction = character.GetDirection(frame);
        return new Vector3(direction.X.RawValue / 65536f, direction.Y.RawValue / 65536f, direction.Z.RawValue / 65536f);
    }

    /// <summary>The local character's entity view; null without a character or view.</summary>
    public EntityView? GetLocalCharacterEntityView()
    {
        var entity = GetLocalCharacterEntity();
        if (!entity.IsValid || _battleSceneHolder.EntityViewUpdater is not { } updater)
        {
            return null;
        }

        updater.HasEntityView(entity, out var view);
        return view;
    }

    /// <summary>The battle camera's screen point of the local character's view; the screen's centre without a view.</summary>
    public Vector2 GetLocalCharacterScreenPoint()
    {
        if (GetLocalCharacterEntityView() is { } view && _gameCamera.Camera is { } camera)
        {
            var point = camera.WorldToScreenPoint(view.Position);
            return new Vector2(point.X, point.Y);
        }

        var graphics = _gameCamera.Runtime.Graphics;
        return new Vector2(graphics.ScreenWidth * 0.5f, graphics.ScreenHeight * 0.5f);
    }

    /// <summary>True exactly when a game runs and <paramref name="playerRef"/> is its real local player.</summary>
    public bool IsLocal(PlayerRef playerRef) => _gameplayContext.SimGame is { } game && SimGameExtensions.IsRealLocalPlayer(game, playerRef);

    /// <summary>A player entity: whether its player is local; any other entity: whether it is the local character.</summary>
    public bool IsLocal(EntityRef entity)
    {
        if (Frame is { } frame && frame.Exists(entity) && frame.TryGet<Player>(entity, out var player))
        {
            return IsLocal(player.Ref);
        }

        return entity.IsValid && entity == GetLocalCharacterEntity();
    }

    /// <summary>Whether the view's entity is local.</summary>
    public bool IsLocal(EntityView? entityView) => entityView is not null && IsLocal(entityView.EntityRef);

    /// <summary>The player on <paramref name="playerEntity"/>; true when it is the local one.</summary>
    public bool TryGetLocalPlayer(EntityRef playerEntity, out Player player)
    {
        player = default;
        return Frame is { } frame && frame.Exists(playerEntity) && frame.TryGet(playerEntity, out player) && IsLocal(player.Ref);
    }

    /// <summary>The local player's team; 0 when it has none (or there is no local player).</summary>
    public int GetLocalTeamIndex() =>
        Frame is { } frame && GetLocalPlayerEntity() is { IsValid: true } entity && frame.TryGet<Team>(entity, out var team) ? team.Index : 0;

    /// <summary>Whether <paramref name="entity"/> is on the local player's team (by the team service's rule).</summary>
    public bool IsLocalTeam(EntityRef entity) => Frame is { } frame && _teamService.IsSameTeam(frame, GetLocalPlayerEntity(), Existing(frame, entity));

    /// <summary>Whether <paramref name="teamIndex"/> is the local player's team.</summary>
    public bool IsLocalTeam(byte teamIndex) => Frame is { } frame && _teamService.IsSameTeam(frame, GetLocalPlayerEntity(), teamIndex);

    /// <summary>The local character's health; false (0, 0) without a frame, character or health.</summary>
    public bool TryGetLocalCharacterHealth(out int current, out int max)
    {
        (current, max) = (0, 0);
        if (Frame is not { } frame || !(GetLocalCharacterEntity() is { IsValid: true } entity && frame.Exists(entity) && frame.TryGet<Health>(entity, out var health)))
        {
            return false;
        }

        (current, max) = (health.CurrentValue, health.MaxValue);
        return true;
    }

    /// <summary>The kills of <paramref name="playerRef"/>; 0 when not found or without a frame.</summary>
    public int GetPlayerKillCount(PlayerRef playerRef)
    {
        if (Frame is not { } frame)
        {
            return 0;
        }

        var filter = frame.Filter(ComponentSet.Create<Player, PlayerStatistic>());
        while (filter.Next(out var entity))
        {
            if (frame.Get<Player>(entity).Ref == playerRef)
            {
                return frame.Get<PlayerStatistic>(entity).GetKillCount(frame);
            }
        }

        return 0;
    }

    // A stale reference is treated as an entity without components, which the team rule answers for.
    private static EntityRef Existing(Frame frame, EntityRef entity) => frame.Exists(entity) ? entity : EntityRef.None;
}
