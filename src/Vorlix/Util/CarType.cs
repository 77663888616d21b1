/*
 * Car models, matched by CarsList.GetByType; an unset value reads as Ambulance.
 */
namespace Vorlix.Util;

public enum CarType
{
    Ambulance = 0,
    Sedan = 1,
    Suv4x4 = 2,
    Police = 3,
    Taxi = 4,
    Race = 5,
    Firetruck = 6,
    Tractor = 7,
    Delivery = 8,
}
