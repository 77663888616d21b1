/*
 * Lays out the outer JSON of an arena record by hand in a StringBuilder, while a Utf8JsonWriter
 * produces each object inside it, since neither alone gives one element a line. Write sets the
 * order of the keys and puts the commas between them; list and member add one key with its value,
 * and both get their objects from json. The callbacks write only properties, because json opens
 * and closes the object around them. No state is kept between calls.
 */
using System.Text;
using System.Text.Json;
using Vorlix.Util;
using static Vorlix.Arenas.DataSource;

namespace Vorlix.Arenas.Authoring;

/// <summary>
/// Writes an arena record as the game reads it: keys in declaration order, one list element a
/// line, so a change to an arena shows as a change of the lines it touches.
/// </summary>
public static class ArenaFileWriter
{
    public static string Write(ArenaData data)
    {
        var text = new StringBuilder("{");
        list(text, "obstacles", data.obstacles, static (w, o) =>
        {
            vec3(w, "p", o.p);
            quat(w, "r", o.r);
            w.WriteString("path", o.path);
        });
        text.Append(',');
        list(text, "groundTiles", data.groundTiles, static (w, t) =>
        {
            w.WriteStartObject("p");
            w.WriteNumber("x", t.p.x);
            w.WriteNumber("y", t.p.y);
            w.WriteNumber("z", t.p.z);
            w.WriteEndObject();
            w.WriteNumber("sId", t.sId);
            quat(w, "r", t.r);
        });
        text.Append(',');
        list(text, "traficStarts", data.traficStarts, static (w, s) =>
        {
            vec3(w, "p", s.p);
            quat(w, "r", s.r);
            vec3(w, "endP", s.endP);
            quat(w, "endR", s.endR);
            // A missing range is written as min 0 and max 0, and a missing car list as an empty
            // array, so both keys are present in every entry.
            w.WriteStartObject("generateFreq");
            w.WriteNumber("min", s.generateFreq?.min ?? 0f);
            w.WriteNumber("max", s.generateFreq?.max ?? 0f);
            w.WriteEndObject();
            w.WriteStartArray("carTypes");
            foreach (var carType in s.carTypes ?? [])
                w.WriteNumberValue((int)carType);
            w.WriteEndArray();
        });
        text.Append(',');
        list(text, "traficLights", data.traficLights, static (w, l) =>
        {
            w.WriteNumber("switchTime", l.switchTime);
            // Enum values go out as their numbers, here and in carTypes, so renumbering a member
            // changes what existing files mean.
            w.WriteNumber("state", (int)l.state);
            w.WriteNumber("index", l.index);
        });
        text.Append(",\n");
        member(text, "arenaStart", data.arenaStart);
        text.Append(",\n");
        member(text, "arenaEnd", data.arenaEnd);
        text.Append(",\n");
        // The camera values belong to the outermost object, so their own braces are dropped and
        // the pairs stand directly behind the preceding comma.
        text.Append(json(w =>
        {
            w.WriteNumber("camSlideAngle", data.camSlideAngle);
            w.WriteNumber("camSlideZoom", data.camSlideZoom);
        }, wrap: false));
        return text.Append("}\n").ToString();
    }

    private static void list<T>(StringBuilder text, string key, List<T?>? items, Action<Utf8JsonWriter, T> write) where T : class
    {
        text.Append('"').Append(key).Append("\":[");
        // Null entries are dropped before the loop, so the comma test counts only written
        // elements. A null or empty list gives "key":[] on one line; two elements give [, two
        // lines with a comma after the first, then ] on its own line.
        var present = items?.Where(i => i is not null).ToList() ?? [];
        for (int i = 0; i < present.Count; i++)
        {
            text.Append('\n').Append(json(w => write(w, present[i]!), wrap: true));
            if (i + 1 < present.Count)
                text.Append(',');
        }
        text.Append(present.Count > 0 ? "\n]" : "]");
    }

    private static void member(StringBuilder text, string key, ArenaPoint? point)
    {
        text.Append('"').Append(key).Append("\":");
        if (point is null)
        {
            text.Append("null");
            return;
        }
        text.Append(json(w =>
        {
            vec3(w, "p", point.p);
            quat(w, "r", point.r);
        }, wrap: true));
    }

    private static string json(Action<Utf8JsonWriter> write, bool wrap)
    {
        using var buffer = new MemoryStream();
        // The writer buffers its output and flushes when disposed, so this block must end before
        // the buffer is read.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            write(writer);
            writer.WriteEndObject();
        }
        var text = Encoding.UTF8.GetString(buffer.ToArray());
        // Without wrap the first and last characters, the braces, are cut: {"a":1,"b":2} becomes
        // "a":1,"b":2.
        return wrap ? text : text[1..^1];
    }

    private static void vec3(Utf8JsonWriter w, string key, Vec3 v)
    {
        w.WriteStartObject(key);
        w.WriteNumber("x", v.x);
        w.WriteNumber("y", v.y);
        w.WriteNumber("z", v.z);
        w.WriteEndObject();
    }

    private static void quat(Utf8JsonWriter w, string key, Quat q)
    {
        w.WriteStartObject(key);
        w.WriteNumber("x", q.x);
        w.WriteNumber("y", q.y);
        w.WriteNumber("z", q.z);
        w.WriteNumber("w", q.w);
        w.WriteEndObject();
    }
}
