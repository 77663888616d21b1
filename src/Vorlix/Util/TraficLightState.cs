/*
 * The two light states; an unset value reads as Red.
 */
namespace Vorlix.Util;

public enum TraficLightState
{
    Red = 0,
    Green = 1,
}
