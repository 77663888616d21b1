using Vorlix.Engine.Storage;

namespace Vorlix.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("vorlix-atomic-").FullName;

    private string Saved => Path.Combine(_folder, "game.save");

    private string Outside => Path.Combine(_folder, "..", Path.GetFileName(_folder) + "-outside.txt");

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        File.Delete(Outside);
    }

    [Fact]
    public void ALinkPlantedWhereTheTemporaryFileUsedToBe_IsNeverWrittenThrough()
    {
        File.WriteAllText(Outside, "not yours");
        File.CreateSymbolicLink(Path.Combine(_folder, ".game.save." + Environment.ProcessId + ".tmp"), Outside);

        AtomicFile.WriteAllText(Saved, "progress");
        Assert.Equal("progress", File.ReadAllText(Saved));
        Assert.Equal("not yours", File.ReadAllText(Outside));
    }

    [Fact]
    public void TheTemporaryFile_HasANameNoWriteRepeats()
    {
        var seen = new List<string>();
        AtomicFile.BeforeRename = path =>
        {
            if (path == Saved)
                seen.AddRange(Directory.GetFiles(_folder, ".game.save.*.tmp"));
        };
        try
        {
            for (int i = 0; i < 3; i++)
                AtomicFile.WriteAllText(Saved, "write " + i);
        }
        finally
        {
            AtomicFile.BeforeRename = null;
        }
        Assert.Equal(3, seen.Distinct().Count());
        Assert.All(seen, name => Assert.Matches(@"\.game\.save\.\d+\.[0-9a-f]{16}\.tmp$", name));
    }

    [Theory]
    [InlineData("saved file")]
    [InlineData("previous generation")]
    public void AFileThatIsALinkToElsewhere_IsNotReplaced(string which)
    {
        File.WriteAllText(Outside, "not yours");
        var previous = Path.Combine(_folder, "game.previous.save");
        AtomicFile.WriteAllText(Saved, "progress");
        File.CreateSymbolicLink(which == "saved file" ? Saved + ".link" : previous, Outside);
        if (which == "saved file")
            File.Move(Saved + ".link", Saved, overwrite: true);

        var error = Assert.Throws<IOException>(() => AtomicFile.WriteAllText(Saved, "more progress", previous));
        Assert.Contains("is a link", error.Message, StringComparison.Ordinal);
        Assert.Equal("not yours", File.ReadAllText(Outside));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }
}
