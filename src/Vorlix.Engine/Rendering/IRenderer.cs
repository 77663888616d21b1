using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

/// <summary>Draws a scene at the end of each frame: the 3D world, then the interface.</summary>
public interface IRenderer : IDisposable
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>The shadow setting and the quality it gives each frame.</summary>
    ShadowGovernor Shadows { get; }

    void Render(Scene scene);

    /// <summary>Frees the GPU copy of a mesh that will not be drawn again (meshes rebuilt at run time).</summary>
    void ReleaseMesh(Mesh mesh);

    /// <summary>Asks for the picture of the frame now being drawn, or of the next one when this frame is already drawn.</summary>
    FrameCapture CaptureFrame();
}
