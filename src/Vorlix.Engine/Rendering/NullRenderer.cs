using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

/// <summary>The headless renderer: a fixed screen size and no drawing.</summary>
public sealed class NullRenderer : IRenderer
{
    public NullRenderer(int width = 1280, int height = 720)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public ShadowGovernor Shadows { get; } = new();

    /// <summary>What a capture of the headless screen gives: none by default, since nothing is drawn.</summary>
    public byte[]? ScreenPng { get; set; }

    public void Render(Scene scene)
    {
    }

    public void ReleaseMesh(Mesh mesh)
    {
    }

    public FrameCapture CaptureFrame() => FrameCapture.Completed(ScreenPng);

    public void Dispose()
    {
    }
}
