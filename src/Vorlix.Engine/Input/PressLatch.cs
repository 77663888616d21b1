namespace Vorlix.Engine.Input;

/// <summary>
/// Remembers the presses a device reports between two polls, so that a press released again
/// before the next poll still reads as down for that one frame: a tap or click shorter than a
/// frame is not lost however long the frame takes.
/// </summary>
internal sealed class PressLatch
{
    private readonly bool[] _sincePoll;
    private readonly bool[] _thisFrame;

    /// <param name="codes">Codes 0 to <paramref name="codes"/> - 1 are remembered; others are ignored.</param>
    public PressLatch(int codes)
    {
        _sincePoll = new bool[codes];
        _thisFrame = new bool[codes];
    }

    /// <summary>A press the device reported; may come at any time between two polls.</summary>
    public void Press(int code)
    {
        if ((uint)code < (uint)_sincePoll.Length)
            _sincePoll[code] = true;
    }

    /// <summary>Starts a frame: the presses reported since the previous poll become this frame's.</summary>
    public void Poll()
    {
        Array.Copy(_sincePoll, _thisFrame, _sincePoll.Length);
        Array.Clear(_sincePoll);
    }

    /// <summary>Down this frame: held at the poll, or pressed since the poll before.</summary>
    public bool IsDown(int code, bool held) => held || ((uint)code < (uint)_thisFrame.Length && _thisFrame[code]);
}
