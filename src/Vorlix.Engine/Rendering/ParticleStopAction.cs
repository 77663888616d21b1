namespace Vorlix.Engine.Rendering;

/// <summary>What an emitter does once it has stopped and its last particle died.</summary>
public enum ParticleStopAction
{
    None = 0,

    /// <summary>Its object is destroyed, once every emitter below it has finished too.</summary>
    Destroy = 1,

    /// <summary>Its object is made inactive, to be used again, once every emitter below it has finished too.</summary>
    Disable = 2,
}
