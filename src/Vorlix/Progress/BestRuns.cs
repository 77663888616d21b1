using System.Globalization;
using System.Text.Json;
using Vorlix.Arenas;
using Vorlix.Engine.Core;
using Vorlix.Engine.Storage;
using Vorlix.Route;
using Vorlix.Util;

namespace Vorlix.Progress;

/// <summary>
/// The fastest run of each arena, kept beside the progress record in files of their own
/// (best-runs/arena-ID.json, route files with the run's time and poses added), each written whole
/// and atomically. A finish replaces the kept run when it is faster, or when the kept one is from
/// an older arena. A file that cannot be read is logged and left as it is until a new best run
/// moves it into the backups; a folder that cannot be written costs one line, and the runs stay in
/// memory. A run that does not write its preferences writes no best runs either.
/// </summary>
public static class BestRuns
{
    public const string FOLDER = "best-runs";

    /// <summary>Ten minutes of fixed steps: far more poses than a race takes.</summary>
    public const int MAX_POSES = 30000;

    [ThreadStatic]
    private static Dictionary<int, BestRun?>? runs;
    [ThreadStatic]
    private static HashSet<int>? unreadable;
    [ThreadStatic]
    private static bool failing;

    /// <summary>The arena's best run; none before its first finish.</summary>
    public static BestRun? Get(int arenaId)
    {
        runs ??= [];
        if (!runs.TryGetValue(arenaId, out var run))
        {
            run = read(arenaId);
            runs[arenaId] = run;
        }
        return run;
    }

    /// <summary>Keeps a finished run when it is the arena's best, and writes it; true when it was kept.</summary>
    public static bool Offer(BestRun run)
    {
        if (run.route.arena is not { } arenaId || !float.IsFinite(run.time) || run.time < 0f)
            return false;
        var kept = Get(arenaId);
        if (kept is not null && !kept.fromOlderArena && kept.time <= run.time)
            return false;
        runs![arenaId] = run;
        write(arenaId, run);
        return true;
    }

    /// <summary>The file of an arena's best run; none without a data folder.</summary>
    public static string? FileOf(int arenaId) =>
        PlayerFolder.Of(FOLDER) is { } folder ? Path.Combine(folder, "arena-" + arenaId.ToString(CultureInfo.InvariantCulture) + ".json") : null;

    /// <summary>Forgets what was read, as at a new launch (the game's composition root calls it).</summary>
    internal static void Reset()
    {
        runs = null;
        unreadable = null;
        failing = false;
    }

    private static BestRun? read(int arenaId)
    {
        if (FileOf(arenaId) is not { } path || !File.Exists(path))
            return null;
        if (RouteFile.LoadText(path, out var problem) is { } text && parse(text, arenaId, out problem) is { } run)
        {
            run.fromOlderArena = run.route.arenaHash != ArenaFiles.Hash(arenaId);
            return run;
        }
        (unreadable ??= []).Add(arenaId);
        Log.Warning("The best run in " + path + " could not be read (" + problem + "); it is left as it is");
        return null;
    }

    private static BestRun? parse(string text, int arenaId, out string problem)
    {
        if (RouteFile.Parse(text, out problem) is not { } document)
            return null;
        using (document)
        {
            var root = document.RootElement;
            if (RouteFile.Read(root, out problem) is not { } route)
                return null;
            if (route.arena != arenaId)
            {
                problem = "it is a run of another arena";
                return null;
            }
            if (!root.TryGetProperty("time", out var time) || time.ValueKind != JsonValueKind.Number || !time.TryGetSingle(out float seconds) || !float.IsFinite(seconds) || seconds < 0f)
            {
                problem = "it has no time";
                return null;
            }
            var run = new BestRun { route = route, time = seconds };
            if (root.TryGetProperty("poses", out var poses) && !readPoses(poses, run.poses))
            {
                problem = "its poses are not lists of seven numbers";
                return null;
            }
            return run;
        }
    }

    private static bool readPoses(JsonElement value, List<RunPose> poses)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() > MAX_POSES)
            return false;
        Span<float> n = stackalloc float[7];
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Array || item.GetArrayLength() != 7)
                return false;
            int i = 0;
            foreach (var number in item.EnumerateArray())
            {
                if (number.ValueKind != JsonValueKind.Number || !number.TryGetSingle(out n[i]) || !float.IsFinite(n[i]))
                    return false;
                i++;
            }
            var rotation = new System.Numerics.Quaternion(n[3], n[4], n[5], n[6]);
            if (rotation.LengthSquared() < 0.5f)
                return false;
            poses.Add(new RunPose(new System.Numerics.Vector3(n[0], n[1], n[2]), System.Numerics.Quaternion.Normalize(rotation)));
        }
        return true;
    }

    private static void write(int arenaId, BestRun run)
    {
        if (!PlayerFolder.IsWritable || FileOf(arenaId) is not { } path)
            return;
        var text = RouteFile.Write(run.route, writer =>
        {
            writer.WriteNumber("time", run.time);
            writer.WriteStartArray("poses");
            foreach (var pose in run.poses)
            {
                writer.WriteStartArray();
                writer.WriteNumberValue(pose.Position.X);
                writer.WriteNumberValue(pose.Position.Y);
                writer.WriteNumberValue(pose.Position.Z);
                writer.WriteNumberValue(pose.Rotation.X);
                writer.WriteNumberValue(pose.Rotation.Y);
                writer.WriteNumberValue(pose.Rotation.Z);
                writer.WriteNumberValue(pose.Rotation.W);
                writer.WriteEndArray();
            }
            writer.WriteEndArray();
        });
        try
        {
            if (unreadable?.Contains(arenaId) == true && File.Exists(path) && VorlixApp.Preferences.Backups is { } backups)
                Log.Warning("The unreadable best run " + path + " is kept in " + backups.MoveIn(path, "unreadable"));
            unreadable?.Remove(arenaId);
            AtomicFile.WriteAllText(path, text);
            failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line when writing starts to fail, not one per finish.
            if (!failing)
                Log.Error("Best run not kept in " + path + ": " + e.Message + "; the game goes on and tries again at the next best run");
            failing = true;
        }
    }
}
