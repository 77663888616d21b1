namespace Vorlix.Engine.Rendering;

/// <summary>How an animated value moves from one keyframe to the next.</summary>
public enum Ease
{
    Linear = 0,

    /// <summary>Starts slowly.</summary>
    In = 1,

    /// <summary>Slows down into the key.</summary>
    Out = 2,

    InOut = 3,

    /// <summary>Overshoots a little and settles: pops.</summary>
    BackOut = 4,

    /// <summary>Holds the previous value, then jumps.</summary>
    Step = 5,
}
