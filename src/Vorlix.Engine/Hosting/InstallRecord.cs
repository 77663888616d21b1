namespace Vorlix.Engine.Hosting;

/// <summary>
/// What an install placed outside its program folder: one line per file ("file PATH") and per
/// folder it created ("folder PATH"). Lines it does not understand are skipped.
/// </summary>
internal sealed class InstallRecord
{
    private const string FilePrefix = "file ";
    private const string FolderPrefix = "folder ";

    public SortedSet<string> Files { get; } = new(StringComparer.Ordinal);

    public SortedSet<string> Folders { get; } = new(StringComparer.Ordinal);

    public static InstallRecord Read(string path)
    {
        var record = new InstallRecord();
        foreach (var line in File.ReadAllLines(path))
        {
            if (line.StartsWith(FilePrefix, StringComparison.Ordinal))
                record.Files.Add(line[FilePrefix.Length..]);
            else if (line.StartsWith(FolderPrefix, StringComparison.Ordinal))
                record.Folders.Add(line[FolderPrefix.Length..]);
        }
        return record;
    }

    public void Write(string path) =>
        File.WriteAllLines(path, [.. Files.Select(file => FilePrefix + file), .. Folders.Select(folder => FolderPrefix + folder)]);
}
