namespace Vorlix.Cli;

/// <summary>
/// The three routes kept for every arena: the good one that earns three stars, a careless one
/// that still finishes, and the straight stroke from the flag to the gate that a puzzle must beat.
/// </summary>
public enum RouteKind
{
    Good = 0,
    Careless = 1,
    Straight = 2,
}
