using Vorlix.Engine.Rendering;

namespace Vorlix.Engine.Tiles;

/// <summary>The tiles of one texture as one mesh in the grid's frame, drawn in one call.</summary>
internal sealed record TileBatch(string Texture, Mesh Mesh, int TileCount);
