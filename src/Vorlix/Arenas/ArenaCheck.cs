/*
 * Turns a raw arena record into a plan holding only the elements that passed, along with the
 * messages about the rest. Plan refuses oversized lists first, then checks the gates, lights,
 * obstacles, crowding, ground, traffic and camera values, each step writing into the same plan.
 * Lights must be matched before the obstacles, which take their settings from them by file
 * position, and crowding must come after, as it thins out the obstacles already accepted. Faults
 * in single elements are reported and passed over, while a refusal concerns the whole arena.
 */
using System.Globalization;
using System.Numerics;
using Vorlix.Util;
using Vorlix.World.Traffic;
using static Vorlix.Arenas.DataSource;

namespace Vorlix.Arenas;

/// <summary>
/// Checks a whole arena record before anything is built: every element is either kept as it is,
/// or skipped with a line saying why; faults that leave no playable arena refuse the build.
/// </summary>
public static partial class ArenaCheck
{
    /// <summary>World units from the origin within which arenas are laid out.</summary>
    public const float REACH = 500f;

    /// <summary>Largest camera slide value taken from a file; sliders run over a unit range.</summary>
    public const float MAX_CAM_SLIDE = 10f;

    /// <summary>Longest interval, in seconds, of a traffic light or a spawner.</summary>
    public const float MAX_SECONDS = 3600f;

    /// <summary>
    /// A list of exactly this length still passes; one entry more refuses the arena instead of
    /// cutting the list short.
    /// </summary>
    public const int MAX_GROUND_TILES = 65536;
    public const int MAX_OBSTACLES = 4096;
    public const int MAX_TRAFIC_STARTS = 256;
    public const int MAX_TRAFIC_LIGHTS = 4096;

    /// <summary>A quaternion shorter than this holds no direction to normalise.</summary>
    private const float MIN_ROTATION_LENGTH = 1e-3f;

    /// <summary>How far from 1 a stored rotation's length may be before it is reported; rounding in files is below it.</summary>
    private const float UNIT_TOLERANCE = 1e-3f;

    /// <summary>Ground distance from the start to the end gate below which a run would end as it begins.</summary>
    public const float MIN_START_TO_END = 1.5f;

    /// <summary>
    /// An obstacle's template needs this tag as well as a TraficLight component, or its light
    /// settings are reported as having no effect.
    /// </summary>
    private const string TRAFIC_LIGHT_TAG = "TraficLight";

    /// <summary>
    /// Returns early only when a list is too long; after a refused gate the other checks still run,
    /// so one pass gathers their messages too.
    /// </summary>
    public static ArenaPlan Plan(ArenaData data, ArenaCheckContext context)
    {
        var plan = new ArenaPlan();
        // A list missing from the record counts as empty, so the checks below need no null tests
        // for the lists themselves.
        var obstacles = data.obstacles ?? [];
        var groundTiles = data.groundTiles ?? [];
        var traficStarts = data.traficStarts ?? [];
        var traficLights = data.traficLights ?? [];
        checkCount(plan, "obstacles", obstacles.Count, MAX_OBSTACLES);
        checkCount(plan, "ground tiles", groundTiles.Count, MAX_GROUND_TILES);
        checkCount(plan, "trafic starts", traficStarts.Count, MAX_TRAFIC_STARTS);
        checkCount(plan, "trafic lights", traficLights.Count, MAX_TRAFIC_LIGHTS);
        // Stops before any list is walked, so the work and the number of messages stay within the
        // limits.
        if (!plan.CanBuild)
            return plan;
        plan.ArenaStart = checkPoint(plan, data.arenaStart, "Start");
        plan.ArenaEnd = checkPoint(plan, data.arenaEnd, "End");
        checkStartOffEnd(plan);
        var lights = lightsByObstacle(plan, traficLights, obstacles.Count);
        checkObstacles(plan, obstacles, lights, context);
        // Reads and rewrites plan.Obstacles, so it has to follow checkObstacles.
        checkCrowding(plan, context);
        checkGround(plan, groundTiles, context);
        checkTrafic(plan, traficStarts);
        plan.CamSlideAngle = checkSlide(plan, "camSlideAngle", data.camSlideAngle);
        plan.CamSlideZoom = checkSlide(plan, "camSlideZoom", data.camSlideZoom);
        return plan;
    }

    private static void checkCount(ArenaPlan plan, string what, int count, int max)
    {
        if (count > max)
            plan.Refuse(invariant($"The arena has {count} {what}; at most {max} are built"));
    }

