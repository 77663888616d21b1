using System.Text;

namespace Vorlix.Engine.Hosting;

/// <summary>
/// A desktop entry (the menu's ".desktop" file) pointed at one installed program: its Exec and
/// TryExec lines name the program by absolute path, quoted and escaped as desktop entries
/// require, so a home folder with spaces or other shell characters in its name still works.
/// </summary>
public static class DesktopEntry
{
    private const string Reserved = " \t\n\"'\\><~|&;$*?#()`";

    /// <summary>The entry's text with its Exec and TryExec lines naming <paramref name="program"/>.</summary>
    public static string ForProgram(string template, string program)
    {
        if (program.Any(char.IsControl))
            throw new IOException("A desktop entry cannot name a program whose path holds control characters: " + program);
        var text = new StringBuilder();
        foreach (var line in template.Split('\n'))
        {
            if (line.StartsWith("Exec=", StringComparison.Ordinal))
                text.Append("Exec=").Append(ExecValue(program));
            else if (line.StartsWith("TryExec=", StringComparison.Ordinal))
                text.Append("TryExec=").Append(StringValue(program));
            else
                text.Append(line);
            text.Append('\n');
        }
        return text.ToString(0, text.Length - 1);
    }

    /// <summary>An Exec value that runs the program with no arguments.</summary>
    public static string ExecValue(string program)
    {
        var argument = program.Replace("%", "%%", StringComparison.Ordinal);
        if (argument.IndexOfAny(Reserved.ToCharArray()) >= 0)
        {
            var quoted = new StringBuilder("\"");
            foreach (char c in argument)
            {
                if (c is '"' or '`' or '$' or '\\')
                    quoted.Append('\\');
                quoted.Append(c);
            }
            argument = quoted.Append('"').ToString();
        }
        // The file's own string escape applies on top of the argument's quoting.
        return StringValue(argument);
    }

    private static string StringValue(string text) => text.Replace("\\", "\\\\", StringComparison.Ordinal);
}
