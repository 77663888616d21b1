namespace Vorlix.Engine.Rendering;

/// <summary>How particles are drawn.</summary>
public enum ParticleShape
{
    /// <summary>Soft quads that face the camera, stretched along their velocity when asked.</summary>
    Billboard = 0,

    /// <summary>A small lit mesh per particle (a cube by default), tumbling with its spin.</summary>
    Mesh = 1,
}
