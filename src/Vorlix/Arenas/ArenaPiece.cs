using Vorlix.Engine.Core;

namespace Vorlix.Arenas;

/// <summary>
/// Marks the root of every object the builder cloned from an arena file's lists (obstacles,
/// traffic spawners and their end markers), so clearing finds all of them whatever components
/// their templates carry.
/// </summary>
public sealed class ArenaPiece : Component
{
}
