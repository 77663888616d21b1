/*
 * Turns a progress record into JSON text and back. Save writes what toText returns, and load hands
 * fromText the stored versions in turn until one yields a record. Reading starts from a fresh
 * record and replaces a field for each key it knows, then makes sure the two starting cars are
 * there. The readers share one repairs list: a damaged value is dropped or replaced and noted
 * there, while only text that does not parse to an object gives no record. That list steers load,
 * which backs up the old text and may write the record back as soon as it holds a single entry.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Vorlix.Arenas;
using Vorlix.Util;

namespace Vorlix.Progress;

/// <summary>
/// The stored form: one compact JSON object with the keys coins, finishedArenas (id, coins, time),
/// openedCars and boughtArenas, in that order. Reading takes any JSON number and repairs what
/// the record's rules cannot mean: times that are not finite or negative, numbers beyond the
/// integer range, a purse below zero, entries without an id, arenas that are not in the
/// catalogue or are listed twice, car types that are no car model.
/// </summary>
public sealed partial class PlayerSoul
{
    /// <summary>
    /// Parse throws a JsonException for deeper nesting, so such a text ends as unreadable in
    /// fromText.
    /// </summary>
    private static readonly JsonDocumentOptions documentOptions = new() { MaxDepth = 64 };

    internal string toText()
    {
        var buffer = new ArrayBufferWriter<byte>(512);
        // Disposing the writer flushes its last bytes into the buffer, so the text may be taken
        // only after this block.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("coins", coins);
            writeArenas(writer, "finishedArenas", finishedArenas);
            // Cars are stored by their enum number, so renumbering CarType would change which cars
            // existing records open.
            writer.WriteStartArray("openedCars");
            foreach (var car in openedCars)
                writer.WriteNumberValue((int)car);
            writer.WriteEndArray();
            writeArenas(writer, "boughtArenas", boughtArenas);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The record of a text; none with a reason when the text is not a JSON object. Repairs made are added to <paramref name="repairs"/>.</summary>
    internal static PlayerSoul? fromText(string text, List<string> repairs, out string error)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, documentOptions);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            error = e.Message;
            return null;
        }
        // The readers copy numbers into objects of their own, so the record stays usable once the
        // document is disposed.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the text holds no record";
                return null;
            }
            // A key missing from the text keeps its initial value without a repair: "{}" yields
            // 100 coins, Sedan and Taxi, and no arenas.
            var soul = new PlayerSoul();
            foreach (var property in root.EnumerateObject())
            {
                // Unknown keys are skipped and so vanish at the next save. When a list key appears
                // twice, the later one replaces the earlier.
                if (nameIs(property, "coins"))
                    soul.readPurse(property.Value, repairs);
                else if (nameIs(property, "finishedArenas"))
                    soul.finishedArenas = readArenas(property.Value, "finishedArenas", false, repairs);
                else if (nameIs(property, "openedCars"))
                    soul.openedCars = readCars(property.Value, repairs);
                else if (nameIs(property, "boughtArenas"))
                    soul.boughtArenas = readArenas(property.Value, "boughtArenas", true, repairs);
            }
            // Must follow the loop, since openedCars replaces the whole list, starting cars
            // included.
            soul.ensureStartingCars(repairs);
            error = "";
            return soul;
        }
    }

    // A key holding an escape that is no valid text (a lone surrogate) matches no field.
    private static bool nameIs(JsonProperty property, string name)
    {
        // The catch in fromText covers only Parse, so an exception let through here would escape
        // from loading altogether.
        try
        {
            return property.NameEquals(name);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private void readPurse(JsonElement value, List<string> repairs)
    {
        // A purse that is no number leaves coins as it was, 100 in a fresh record.
        if (!readInt(value, out int purse, out bool exact))
        {
            repairs.Add("the purse is not a number");
            return;
        }
        // For example, -5 becomes 0 and 12.5 becomes 12, each with a repair.
        coins = Math.Max(0, purse);
        if (!exact || purse < 0)
            repairs.Add("the purse " + shown(value) + " became " + coins.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A value as a log line can quote it: its first characters.</summary>
    private static string shown(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length <= 24 ? raw : raw[..24] + "…";
    }

    private static void writeArenas(Utf8JsonWriter writer, string name, List<FinishedArena> arenas)
    {
        writer.WriteStartArray(name);
        foreach (var arena in arenas)
        {
            writer.WriteStartObject();
            writer.WriteNumber("id", arena.id);
            writer.WriteNumber("coins", arena.coins);
            // WriteNumber throws for NaN and infinity, so times must be finite; readArena and
            // SetArenaFinished put NO_TIME in place of others.
            writer.WriteNumber("time", arena.time);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    private static List<FinishedArena> readArenas(JsonElement value, string name, bool bought, List<string> repairs)
    {
        var arenas = new List<FinishedArena>();
        if (value.ValueKind != JsonValueKind.Array)
        {
            repairs.Add(name + " is not a list");
            return arenas;
        }
        var byId = new Dictionary<int, FinishedArena>();
        foreach (var item in value.EnumerateArray())
        {
            if (!readArena(item, name, repairs, out var arena))
                continue;
            if (ArenasList.GetById(arena.id) is null)
            {
                repairs.Add("arena " + arena.id.ToString(CultureInfo.InvariantCulture) + " of " + name + " is not in the catalogue");
                continue;
            }
            // Reset before the duplicate check, so a bought arena listed twice compares equal
            // there and is merged without a second message.
            if (bought && (arena.coins != 0 || arena.time != NO_TIME))
            {
                repairs.Add("bought arena " + arena.id.ToString(CultureInfo.InvariantCulture) + " carried a run");
                arena.coins = 0;
                arena.time = NO_TIME;
            }
            // The first entry is the same object that sits in the list, so changing it here
            // changes the result. Entries of 10 coins at 31.5 and 25 coins at 40 merge to 25 coins
            // at 31.5; identical ones merge without a repair.
            if (byId.TryGetValue(arena.id, out var first))
            {
                if (first.coins != arena.coins || first.time != arena.time)
                    repairs.Add("arena " + arena.id.ToString(CultureInfo.InvariantCulture) + " is listed twice in " + name + "; kept once with its fastest time and larger coins");
                first.time = MathF.Min(first.time, arena.time);
                first.coins = Math.Max(first.coins, arena.coins);
                continue;
            }
            byId.Add(arena.id, arena);
            arenas.Add(arena);
        }
        return arenas;
    }

    private static bool readArena(JsonElement item, string name, List<string> repairs, out FinishedArena arena)
    {
        arena = new FinishedArena(0, 0, NO_TIME);
        if (item.ValueKind != JsonValueKind.Object)
        {
            repairs.Add("an entry of " + name + " is not an arena");
            return false;
        }
        bool hasId = false;
        bool validTime = false;
        foreach (var field in item.EnumerateObject())
        {
            if (nameIs(field, "id"))
            {
                // An inexact id is refused rather than rounded, as 3.5 cut to 3 would credit
                // another arena; 3.0 passes.
                hasId = readInt(field.Value, out arena.id, out bool exactId) && exactId;
            }
            else if (nameIs(field, "coins"))
            {
                if (!readInt(field.Value, out arena.coins, out bool exactCoins) || !exactCoins)
                    repairs.Add("coins " + shown(field.Value) + " of an entry of " + name + " became " + arena.coins.ToString(CultureInfo.InvariantCulture));
            }
            else if (nameIs(field, "time"))
            {
                // The kind is tested first because TryGetSingle throws on anything but a number. A
                // rejected time must be overwritten with NO_TIME, or a leftover 0 would count as
                // the fastest.
                validTime = field.Value.ValueKind == JsonValueKind.Number && field.Value.TryGetSingle(out arena.time) && isValidTime(arena.time);
                if (!validTime)
                    arena.time = NO_TIME;
            }
        }
        // Checked after the loop because the fields may come in any order.
        if (!hasId)
        {
            repairs.Add("an entry of " + name + " has no usable id");
            return false;
        }
        // The entry is kept, so the arena still counts as finished; bought arenas have no run and
        // need no message.
        if (!validTime && name == "finishedArenas")
            repairs.Add("arena " + arena.id.ToString(CultureInfo.InvariantCulture) + " has no valid time");
        return true;
    }

    private static List<CarType> readCars(JsonElement value, List<string> repairs)
    {
        var cars = new List<CarType>();
        if (value.ValueKind != JsonValueKind.Array)
        {
            repairs.Add("openedCars is not a list");
            return cars;
        }
        foreach (var item in value.EnumerateArray())
        {
            // Stricter than readInt: TryGetInt32 refuses 1.0 as well as 1.5, and the entry is
            // dropped.
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out int car))
            {
                repairs.Add("an entry of openedCars is not a car");
                continue;
            }
            if (!Enum.IsDefined((CarType)car))
            {
                repairs.Add("car type " + car.ToString(CultureInfo.InvariantCulture) + " of openedCars is no car model");
                continue;
            }
            if (!cars.Contains((CarType)car))
                cars.Add((CarType)car);
        }
        return cars;
    }

    // The two free models are opened from the first start and nothing closes them.
    private void ensureStartingCars(List<string> repairs)
    {
        // Taxi goes in before Sedan, so when both are missing the list ends as Sedan, Taxi, the
        // order of a fresh record.
        if (!openedCars.Contains(CarType.Taxi))
        {
            openedCars.Insert(0, CarType.Taxi);
            repairs.Add("the Taxi was not opened");
        }
        if (!openedCars.Contains(CarType.Sedan))
        {
            openedCars.Insert(0, CarType.Sedan);
            repairs.Add("the Sedan was not opened");
        }
    }

    /// <summary>
    /// Any JSON number as an integer: beyond the range it becomes the nearest bound, a fraction is
    /// cut off. <paramref name="exact"/> is false when the value changed. False for other values.
    /// </summary>
    private static bool readInt(JsonElement value, out int result, out bool exact)
    {
        result = 0;
        exact = false;
        if (value.ValueKind != JsonValueKind.Number)
            return false;
        // Fails for whole numbers written like 3.0 or 1e2 too; those go through the double below
        // and still come out exact.
        if (value.TryGetInt32(out result))
        {
            exact = true;
            return true;
        }
        // A number too large for a double, such as -1e999, keeps only its sign and ends at the
        // matching bound.
        double number = value.TryGetDouble(out double parsed) && double.IsFinite(parsed)
            ? parsed
            : value.GetRawText().StartsWith('-') ? double.NegativeInfinity : double.PositiveInfinity;
        // Bounds are compared before the cast, which gives no dependable result outside the
        // integer range: 3e9 becomes 2147483647, -2.7 becomes -2.
        result = number >= int.MaxValue ? int.MaxValue : number <= int.MinValue ? int.MinValue : (int)Math.Truncate(number);
        // A double holds any int without loss, so this comparison fails only when the value was
        // cut or clamped.
        exact = result == number;
        return true;
    }
}
