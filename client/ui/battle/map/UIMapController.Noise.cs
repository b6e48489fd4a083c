/*
 * Turns noise events into timed marks on the map. An event passes the range test and the own-team
 * test before _noiseMarks takes it, and that collection calls back here to create each mark.
 * RefreshTimerIndicators runs on every tick: it drops ended marks, notes where the listener
 * stands, then refreshes those left.
 */
using System.Numerics;
using Kestrin.Client.Battle.Bridge.Characters;
using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Services.Network.Battle.Gameplay;
using Kestrin.Client.UI.Battle.Map.Indicators;
using Kestrin.Client.UI.Battle.Map.Noise;
using Kestrin.Client.UI.Flows.Map;
using Kestrin.Engine.UI;
using Kestrin.Lockstep.Core;
using Kestrin.Lockstep.World;
using Kestrin.Simulation.Data.Noise;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.UI.Battle.Map;

// Noises heard by the local player become short-lived marks: red for danger, white for the rest.
public abstract partial class UIMapController
{
    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly CharacterService _characterService;
    private readonly GameplayContext _gameplayContext;
    private readonly UIMapNoiseMarks<UIMapIndicator> _noiseMarks;

    // Made once, so the per-frame walk over the marks allocates nothing.
    private readonly Action<UIMapIndicator> _refreshNoiseMark;
    /// <summary>
    /// Set just before each walk over the marks and read by RefreshNoiseMark, whose cached delegate
    /// takes only the mark.
    /// </summary>
    private Vector3? _noiseListener;

    /// <summary>The noise marks alive.</summary>
    public int NoiseMarkCount => _noiseMarks.Count;

    private void GameplayEventBridge_NoiseCreated(EventNoiseCreated e)
    {
        if (_gameplayContext.PredictedFrame is not { } frame || !IsInRange(frame, e))
        {
            return;
        }

        // Either entity is enough to drop the noise, so sounds made by the player or a teammate
        // leave no mark.
        if (IsLocal(e.Entity) || IsLocal(e.Creator))
        {
            return;
        }

        var p = e.Position;
        var position = new Vector3(p.X.RawValue / 65536f, p.Y.RawValue / 65536f, p.Z.RawValue / 65536f);
        _noiseMarks.Add(e.Type, position, e.Entity, _sceneHolder.Runtime.Time.Time);
    }

    private bool IsInRange(Simulation.Frame frame, EventNoiseCreated e)
    {
        var local = _characterService.GetLocalCharacterEntity();
        if (!local.IsValid || !frame.TryGet<EntityTransform>(local, out var transform))
        {
            return false;
        }

        // Squares are compared to avoid a root, and height counts too. With a distance of 20, a
        // noise 12 and 16 away on two axes gives 400 against 400 and is not heard.
        var d = transform.Position - e.Position;
        return d.SqrMagnitude < e.Distance * e.Distance;
    }

    // Each frame a mark is put back on its place and its rings sized by how far the player stands from it.
    private void RefreshNoiseMark(UIMapIndicator mark)
    {
        Map?.RefreshIndicatorPosition(mark.Rect, mark.InitialPosition);
        // Without a listener the rings keep their last size, though the mark is still placed.
        if (_noiseListener is { } listener && mark.SceneObject.GetComponent<UINoiseMapIndicator>() is { } noise)
        {
            noise.Expand(Vector3.Distance(listener, mark.InitialPosition));
        }
    }

    /// <summary>
    /// Wider than the character service's own test, as it accepts teammates; an invalid entity is
    /// nobody's.
    /// </summary>
    private bool IsLocal(EntityRef entity) => entity.IsValid && (_characterService.IsLocal(entity) || _characterService.IsLocalTeam(entity));

    private UIMapIndicator? CreateNoiseIndicator(NoiseType type, Vector3 position)
    {
        var path = UIMapNoiseMarks<UIMapIndicator>.IsDangerNoise(type) ? RedNoiseMapIndicatorPath : WhiteNoiseMapIndicatorPath;
        return CreateIndicator(path, new MapIndicatorViewConfig(UiColor.White, position, UINoiseMapIndicator.DefaultLifeTime, false), IndicatorBehaviourConfigs.Get(IndicatorType.Noise));
    }

    private void RefreshTimerIndicators()
    {
        // Done before the map check, so ended marks are removed even when there is no map to draw
        // on.
        _noiseMarks.RemoveExpired();
        if (Map is null || _noiseMarks.Count == 0)
        {
            return;
        }

        var local = _characterService.GetLocalCharacterEntity();
        _noiseListener = local.IsValid && _gameplayContext.PredictedFrame is { } frame && frame.TryGet<EntityTransform>(local, out var transform)
            ? ToVector(transform.Position)
            : null;
        _noiseMarks.ForEach(_refreshNoiseMark);
    }
}
