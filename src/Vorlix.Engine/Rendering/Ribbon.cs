/*
 * Turns a polyline into a flat list of triangles with round caps and round joins. Update first
 * checks its cached key, then BuildPath fills _path and _along with world points and running
 * lengths, smoothed on request. Update walks that path span by span, writing two triangles per
 * span and fans from Arc for the ends and corners. Vertices go through Add, and Facing then fixes
 * the winding of the three just written. Callers run Update first, then read Vertices up to
 * VertexCount.
 */
using System.Numerics;

namespace Vorlix.Engine.Rendering;

/// <summary>
/// The triangles of a line's ribbon in world space, rebuilt only when the line, its object or
/// (for camera-facing lines) the camera moved. Buffers grow and are reused.
/// </summary>
internal sealed class Ribbon
{
    /// <summary>
    /// Largest angle one fan triangle may cover: a quarter turn of 1.571 radians gives 4.49,
    /// rounded up to 5 triangles.
    /// </summary>
    private const float JoinStepRadians = 0.35f;
    private Vector3[] _path = new Vector3[64];
    /// <summary>
    /// Distance from the path's start to the point at the same index in _path; the two arrays grow
    /// together.
    /// </summary>
    private float[] _along = new float[64];
    private int _pathCount;
    private int _version = -1;
    private long _poseStamp = -1;
    private Vector3 _eye;

    /// <summary>
    /// Entries from VertexCount on are left over from earlier builds, and growth replaces the
    /// array, so fetch it again after Update.
    /// </summary>
    public RibbonVertex[] Vertices { get; private set; } = new RibbonVertex[256];

    public int VertexCount { get; private set; }

    /// <summary>
    /// Holds the normal of the last span built; a camera-facing line computes a separate one for
    /// each span.
    /// </summary>
    public Vector3 Normal { get; private set; } = Vector3.UnitY;

    /// <summary>Brings the triangles up to date; <paramref name="eye"/> is the camera position.</summary>
    public void Update(LineRenderer line, Vector3 eye)
    {
        bool facesCamera = line.Alignment == LineAlignment.Camera;
        long stamp = line.UseWorldSpace ? 0 : line.Transform.PoseStamp;
        // Width, points and smoothing are not compared here: a change to them is noticed only
        // through Version.
        if (line.Version == _version && stamp == _poseStamp && (!facesCamera || eye == _eye))
            return;
        // The key is stored before the empty-path return, so an empty line is not rebuilt on each
        // call.
        _version = line.Version;
        _poseStamp = stamp;
        _eye = eye;
        BuildPath(line);
        VertexCount = 0;
        if (_pathCount == 0)
            return;
        float hw = MathF.Max(0f, line.Width) * 0.5f;
        // Converts length to texture u: with TextureLength 2, a point 3 units along gets u = 1.5.
        // The floor avoids dividing by zero.
        float uScale = 1f / MathF.Max(1e-4f, line.TextureLength);
        if (_pathCount == 1)
        {
            // A single point has no direction, so two half-circle fans around it form a disc.
            var n = facesCamera ? Toward(eye, _path[0]) : Vector3.UnitY;
            Normal = n;
            var side = Perpendicular(n);
            var across = Vector3.Cross(n, side);
            Arc(_path[0], side, -side, across, side, hw, 0f, n);
            Arc(_path[0], -side, side, -across, side, hw, 0f, n);
            return;
        }
        for (int i = 0; i + 1 < _pathCount; i++)
        {
            var a = _path[i];
            var b = _path[i + 1];
            // Append drops points that nearly coincide with the one before, so this difference has
            // a length to normalize.
            var d = Vector3.Normalize(b - a);
            var n = facesCamera ? Toward(eye, (a + b) * 0.5f) : Vector3.UnitY;
            Normal = n;
            var s = Side(n, d);
            float ua = _along[i] * uScale;
            float ub = _along[i + 1] * uScale;
            var a0 = Add(a + s * hw, new Vector2(ua, 0f));
            var a1 = Add(a - s * hw, new Vector2(ua, 1f));
            var b1 = Add(b - s * hw, new Vector2(ub, 1f));
            Facing(a0, a1, b1, n);
            // These corners are added again instead of reusing the indices, because Facing may
            // have swapped the entries of the first triangle.
            a0 = Add(a + s * hw, new Vector2(ua, 0f));
            b1 = Add(b - s * hw, new Vector2(ub, 1f));
            var b0 = Add(b + s * hw, new Vector2(ub, 0f));
            Facing(a0, b1, b0, n);
            // The start cap bulges backwards through -d and the end cap forwards through d; a path
            // of two points gets both in the same pass.
            if (i == 0)
                Arc(a, s, -s, -d, s, hw, ua, n);
            if (i + 2 == _pathCount)
                Arc(b, -s, s, d, s, hw, ub, n);
            else
                Join(b, d, Vector3.Normalize(_path[i + 2] - b), s, n, hw, ub);
        }
    }

