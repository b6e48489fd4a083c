/*
 * Computes the vertices, texture coordinates and triangle indices that SetSettings marks for
 * upload to the mesh. BuildSector lays a fan between a near and a far row of points, and
 * BuildStrips lays one rectangle per strip. Both write into shared arrays, so Reserve has to size
 * these first. The sector's far row comes from the plain view cast, which reads _range and
 * _stepOffsets, so BuildSector sets those before casting.
 */
using System.Numerics;
using Kestrin.Engine.SceneGraph;

namespace Kestrin.Client.Battle.Bridge.Aim;

public sealed partial class MeshAimIndicator
{
    /// <summary>The plain view cast of one sector ray: from its point of the base segment, <c>_range</c> further on.</summary>
    public ViewCastInfo GetViewCast(int step, float globalAngle)
    {
        var dir = Vector3.Transform(DirFromAngle(globalAngle), Transform.Rotation);
        // The step is capped at the last offset, and with no offsets built yet the ray starts at
        // the centre.
        var offset = _stepOffsets.Length == 0 ? 0f : _stepOffsets[Math.Min(step, _stepOffsets.Length - 1)];
        var look = Transform.LookRotation(dir, Vector3.UnitY);
        // The offset is turned with the ray, so it shifts the end point sideways to the ray's own
        // direction.
        var point = Transform.Position + Vector3.Transform(new Vector3(offset, 0, 0), look) + (dir * _range);
        return new ViewCastInfo(false, point, _range, globalAngle);
    }

    /// <summary>The wall-aware view cast: where the gun's shot along <paramref name="direction"/> stops, else the full reach.</summary>
    public ViewCastInfo GetViewCast(Vector3 point, Vector3 direction, float globalAngle, Kestrin.Simulation.Frame? frame)
    {
        if (_weapon is { } weapon && AimRaycastConverter.TryGetRaycastPoint(frame, point, direction, weapon, _offsetDistance, out var hitPoint, out var distance))
        {
            return new ViewCastInfo(true, hitPoint, distance, globalAngle);
        }

        // Without a gun or a hit the end lies _range along the direction, which must have unit
        // length for the reported distance to hold.
        return new ViewCastInfo(false, point + (direction * _range), _range, globalAngle);
    }

    private void BuildSector(float angle, float range, float width)
    {
        _range = range;
        _angle = MathF.Max(angle, 1f);
        // Past 180 degrees the base shrinks to a point, and SetSettings then hands the material
        // that zero width too.
        _width = _angle > 180f ? 0f : width;

        // Halves go to the even neighbour (92.5 rays make 92, 93.5 make 94).
        var n = (int)Math.Round((double)(_angle * _meshResolution), MidpointRounding.ToEven);
        // The minimum also keeps the divisions by _stepCount - 1 away from zero: 3 degrees at
        // resolution 1 gives 3 rays, raised to 5.
        _stepCount = Math.Max(n, MinStepCount);
        _stepWidth = _width / (_stepCount - 1);
        if (_stepOffsets.Length != _stepCount)
        {
            _stepOffsets = new float[_stepCount];
        }

        for (var i = 0; i < _stepCount; i++)
        {
            _stepOffsets[i] = (-_width / 2f) + (_stepWidth * i);
        }

        // Five rays leave four gaps, so 90 degrees gives steps of 22.5, from -45 to 45.
        _stepAngleSize = _angle / (_stepCount - 1);
        _halfViewAngle = _angle * 0.5f;
        Reserve(2 * _stepCount, 6 * _stepCount);
        _viewPoints.Clear();
        _viewPoints.EnsureCapacity(_stepCount);
        for (var step = 0; step < _stepCount; step++)
        {
            _viewPoints.Add(GetViewCast(step, (_stepAngleSize * step) - _halfViewAngle).Point);
        }

        var across = 1f / (_stepCount - 1);
        for (var i = 0; i < _stepCount; i++)
        {
            _vertices[i] = new Vector3(_stepOffsets[i], 0, 0);
            _vertices[_stepCount + i] = Transform.InverseTransformPoint(_viewPoints[i]);
            _uv[i] = new Vector2(i * across, 0);
            _uv[_stepCount + i] = new Vector2(i * across, 1);
        }

        var count = _stepCount;
        for (var i = 0; i < count - 1; i++)
        {
            // Two triangles per gap join the near row to the far row, which starts at index count:
            // with 5 rays, gap 0 is (0, 5, 6) and (0, 6, 1).
            var t = 6 * i;
            (_triangles[t], _triangles[t + 1], _triangles[t + 2]) = (i, i + count, i + count + 1);
            (_triangles[t + 3], _triangles[t + 4], _triangles[t + 5]) = (i, i + count + 1, i + 1);
        }

        // The last six indices are unused; a reused array may still hold a strip's.
        Array.Clear(_triangles, 6 * (count - 1), 6);
    }

    private void BuildStrips(float angle, float range, float width, int count)
    {
        _range = range;
        _width = MathF.Max(width, MinMultipleWidth);
        Reserve(4 * count, 6 * count);
        var origin = Transform.Position;
        var slice = angle / count;
        var start = count > 1 ? -angle / 2f : 0f;
        if (angle < 360f || count % 2 == 1)
        {
            // Centres each strip in its slice: 90 degrees with 3 strips gives -30, 0 and 30. An
            // even full circle skips this, so 4 strips lie at -180, -90, 0 and 90 and one still
            // points forward.
            start += slice / 2f;
        }

        var forward = Transform.Forward;
        var half = _width / 2f;
        for (var j = 0; j < count; j++)
        {
            var yaw = (start + (j * angle / count)) * MathF.PI / 180f;
            var dir = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
            var look = Transform.LookRotation(dir, Vector3.UnitY);
            var v = 4 * j;
            // Corners are placed in world space around the turned strip, then brought back to
            // local space so they follow the object.
            _vertices[v] = Transform.InverseTransformPoint(origin + Vector3.Transform(new Vector3(-half, 0, 0), look));
            _vertices[v + 1] = Transform.InverseTransformPoint(origin + Vector3.Transform(new Vector3(-half, 0, _range), look));
            _vertices[v + 2] = Transform.InverseTransformPoint(origin + Vector3.Transform(new Vector3(half, 0, 0), look));
            _vertices[v + 3] = Transform.InverseTransformPoint(origin + Vector3.Transform(new Vector3(half, 0, _range), look));
            (_uv[v], _uv[v + 1], _uv[v + 2], _uv[v + 3]) = (new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0), new Vector2(1, 1));
            var t = 6 * j;
            (_triangles[t], _triangles[t + 1], _triangles[t + 2]) = (v, v + 1, v + 2);
            (_triangles[t + 3], _triangles[t + 4], _triangles[t + 5]) = (v + 2, v + 1, v + 3);
        }
    }

    // The arrays are kept while the shape keeps its point count, so aiming with one gun rebuilds without allocating.
    private void Reserve(int vertices, int triangleIndices)
    {
        if (_vertices.Length != vertices)
        {
            _vertices = new Vector3[vertices];
            _uv = new Vector2[vertices];
        }

        // Checked apart from the vertices because the counts can match across shapes: 5 rays and 5
        // strips both need 30 indices, but 10 and 20 vertices.
        if (_triangles.Length != triangleIndices)
        {
            _triangles = new int[triangleIndices];
        }
    }
}
