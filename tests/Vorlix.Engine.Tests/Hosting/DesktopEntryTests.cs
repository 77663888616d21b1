/*
 * Tests how a program path is written into a desktop entry, whose Exec value has its own quoting
 * rules. ExecValue is checked alone on awkward paths, then ForProgram on a whole entry text.
 */
using Vorlix.Engine.Hosting;

namespace Vorlix.Engine.Tests.Hosting;

public sealed class DesktopEntryTests
{
    /// <summary>
    /// Two layers of escaping add up: inside quotes a backslash becomes two, and the entry's string
    /// rules double those to four. A percent sign is doubled without needing quotes.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/.local/share/toy/app/toy", "/home/ann/.local/share/toy/app/toy")]
    [InlineData("/home/ann lee/toy", "\"/home/ann lee/toy\"")]
    [InlineData("/home/$USER/toy", "\"/home/\\\\$USER/toy\"")]
    [InlineData("/home/a\\b/toy", "\"/home/a\\\\\\\\b/toy\"")]
    [InlineData("/home/say \"hi\"/toy", "\"/home/say \\\\\"hi\\\\\"/toy\"")]
    [InlineData("/home/100%/toy", "/home/100%%/toy")]
    [InlineData("/home/it's/toy", "\"/home/it's/toy\"")]
    public void ExecValue_QuotesAndEscapesThePath_AsDesktopEntriesRequire(string program, string exec) =>
        Assert.Equal(exec, DesktopEntry.ExecValue(program));

    [Fact]
    public void ForProgram_PointsExecAndTryExecAtTheProgram_AndKeepsTheRest()
    {
        const string template = "[Desktop Entry]\nName=Toy\nTryExec=toy\nExec=toy\nIcon=toy\n";

        var entry = DesktopEntry.ForProgram(template, "/home/ann lee/toy");

        // TryExec takes the bare path even with a space in it; only Exec is quoted.
        Assert.Equal("[Desktop Entry]\nName=Toy\nTryExec=/home/ann lee/toy\nExec=\"/home/ann lee/toy\"\nIcon=toy\n", entry);
    }

    /// <summary>
    /// A line break would end the value early and let the rest of the path be read as another line
    /// of the entry.
    /// </summary>
    [Fact]
    public void ForProgram_Refuses_APathWithALineBreak() =>
        Assert.Throws<IOException>(() => DesktopEntry.ForProgram("Exec=toy\n", "/home/a\nb/toy"));
}