    private void Join(Vector3 p, Vector3 d0, Vector3 d1, Vector3 s0, Vector3 n, float hw, float u)
    {
        var s1 = Side(n, d1);
        // The gap between two spans opens on the side away from the turn.
        float sign = Vector3.Dot(s0, d1) > 0f ? -1f : 1f;
        var from = s0 * sign;
        var to = s1 * sign;
        // Bends below about 1.8 degrees leave a gap too thin to fill.
        if (Vector3.Dot(from, to) > 0.9995f)
            return;
        // Points to the outside of the corner. For a full reversal d1 = -d0, so it becomes d0 and
        // the fan rounds the tip.
        var mid = d0 - d1;
        mid = mid.LengthSquared() < 1e-10f ? d0 : Vector3.Normalize(mid);
        if (Vector3.Dot(mid, from + to) < 0f)
            mid = -mid;
        Arc(p, from, to, mid, s0, hw, u, n);
    }

    /// <summary>A fan around <paramref name="centre"/> sweeping the unit vectors from, through mid, to.</summary>
    private void Arc(Vector3 centre, Vector3 from, Vector3 to, Vector3 mid, Vector3 side, float hw, float u, Vector3 n)
    {
        // Beyond 120 degrees the sweep is split at mid: opposite vectors have no unique arc
        // between them, and Slerp would divide by a sine near zero.
        if (Vector3.Dot(from, to) < -0.5f)
        {
            ArcPart(centre, from, mid, side, hw, u, n);
            ArcPart(centre, mid, to, side, hw, u, n);
            return;
        }
        ArcPart(centre, from, to, side, hw, u, n);
    }

    private void ArcPart(Vector3 centre, Vector3 from, Vector3 to, Vector3 side, float hw, float u, Vector3 n)
    {
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        int steps = Math.Max(1, (int)MathF.Ceiling(angle / JoinStepRadians));
        var previous = from;
        for (int k = 1; k <= steps; k++)
        {
            var next = Slerp(from, to, angle, k / (float)steps);
            int c = Add(centre, new Vector2(u, 0.5f));
            // Maps the direction to v so fans meet the span edges: along side gives 0, opposite
            // gives 1, and the centre has 0.5.
            int p0 = Add(centre + previous * hw, new Vector2(u, 0.5f - 0.5f * Vector3.Dot(previous, side)));
            int p1 = Add(centre + next * hw, new Vector2(u, 0.5f - 0.5f * Vector3.Dot(next, side)));
            Facing(c, p0, p1, n);
            previous = next;
        }
    }

    private static Vector3 Slerp(Vector3 from, Vector3 to, float angle, float t)
    {
        if (angle < 1e-4f)
            return from;
        float sin = MathF.Sin(angle);
        return from * (MathF.Sin((1f - t) * angle) / sin) + to * (MathF.Sin(t * angle) / sin);
    }

    private void BuildPath(LineRenderer line)
    {
        var points = line.Points;
        var toWorld = line.Transform.LocalToWorld;
        int smoothing = Math.Clamp(line.Smoothing, 0, 8);
        _pathCount = 0;
        for (int i = 0; i < points.Length; i++)
        {
            if (smoothing > 0 && i > 0)
            {
                // Indices past either end clamp to the end point, so the first and last spans use
                // it twice as a control point.
                var p0 = WorldPoint(line, points, i - 2, toWorld);
                var p1 = WorldPoint(line, points, i - 1, toWorld);
                var p2 = WorldPoint(line, points, i, toWorld);
                var p3 = WorldPoint(line, points, i + 1, toWorld);
                // Inserts only inner points: smoothing 4 gives t = 0.2, 0.4, 0.6 and 0.8, while
                // the given points are appended separately.
                for (int k = 1; k <= smoothing; k++)
                    Append(CatmullRom(p0, p1, p2, p3, k / (float)(smoothing + 1)));
            }
            Append(WorldPoint(line, points, i, toWorld));
        }
    }

