namespace Vorlix.Util;

/// <summary>A tile-grid cell (JSON keys "x", "y", "z").</summary>
public record struct Vec3i(int x, int y, int z);
