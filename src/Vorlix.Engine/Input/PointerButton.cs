namespace Vorlix.Engine.Input;

/// <summary>Mouse buttons; <see cref="Left"/> is the primary pointer, the one that presses controls and draws.</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
