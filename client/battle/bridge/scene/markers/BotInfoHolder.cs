using Kestrin.Engine.SceneGraph;
using Kestrin.Simulation.Data.Map;

namespace Kestrin.Client.Battle.Bridge.Scene.Markers;

/// <summary>An authored bot place: the object's place and facing, its children the patrol points.</summary>
public class BotInfoHolder : Behaviour
{
    private MapInfo.BotInfo _info;

    /// <summary>The bot record as authored (the setup id) and as last collected.</summary>
    public MapInfo.BotInfo Info
    {
        get => _info;
        set => _info = value;
    }

    /// <summary>The record with the object's place and facing and one patrol point per direct child, in child order.</summary>
    public MapInfo.BotInfo CollectData()
    {
        _info.Position = FixedPointConversion.ToFP(Transform.Position);
        _info.Rotation = FixedPointConversion.ToFP(Transform.Rotation);
        if (_info.PatrolPoints is null)
        {
            _info.PatrolPoints = [];
        }
        else
        {
            _info.PatrolPoints.Clear();
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            _info.PatrolPoints.Add(FixedPointConversion.ToFP(Transform.GetChild(i).Position));
        }

        var copy = _info;
        copy.PatrolPoints = [.. _info.PatrolPoints];
        return copy;
    }
}
