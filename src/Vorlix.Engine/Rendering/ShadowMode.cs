namespace Vorlix.Engine.Rendering;

/// <summary>The player's shadow setting: always drawn, never drawn, or as fine as the frame rate allows.</summary>
public enum ShadowMode
{
    On = 0,
    Off = 1,
    Auto = 2,
}
