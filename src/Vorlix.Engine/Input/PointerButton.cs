namespace Vorlix.Engine.Input;

/// <summary>Mouse buttons; <see cref="Left"/> is the primary pointer (a touch on a phone).</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
