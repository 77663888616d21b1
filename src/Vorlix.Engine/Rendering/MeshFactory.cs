using System.Globalization;
using System.Numerics;
using System.Text;

namespace Vorlix.Engine.Rendering;

/// <summary>
/// Generated meshes, centred on the origin unless stated, in world units. Each shape is built once
/// per set of parameters and shared: never change a mesh that came from here.
/// </summary>
public static partial class MeshFactory
{
    private static readonly Dictionary<string, Mesh> _cache = [];
    private static readonly Lock _cacheLock = new();

    /// <summary>A box of the given full size with flat faces.</summary>
    public static Mesh Box(Vector3 size) => Cached(Key("box", size), () => BuildBox(size));

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>A unit quad in the x-z plane facing up.</summary>
    public static Mesh Quad() => Cached("quad", () => new Mesh(
        "quad",
        [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        [0, 2, 1, 0, 3, 2]));

    internal static Mesh Cached(string key, Func<Mesh> build)
    {
        lock (_cacheLock)
        {
            if (!_cache.TryGetValue(key, out var mesh))
            {
                mesh = build();
                _cache[key] = mesh;
            }
            return mesh;
        }
    }

    internal static string Key(string kind, params object[] parts)
    {
        var key = new StringBuilder(kind);
        foreach (var part in parts)
        {
            key.Append(':');
            key.Append(part is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : part.ToString());
        }
        return key.ToString();
    }

    private static Mesh BuildBox(Vector3 size)
    {
        var h = size * 0.5f;
        var builder = new MeshBuilder("box");
        // +x, -x, +y, -y, +z, -z: each face as (normal, u axis, v axis)
        AddFace(builder, h, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        AddFace(builder, h, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        AddFace(builder, h, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        AddFace(builder, h, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        AddFace(builder, h, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        AddFace(builder, h, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return builder.Build();
    }

    private static void AddFace(MeshBuilder b, Vector3 h, Vector3 n, Vector3 u, Vector3 v)
    {
        var c = n * h;
        var du = u * h;
        var dv = v * h;
        b.Quad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
    }

    private static int AtLeast(int value, int least) => Math.Max(value, least);
}
