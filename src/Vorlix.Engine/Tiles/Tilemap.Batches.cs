using System.Numerics;
using Vorlix.Engine.Rendering;

namespace Vorlix.Engine.Tiles;

public sealed partial class Tilemap
{
    // Keeps every batch mesh under the 16-bit index limit.
    private const int TilesPerMesh = 16000;

    // Layers that share one plane are lifted a hair apart, so they never fight for the same pixels.
    private const float LayerLift = 0.002f;

    private readonly List<TileBatch> _batches = [];
    private bool _batchesDirty = true;

    /// <summary>One mesh per texture (more only past 16 000 tiles), built on first use after a change.</summary>
    internal IReadOnlyList<TileBatch> Batches
    {
        get
        {
            if (_batchesDirty)
                RebuildBatches();
            return _batches;
        }
    }

    /// <summary>Adds the meshes the grid is drawn with (one per texture, in the grid's frame), rebuilt first if tiles changed.</summary>
    public void GetDrawnMeshes(List<Mesh> results)
    {
        var batches = Batches;
        for (int i = 0; i < batches.Count; i++)
            results.Add(batches[i].Mesh);
    }

    private void MarkChanged() => _batchesDirty = true;

    protected internal override void OnDestroy() => ReleaseBatches();

    private void ReleaseBatches()
    {
        for (int i = 0; i < _batches.Count; i++)
            Scene.Loop.Renderer.ReleaseMesh(_batches[i].Mesh);
        _batches.Clear();
    }

    private void RebuildBatches()
    {
        _batchesDirty = false;
        ReleaseBatches();
        var byTexture = new Dictionary<string, List<KeyValuePair<GridCell, Tile>>>(StringComparer.Ordinal);
        foreach (var entry in _tiles)
        {
            if (entry.Value.Sprite is not { } sprite)
                continue;
            if (!byTexture.TryGetValue(sprite.Texture, out var list))
                byTexture[sprite.Texture] = list = [];
            list.Add(entry);
        }
        foreach (var (texture, tiles) in byTexture)
        {
            for (int start = 0; start < tiles.Count; start += TilesPerMesh)
            {
                int count = Math.Min(TilesPerMesh, tiles.Count - start);
                _batches.Add(new TileBatch(texture, BuildMesh(texture, tiles, start, count), count));
            }
        }
    }

    private Mesh BuildMesh(string texture, List<KeyValuePair<GridCell, Tile>> tiles, int start, int count)
    {
        var builder = new MeshBuilder("tiles:" + texture);
        var half = new Vector3(CellSize.X * 0.5f, CellSize.Y * 0.5f, 0f);
        for (int i = start; i < start + count; i++)
        {
            var (cell, tile) = tiles[i];
            var sprite = tile.Sprite!;
            var centre = CellToLocal(cell) + half - new Vector3(0f, 0f, cell.Z * LayerLift);
            var m = tile.Transform;
            var normal = Vector3.TransformNormal(-Vector3.UnitZ, m);
            normal = normal.LengthSquared() < 1e-12f ? -Vector3.UnitZ : Vector3.Normalize(normal);
            var (uvMin, uvMax) = sprite.UvRect;
            // Half a texel in, so neighbours on the sheet never bleed into the tile's edge.
            var inset = new Vector2(0.5f) / sprite.TextureSize;
            uvMin += inset;
            uvMax -= inset;
            var a = builder.Vertex(centre + Vector3.Transform(new Vector3(-half.X, -half.Y, 0f), m), normal, new Vector2(uvMin.X, uvMax.Y));
            var b = builder.Vertex(centre + Vector3.Transform(new Vector3(half.X, -half.Y, 0f), m), normal, new Vector2(uvMax.X, uvMax.Y));
            var c = builder.Vertex(centre + Vector3.Transform(new Vector3(half.X, half.Y, 0f), m), normal, new Vector2(uvMax.X, uvMin.Y));
            var d = builder.Vertex(centre + Vector3.Transform(new Vector3(-half.X, half.Y, 0f), m), normal, new Vector2(uvMin.X, uvMin.Y));
            builder.TriangleFacing(a, b, c, normal);
            builder.TriangleFacing(a, c, d, normal);
        }
        return builder.Build();
    }
}
