using System.Numerics;

namespace Vorlix.Engine.Rendering;

/// <summary>What the lit shader needs of this frame's shadow map; invalid when no shadow was drawn.</summary>
internal readonly record struct ShadowFrame(bool IsValid, uint DepthTexture, int Size, Matrix4x4 ViewProjection, float DepthBias, float NormalOffset)
{
    public static ShadowFrame None => new(false, 0, 1, Matrix4x4.Identity, 0f, 0f);
}