    private static Vector3 WorldPoint(LineRenderer line, ReadOnlySpan<Vector3> points, int index, Matrix4x4 toWorld)
    {
        var p = points[Math.Clamp(index, 0, points.Length - 1)];
        return line.UseWorldSpace ? p : Vector3.Transform(p, toWorld);
    }

    /// <summary>Centripetal Catmull-Rom between p1 and p2: no loops or overshoot at uneven spacing.</summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        // Knots are spaced by the square root of distance, so points 4 apart are 2 apart in t. The
        // minimum keeps the divisors below from being zero when control points repeat.
        static float Knot(float ti, Vector3 a, Vector3 b) => ti + MathF.Max(1e-4f, MathF.Sqrt(Vector3.Distance(a, b)));
        float t0 = 0f;
        float t1 = Knot(t0, p0, p1);
        float t2 = Knot(t1, p1, p2);
        float t3 = Knot(t2, p2, p3);
        float tt = t1 + (t2 - t1) * t;
        var a1 = (t1 - tt) / (t1 - t0) * p0 + (tt - t0) / (t1 - t0) * p1;
        var a2 = (t2 - tt) / (t2 - t1) * p1 + (tt - t1) / (t2 - t1) * p2;
        var a3 = (t3 - tt) / (t3 - t2) * p2 + (tt - t2) / (t3 - t2) * p3;
        var b1 = (t2 - tt) / (t2 - t0) * a1 + (tt - t0) / (t2 - t0) * a2;
        var b2 = (t3 - tt) / (t3 - t1) * a2 + (tt - t1) / (t3 - t1) * a3;
        return (t2 - tt) / (t2 - t1) * b1 + (tt - t1) / (t2 - t1) * b2;
    }

    private void Append(Vector3 p)
    {
        // Skips points within 0.0001 units of the last one kept, which Update relies on for span
        // directions.
        if (_pathCount > 0 && Vector3.DistanceSquared(_path[_pathCount - 1], p) < 1e-8f)
            return;
        if (_pathCount == _path.Length)
        {
            var grown = new Vector3[_path.Length * 2];
            _path.CopyTo(grown, 0);
            _path = grown;
            var along = new float[grown.Length];
            _along.CopyTo(along, 0);
            _along = along;
        }
        _along[_pathCount] = _pathCount == 0 ? 0f : _along[_pathCount - 1] + Vector3.Distance(_path[_pathCount - 1], p);
        _path[_pathCount++] = p;
    }

    private int Add(Vector3 position, Vector2 uv)
    {
        if (VertexCount == Vertices.Length)
        {
            var grown = new RibbonVertex[Vertices.Length * 2];
            Vertices.CopyTo(grown, 0);
            Vertices = grown;
        }
        Vertices[VertexCount] = new RibbonVertex(position, uv);
        return VertexCount++;
    }

    /// <summary>Winds a triangle of three fresh vertices toward <paramref name="n"/> (culling drops the back).</summary>
    private void Facing(int a, int b, int c, Vector3 n)
    {
        var cross = Vector3.Cross(Vertices[b].Position - Vertices[a].Position, Vertices[c].Position - Vertices[a].Position);
        // Swaps whole vertices, so each uv stays with its position; the indices a caller holds for
        // b and c may then name the other corner.
        if (Vector3.Dot(cross, n) < 0f)
            (Vertices[b], Vertices[c]) = (Vertices[c], Vertices[b]);
    }

    private static Vector3 Side(Vector3 n, Vector3 d)
    {
        var s = Vector3.Cross(n, d);
        // A span running along the normal, such as a vertical one with an upward normal, has no
        // cross product, so any perpendicular of d serves.
        return s.LengthSquared() < 1e-10f ? Perpendicular(d) : Vector3.Normalize(s);
    }

    private static Vector3 Perpendicular(Vector3 v)
    {
        // Switches axis when v is close to vertical, since crossing it with UnitY would give
        // almost zero.
        var helper = MathF.Abs(v.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(helper, v));
    }

    private static Vector3 Toward(Vector3 eye, Vector3 p)
    {
        var d = eye - p;
        return d.LengthSquared() < 1e-10f ? Vector3.UnitY : Vector3.Normalize(d);
    }
}

/// <summary>One corner of a ribbon triangle.</summary>
internal readonly record struct RibbonVertex(Vector3 Position, Vector2 Uv);