    /// <summary>
    /// Gives back the point itself, a copy with a unit rotation, or null after refusing; the record
    /// that was read is left unchanged.
    /// </summary>
    private static ArenaPoint? checkPoint(ArenaPlan plan, ArenaPoint? point, string which)
    {
        if (point is null)
        {
            plan.Refuse("Current arena file don't have Arena " + which);
            return null;
        }
        // Comes before the length test, which means nothing for components that are not finite.
        if (!inReach(point.p) || !point.r.IsFinite)
        {
            plan.Refuse("Arena " + which + " is not a finite pose within " + invariant($"{REACH}") + " units of the origin");
            return null;
        }
        var r = new Quaternion(point.r.x, point.r.y, point.r.z, point.r.w);
        float length = r.Length();
        // A quaternion of zeros has no direction, and normalising it would divide by zero. The
        // negated comparison also catches a NaN length.
        if (!(length > MIN_ROTATION_LENGTH))
        {
            plan.Refuse("Arena " + which + " has no rotation: its quaternion is " + invariant($"({point.r.x}, {point.r.y}, {point.r.z}, {point.r.w})"));
            return null;
        }
        // A length of 1.0005 is kept as stored, while 1.002 is reported and normalised.
        if (MathF.Abs(length - 1f) > UNIT_TOLERANCE)
        {
            // Skip only records the message here; the point itself is still used.
            plan.Skip("Arena " + which + invariant($"'s rotation has the length {length}, not 1; it is made a unit rotation"));
            return new ArenaPoint { p = point.p, r = Quaternion.Normalize(r) };
        }
        return point;
    }

    private static void checkStartOffEnd(ArenaPlan plan)
    {
        // A missing gate has already been refused by checkPoint, so there is nothing to measure.
        if (plan.ArenaStart is not { } start || plan.ArenaEnd is not { } end)
            return;
        // Height is left out: a start at (0, 5, 0) and an end at (1, 0, 0) are 1 unit apart and
        // refused, though the straight line is longer. Exactly 1.5 passes.
        float distance = new Vector2(start.p.x - end.p.x, start.p.z - end.p.z).Length();
        if (distance < MIN_START_TO_END)
            plan.Refuse(invariant($"Arena Start lies on the end gate ({distance} units from it, less than {MIN_START_TO_END}): a run would end as it begins"));
    }

    /// <summary>For each obstacle position, the first light entry that names it; later ones are reported.</summary>
    private static ArenaTraficLight?[] lightsByObstacle(ArenaPlan plan, List<ArenaTraficLight?> traficLights, int obstacleCount)
    {
        var lights = new ArenaTraficLight?[obstacleCount];
        // Holds, for each obstacle, the number of the light entry that named it first.
        var claimedBy = new int[obstacleCount];
        // Filled with -1 because 0 is a valid entry number.
        Array.Fill(claimedBy, -1);
        for (int j = 0; j < traficLights.Count; j++)
        {
            var light = traficLights[j];
            if (light is null)
            {
                plan.Skip(invariant($"Trafic light {j} is empty; skipped"));
                continue;
            }
            // Must come before the index is used on the two arrays, which are as long as the
            // obstacle list.
            if (light.index < 0 || light.index >= obstacleCount)
            {
                plan.Skip(invariant($"Trafic light {j} skipped: index {light.index} is not in the list of {obstacleCount} obstacles"));
                continue;
            }
            if (claimedBy[light.index] >= 0)
            {
                plan.Skip(invariant($"Trafic light {j} skipped: obstacle {light.index} takes its settings from trafic light {claimedBy[light.index]}"));
                continue;
            }
            // The claim is made before the settings are checked, so the first entry holds the
            // obstacle even if it is faulty: a bad entry 0 and a good entry 3 that both name
            // obstacle 7 leave it without light settings.
            claimedBy[light.index] = j;
            // An enum can hold any number, so the state is checked by name. A switch time of 0 is
            // rejected, one of 3600 accepted.
            if (!Enum.IsDefined(light.state))
                plan.Skip(invariant($"Trafic light {j} skipped: state {(int)light.state} is neither Red (0) nor Green (1)"));
            else if (!float.IsFinite(light.switchTime) || light.switchTime <= 0f || light.switchTime > MAX_SECONDS)
                plan.Skip(invariant($"Trafic light {j} skipped: its switch time {light.switchTime} is not between 0 and {MAX_SECONDS} seconds"));
            else
                lights[light.index] = light;
        }
        return lights;
    }

    /// <summary>
    /// Keeps file order and passes the file position on to the plan, so later messages can name an
    /// obstacle by its place in the record even after others were dropped.
    /// </summary>
    private static void checkObstacles(ArenaPlan plan, List<ArenaObstacle?> obstacles, ArenaTraficLight?[] lights, ArenaCheckContext context)
    {
        for (int i = 0; i < obstacles.Count; i++)
        {
            var obstacle = obstacles[i];
            if (obstacle is null)
            {
                plan.Skip(invariant($"Obstacle {i} is empty; skipped"));
                continue;
            }
            // An unknown path is reported through Fail, unlike the other faults here, which go
            // through Skip.
            var template = context.FindTemplate(obstacle.path);
            if (template is null)
            {
                plan.Fail("Something went wrong with loading obstacle [" + obstacle.path + "]");
                continue;
            }
            if (!inReach(obstacle.p) || !obstacle.r.IsFinite)
            {
                plan.Skip(invariant($"Obstacle {i} ({obstacle.path}) skipped: its pose is not finite within {REACH} units of the origin"));
                continue;
            }
            // A light that does not fit its obstacle is only reported; the obstacle is still
            // planned, with the light attached.
            var light = lights[i];
            if (light is not null && !template.Prototype.CompareTag(TRAFIC_LIGHT_TAG))
                plan.Skip(invariant($"Obstacle {i} ({obstacle.path}) is not a trafic light; its light settings change nothing"));
            else if (light is not null && template.Prototype.GetComponent<TraficLight>() is null)
                plan.Skip(invariant($"Obstacle {i} ({obstacle.path}) has no TraficLight component; its light settings change nothing"));
            plan.Obstacles.Add(new PlannedObstacle(i, template, obstacle.p, obstacle.r, light));
        }
    }

