using Vorlix.Engine.Core;

namespace Vorlix.Engine.UI;

/// <summary>The interface of one scene: routes the pointer to widgets before the world sees it.</summary>
public sealed class UiSystem
{
    internal UiSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Frame step 1: pointer and keys go to the widgets first.</summary>
    internal void ProcessInput()
    {
    }

    /// <summary>Frame step 6: draws every canvas over the world (window host only).</summary>
    internal void Draw()
    {
    }
}
