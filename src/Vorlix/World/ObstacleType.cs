namespace Vorlix.World;

/// <summary>The kind of an obstacle template; a classification only, no rule reads it.</summary>
public enum ObstacleType
{
    Undefined = 0,
    Building = 1,
    Tree = 2,
    Street = 3,
    Structure = 4,
}
