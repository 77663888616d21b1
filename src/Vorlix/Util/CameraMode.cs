/*
 * Camera modes by number; a field left unset reads as Undefined.
 */
namespace Vorlix.Util;

public enum CameraMode
{
    Undefined = 0,
    CenterMap = 1,
    CenterFollowCar = 2,
    FollowCar = 3,
    TopDown = 4,
}
