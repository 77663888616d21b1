namespace Vorlix.World;

/// <summary>An obstacle that is a building: houses and blocks.</summary>
public sealed class Building : Obstacle
{
    public BuildingType buildingType = BuildingType.Undefined;
}