    private static void checkGround(ArenaPlan plan, List<ArenaGroundTile?> tiles, ArenaCheckContext context)
    {
        // An arena without tiles needs no sprites, so an empty sheet matters only when there are
        // tiles to draw.
        if (tiles.Count > 0 && context.SpriteCount == 0)
        {
            plan.Refuse("The ground sprite sheet " + context.GroundSheet + " has no sprites");
            return;
        }
        for (int t = 0; t < tiles.Count; t++)
        {
            var tile = tiles[t];
            // The first fault found is the one reported. Coordinates are widened to long because
            // Math.Abs overflows on the lowest int. Cell 500 is kept and 501 skipped.
            if (tile is null)
                plan.Skip(invariant($"Ground tile {t} is empty; skipped"));
            else if (Math.Abs((long)tile.p.x) > (long)REACH || Math.Abs((long)tile.p.y) > (long)REACH || tile.p.z != 0)
                plan.Skip(invariant($"Ground tile {t} skipped: cell ({tile.p.x}, {tile.p.y}, {tile.p.z}) is not in layer 0 within {REACH} cells of the origin"));
            else if (tile.sId < 0 || tile.sId >= context.SpriteCount)
                plan.Skip(invariant($"Ground tile {t} at ({tile.p.x}, {tile.p.y}) skipped: sprite {tile.sId} is not in the {context.SpriteCount} sprites of {context.GroundSheet}"));
            else if (!tile.r.IsFinite)
                plan.Skip(invariant($"Ground tile {t} at ({tile.p.x}, {tile.p.y}) skipped: its rotation is not finite"));
            else
                plan.GroundTiles.Add(tile);
        }
    }

    private static void checkTrafic(ArenaPlan plan, List<ArenaTraficStart?> starts)
    {
        for (int s = 0; s < starts.Count; s++)
        {
            var start = starts[s];
            string? fault = start is null ? "it is empty" : traficFault(start);
            // The null-forgiving mark holds because an empty entry has already been given a fault.
            if (fault is null)
                plan.TraficStarts.Add(start!);
            else
                plan.Skip(invariant($"Trafic start {s} skipped: {fault}"));
        }
    }

    /// <summary>
    /// Returns the first fault as the end of a sentence that checkTrafic completes, or null when
    /// the start can be used.
    /// </summary>
    private static string? traficFault(ArenaTraficStart start)
    {
        if (!inReach(start.p) || !inReach(start.endP) || !start.r.IsFinite || !start.endR.IsFinite)
            return invariant($"its poses are not finite within {REACH} units of the origin");
        if (start.generateFreq is not { } freq)
            return "it has no generateFreq";
        // Both ends may be 0, unlike the switch time of a light.
        if (!inSeconds(freq.min) || !inSeconds(freq.max))
            return invariant($"its generateFreq ({freq.min}, {freq.max}) is not between 0 and {MAX_SECONDS} seconds");
        // No list of car types passes like an empty one, but a single unknown type rejects the
        // whole start.
        foreach (var carType in start.carTypes ?? [])
        {
            if (!Enum.IsDefined(carType))
                return invariant($"car type {(int)carType} is unknown");
        }
        return null;
    }

    /// <summary>
    /// A bad value never refuses the arena: -10 is kept, while 10.5 or NaN is reported and becomes
    /// 0.
    /// </summary>
    private static float checkSlide(ArenaPlan plan, string key, float value)
    {
        if (float.IsFinite(value) && Math.Abs(value) <= MAX_CAM_SLIDE)
            return value;
        plan.Skip(invariant($"{key} {value} is not a number within {MAX_CAM_SLIDE}; 0 is used"));
        return 0f;
    }

    /// <summary>
    /// Tests each axis by itself, so the limit is a cube: (500, 500, 500) passes although it lies
    /// about 866 units from the origin.
    /// </summary>
    private static bool inReach(Vec3 v) => v.IsFinite && Math.Abs(v.x) <= REACH && Math.Abs(v.y) <= REACH && Math.Abs(v.z) <= REACH;

    private static bool inSeconds(float seconds) => float.IsFinite(seconds) && seconds >= 0f && seconds <= MAX_SECONDS;

    /// <summary>
    /// Takes the interpolated string unformatted, so numbers read 1.5 and not 1,5 whatever the
    /// culture of the machine. Joining strings inside the call would format them too early and not
    /// compile, so callers join outside it.
    /// </summary>
    private static string invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
