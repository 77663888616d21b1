using Vorlix.Engine.Core;
using Vorlix.Engine.Rendering;
using Vorlix.Util;

namespace Vorlix.Fx;

/// <summary>Scrolls the main texture of a material: water, roads, arrows.</summary>
public abstract class ASpriteMover : Component
{
    /// <summary>Texture offset added per second.</summary>
    public Vec2 moveSpeed = new(0.5f, 0f);

    private Material? mainMat;

    /// <summary>The material to scroll; none leaves the mover idle.</summary>
    protected abstract Material? initMainMaterial();

    protected override void OnStart() => mainMat = initMainMaterial();

    protected override void OnFrame()
    {
        if (mainMat is not null)
            mainMat.TextureOffset += (System.Numerics.Vector2)moveSpeed * Time.DeltaTime;
    }
}
