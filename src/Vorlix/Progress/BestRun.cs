using Vorlix.Route;

namespace Vorlix.Progress;

/// <summary>
/// The player's fastest run of an arena: its route (with the hash of the arena's file, the car and
/// the step of "Race!"), its time, and the car's pose after every fixed step of the race, which
/// the ghost drives again.
/// </summary>
public sealed class BestRun
{
    public SavedRoute route = new();
    public float time;
    public List<RunPose> poses = [];

    /// <summary>The arena's file changed since the run: the route may not finish as it did.</summary>
    public bool fromOlderArena;
}
