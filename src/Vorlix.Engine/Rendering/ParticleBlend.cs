namespace Vorlix.Engine.Rendering;

/// <summary>How billboards mix with what lies behind them.</summary>
public enum ParticleBlend
{
    Alpha = 0,

    /// <summary>Light adds up: fire, sparks, glows.</summary>
    Additive = 1,
}
