/*
 * Fills the store from its current file and the previous generation during construction, which
 * needs FilePath and PreviousPath set first. When the current file is missing, damaged or repeats
 * a key, the previous values go in first and the current ones over them. AddPreviousVersions then
 * collects the older texts that GetStringVersions offers. A damaged file is moved aside before the
 * merged values are saved, unless the store is read-only or the move fails.
 */
using System.Globalization;
using Vorlix.Engine.Core;

namespace Vorlix.Engine.Storage;

public sealed partial class PreferenceStore
{
    private void Load()
    {
        var current = PreferenceFile.Read(FilePath!);
        var previous = PreferenceFile.Read(PreviousPath!);
        bool whole = current.Exists && current.Damage is null && !current.HasDuplicates;
        // A whole current file skips this, so a key it lacks does not come back from the previous
        // generation.
        if (!whole)
            Take(previous, asVersions: false);
        Take(current, asVersions: true);
        AddPreviousVersions(previous);
        if (whole)
            return;
        // No save happens on this path; the file stays missing until the next change.
        if (!current.Exists)
        {
            if (previous.Exists)
                Log.Warning("Preferences file " + FilePath + " is missing; its previous generation " + PreviousPath + " is read");
            return;
        }
        var damage = current.Damage ?? "a key is stored twice";
        var read = string.Create(CultureInfo.InvariantCulture, $"{CountDistinct(current)} values read from it, the rest from the previous generation");
        if (IsReadOnly)
        {
            Log.Error("Preferences file " + FilePath + " could not be read whole (" + damage + "); " + read);
            return;
        }
        try
        {
            // Must come before Save: a write keeps the content it replaces as the previous
            // generation, and the damaged file would take that place.
            KeptAsidePath = Backups!.MoveIn(FilePath!, "unreadable");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Save checks this flag and stops writing, so later changes live in memory only.
            _writable = false;
            Log.Error("Preferences file " + FilePath + " could not be read whole (" + damage + ") nor moved aside (" + e.Message + "); " + read + "; nothing is written over it");
            return;
        }
        Log.Error("Preferences file " + FilePath + " could not be read whole (" + damage + "); kept as " + KeptAsidePath + "; " + read);
        // The next start reads what this one did, also when nothing changes in this run.
        Save();
    }

    /// <summary>Takes the file's entries in order, a later copy of a key over an earlier one.</summary>
    private void Take(PreferenceFile file, bool asVersions)
    {
        foreach (var (key, value) in file.Entries)
        {
            if (_values.TryAdd(key, value))
                _order.Add(key);
            else
                _values[key] = value;
            // Inserting at the front puts later copies first: "a" then "b" gives b, a. Integers
            // have no text and add nothing.
            if (asVersions && value.AsText is { } text)
                Versions(key).Insert(0, text);
        }
    }

    /// <summary>Adds the previous generation's text of each key that holds a text now, then keeps only the keys with more than one version.</summary>
    private void AddPreviousVersions(PreferenceFile previous)
    {
        foreach (var (key, value) in previous.Entries)
        {
            // Keys whose value is now an integer or an empty text are skipped.
            if (value.AsText is { } text && GetString(key) is { Length: > 0 } now)
            {
                var versions = Versions(key);
                // Empty when the value came only from the previous generation; the held value then
                // goes ahead of the older texts.
                if (versions.Count == 0)
                    versions.Add(now);
                versions.Add(text);
            }
        }
        // The copy allows entries to be replaced or removed while looping. The texts b, a, b
        // become b, a; a lone text is dropped, since GetStringVersions then falls back to the
        // value itself.
        foreach (var (key, versions) in _versions.ToList())
        {
            var distinct = versions.Distinct(StringComparer.Ordinal).ToList();
            if (distinct.Count > 1)
                _versions[key] = distinct;
            else
                _versions.Remove(key);
        }
    }

    /// <summary>
    /// Stores a new list on first use, so callers can change the returned list in place.
    /// </summary>
    private List<string> Versions(string key)
    {
        if (!_versions.TryGetValue(key, out var versions))
            _versions.Add(key, versions = []);
        return versions;
    }

    /// <summary>
    /// Counts keys, not entries, so a key stored twice is one value in the log.
    /// </summary>
    private static int CountDistinct(PreferenceFile file) => file.Entries.Select(e => e.Key).Distinct(StringComparer.Ordinal).Count();
}
