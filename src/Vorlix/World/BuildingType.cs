namespace Vorlix.World;

/// <summary>The kind of a building template; a classification only, no rule reads it.</summary>
public enum BuildingType
{
    Undefined = 0,
    Building1 = 1,
    Building2 = 2,
}
