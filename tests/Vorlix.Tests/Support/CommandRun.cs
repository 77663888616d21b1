using Vorlix.Cli;

namespace Vorlix.Tests.Support;

/// <summary>Runs a command of the executable in this process and catches what it prints, output and errors together.</summary>
public static class CommandRun
{
    public static (int Code, string Printed) Capture(params string[] args)
    {
        var output = new StringWriter();
        var oldOut = Console.Out;
        var oldError = Console.Error;
        Console.SetOut(output);
        Console.SetError(output);
        try
        {
            return (CommandLine.Run(args), output.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }
}
