/*
 * Keys for sounds; Helthable plays nothing where its hit or death field holds Undefined.
 */
namespace Vorlix.Util;

public enum SoundType
{
    Undefined = 0,
    BtnClickActive = 1,
    BtnClickDsbl = 2,
    DlgShow = 3,
    DlgHide = 4,
    Hooray = 5,
    HitWood = 6,
    HitMetal = 7,
    HitCar = 8,
    Explode = 9,
    CrashWood = 10,
    BgMusic = 11,
}
