/*
 * The two phases of a game; an unset value reads as Draw.
 */
namespace Vorlix.Util;

public enum GamePhase
{
    Draw = 0,
    Simulation = 1,
}
