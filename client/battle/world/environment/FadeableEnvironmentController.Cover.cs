using Kestrin.Engine.Rendering;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.World.Environment;

public sealed partial class FadeableEnvironmentController
{
    // A wall outside every building the character is in still hides it from the camera: while the cover rays meet
    // it, it wears its dynamic copy so the hole opens in it too, and once they pass it and the hole has closed it
    // gets its own material back.
    private readonly List<CoveringWall> _coveringWalls = new(RaycastHitCount);

    /// <summary>The walls outside the buildings the character is in that wear their dynamic copy for the cover rays.</summary>
    internal int CoveringWallCount => _coveringWalls.Count;

    private void BeginCoverRays()
    {
        for (var i = 0; i < _coveringWalls.Count; i++)
        {
            _coveringWalls[i] = _coveringWalls[i] with { IsCovering = false };
        }
    }

    private void MarkCovering(SceneObject wall)
    {
        if (wall.GetComponent<Renderer>() is not { SharedMaterial: { } material } renderer)
        {
            return;
        }

        for (var i = 0; i < _coveringWalls.Count; i++)
        {
            if (ReferenceEquals(_coveringWalls[i].Renderer, renderer))
            {
                _coveringWalls[i] = _coveringWalls[i] with { IsCovering = true };
                return;
            }
        }

        // A wall of the building the character is in wears its copy already.
        if (_materialsData.ContainsKey(material) || DynamicWallMaterial(material) is not { } dynamic)
        {
            return;
        }

        renderer.SharedMaterial = dynamic;
        _coveringWalls.Add(new CoveringWall(renderer, material, IsCovering: true));
    }

    private void EndCoverRays()
    {
        for (var i = _coveringWalls.Count - 1; i >= 0; i--)
        {
            var wall = _coveringWalls[i];
            if (!wall.IsCovering && (wall.Renderer.IsDestroyed || wall.Renderer.SharedMaterial is not { } worn || worn.GetFloat(ShaderRadius) <= 0.01f))
            {
                RestoreCoveringWall(i);
            }
        }
    }

    // The building's own walls now follow its inside: none of them is a covering wall any more.
    private void ReleaseCoveringWalls(FadeableBuildingView building)
    {
        for (var i = _coveringWalls.Count - 1; i >= 0; i--)
        {
            foreach (var data in building.WallsRenderers)
            {
                if (ReferenceEquals(data.Renderer, _coveringWalls[i].Renderer))
                {
                    _coveringWalls.RemoveAt(i);
                    break;
                }
            }
        }
    }

    private void RestoreAllCoveringWalls()
    {
        for (var i = _coveringWalls.Count - 1; i >= 0; i--)
        {
            RestoreCoveringWall(i);
        }
    }

    private void RestoreCoveringWall(int index)
    {
        var wall = _coveringWalls[index];
        if (!wall.Renderer.IsDestroyed)
        {
            wall.Renderer.SharedMaterial = wall.Source;
        }

        _coveringWalls.RemoveAt(index);
    }

    private readonly record struct CoveringWall(Renderer Renderer, Material Source, bool IsCovering);
}
