namespace Vorlix.Engine.Rendering;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>They move with the emitter's object.</summary>
    Local = 0,

    /// <summary>They stay where they were emitted while the object moves on.</summary>
    World = 1,
}
