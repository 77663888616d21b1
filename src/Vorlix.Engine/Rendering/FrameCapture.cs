namespace Vorlix.Engine.Rendering;

/// <summary>
/// A request for the picture of the frame being drawn, made with <see cref="IRenderer.CaptureFrame"/>.
/// It is done once that frame is fully drawn (by the end of the frame), holding the frame as PNG
/// bytes, or none when the screen could not be read.
/// </summary>
public sealed class FrameCapture
{
    internal FrameCapture()
    {
    }

    public bool IsDone { get; private set; }

    /// <summary>The frame as an 8-bit RGB PNG; none before it is done or when the screen could not be read.</summary>
    public byte[]? Png { get; private set; }

    internal static FrameCapture Completed(byte[]? png)
    {
        var capture = new FrameCapture();
        capture.Complete(png);
        return capture;
    }

    internal void Complete(byte[]? png)
    {
        Png = png;
        IsDone = true;
    }
}
