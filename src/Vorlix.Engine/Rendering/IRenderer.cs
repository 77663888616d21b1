using Vorlix.Engine.Core;

namespace Vorlix.Engine.Rendering;

/// <summary>Draws a scene at the end of each frame: the 3D world, then the interface.</summary>
public interface IRenderer : IDisposable
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    void Render(Scene scene);
}
