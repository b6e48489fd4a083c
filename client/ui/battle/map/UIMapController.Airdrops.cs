using Kestrin.Client.Battle.World.Loot;
using Kestrin.Client.UI.Battle.Map.Indicators;
using Kestrin.Client.UI.Flows.Map;
using Kestrin.Engine.UI;
using Kestrin.Lockstep.Core;
using Kestrin.Simulation.Data.Loot;

namespace Kestrin.Client.UI.Battle.Map;

// Airdrops on the map: hidden while the landing is further off than the pre-spawn alert, then a countdown at the drop
// point, then the crate, which sends out rings on each of the airdrop controller's alerts.
public abstract partial class UIMapController
{
    private readonly AirdropController? _airdropController;
    private readonly Dictionary<EntityRef, UIMapAirDropIndicator> _airdropViews = [];

    /// <summary>The airdrops' marks, by airdrop entity.</summary>
    public IReadOnlyDictionary<EntityRef, UIMapAirDropIndicator> AirdropIndicators => _airdropViews;

    private float PreSpawnAlertDelay => _airdropController?.AirdropSettings is { } settings ? settings.PreSpawnAlertDelay.RawValue / 65536f : 0;

    private unsafe void CreateIndicatorsForPresentAirdrops(Simulation.Frame frame)
    {
        var airdrops = frame.Filter<Airdrop>();
        while (airdrops.Next(out var entity, out _))
        {
            CreateAirdropIndicator(frame, entity);
        }
    }

    private void CreateAirdropIndicator(Simulation.Frame frame, EntityRef entity)
    {
        if (_airdropController is null || _entityIndicators.ContainsKey(entity) || !frame.Has<Airdrop>(entity))
        {
            return;
        }

        var config = new MapIndicatorViewConfig(UiColor.White, _airdropController.GetPosition(entity), 0, false);
        if (CreateIndicator(UIMapBuilder.AirDropIndicatorPath, config, IndicatorBehaviourConfigs.Get(IndicatorType.AirDrop)) is not { } indicator)
        {
            return;
        }

        _entityIndicators.Add(entity, indicator);
        if (indicator.SceneObject.GetComponent<UIMapAirDropIndicator>() is { } airdrop)
        {
            airdrop.ResetForUse();
            _airdropViews.Add(entity, airdrop);
        }

        // It starts hidden; the next frame shows it once its landing is near.
        Map?.RefreshIndicator(indicator.Rect, config.InitialPosition, false);
    }

    private void RefreshAirdrop(Simulation.Frame frame, UIMap map, EntityRef entity, UIMapIndicator indicator, UIMapAirDropIndicator airdrop)
    {
        if (!frame.TryGet<Airdrop>(entity, out var component))
        {
            return;
        }

        var remaining = (component.SpawnTime.RawValue - component.Duration.RawValue) / 65536f;
        var shown = remaining <= PreSpawnAlertDelay;
        if (shown)
        {
            airdrop.Refresh(map.State, remaining);
        }

        map.RefreshIndicator(indicator.Rect, _airdropController!.GetPosition(entity), shown);
    }

    // A landed crate's mark pulses on each alert, its rings sized by the player's distance to it.
    private void AirdropController_Alert(AirdropAlertInfo info)
    {
        if (_gameplayContext.PredictedFrame is not { } frame || !info.Airdrop.IsValid || !frame.TryGet<Airdrop>(info.Airdrop, out var component))
        {
            return;
        }

        if (component.SpawnTime.RawValue - component.Duration.RawValue >= 0 || !_airdropViews.TryGetValue(info.Airdrop, out var airdrop))
        {
            return;
        }

        var local = _characterService.GetLocalCharacterEntity();
        if (local.IsValid && frame.TryGet<Kestrin.Lockstep.World.EntityTransform>(local, out var transform))
        {
            airdrop.Expand(System.Numerics.Vector3.Distance(ToVector(transform.Position), _entityIndicators[info.Airdrop].InitialPosition));
        }
    }
}
