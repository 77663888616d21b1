/*
 * Tests how the command line is read: bad lines through CommandLine.Run, with the exit code and
 * the error text, and the --dev switch through CommandOptions.Parse alone. Run swaps Console.Error
 * for a writer while the command works and then puts it back. That stream belongs to the whole
 * process, so the class sits in a collection.
 */
using Vorlix.Cli;
using Vorlix.Tests.Support;

namespace Vorlix.Tests.Cli;

/// <summary>
/// Classes of one xUnit collection do not run at the same time as each other, so another class in
/// it cannot write to the swapped Console.Error.
/// </summary>
[Collection(ProcessStateCollection.NAME)]
public sealed class CommandLineTests
{
    private static readonly string FirstRunRoute = RepoPaths.Under("tests", "Vorlix.Tests", "EndToEnd", "Routes", "first-run.good.json");

    private static (int Code, string Errors) Run(params string[] args)
    {
        var errors = new StringWriter();
        var before = Console.Error;
        Console.SetError(errors);
        try
        {
            // The tuple is evaluated from left to right, so the command has ended before its
            // errors are read. Swapping the two would return an empty text.
            return (CommandLine.Run(args), errors.ToString());
        }
        finally
        {
            // Restored even when the command throws; otherwise later tests would write their
            // errors into this writer.
            Console.SetError(before);
        }
    }

    /// <summary>
    /// Each row is a line of arguments and a part of the message it must give; the part need not be
    /// the whole message. Some values are chosen at the edge of a number type: 99999999999 does not
    /// fit an int, and 1e39 is above the largest float, about 3.4e38. "0,02" must be refused
    /// whatever the culture, and NaN needs its own care since every ordering comparison with it is
    /// false.
    /// </summary>
    public static TheoryData<string[], string> BadLines => new()
    {
        { ["--route", ""], "--route needs the path of a route file" },
        { ["--data", ""], "--data needs the path of a folder" },
        { ["--screenshot", ""], "--screenshot needs the path of a PNG file" },
        { ["--data", "  "], "--data needs the path of a folder" },
        { ["--size", "99999x99999"], "--size needs WIDTHxHEIGHT in pixels, each side from 1 to 16384" },
        { ["--size", "0x720"], "--size needs WIDTHxHEIGHT" },
        { ["--size", "1280x"], "--size needs WIDTHxHEIGHT" },
        { ["--frames", "0"], "--frames needs a whole number of frames above 0" },
        { ["--frames", "99999999999"], "--frames needs a whole number" },
        { ["--frames"], "--frames needs a value" },
        { ["--frame-time", "0"], "--frame-time needs a number of seconds above 0 and at most 0.1: 0" },
        { ["--frame-time", "-0.02"], "--frame-time needs a number of seconds above 0 and at most 0.1" },
        { ["--frame-time", "NaN"], "--frame-time needs a number of seconds above 0 and at most 0.1" },
        { ["--frame-time", "Infinity"], "--frame-time needs a number of seconds above 0 and at most 0.1" },
        { ["--frame-time", "0,02"], "--frame-time needs a number of seconds above 0 and at most 0.1: 0,02" },
        { ["--frame-time", "fast"], "--frame-time needs a number of seconds above 0 and at most 0.1: fast" },
        { ["--frame-time", "0.5"], "--frame-time needs a number of seconds above 0 and at most 0.1: 0.5" },
        { ["--frame-time"], "--frame-time needs a value" },
        { ["--race", "maybe"], "--race needs on or off" },
        { ["--colour", "red"], "Unknown option --colour" },
        { ["run", "--arena", "0", "--route", FirstRunRoute, "--time-limit", "1e39"], "--time-limit needs a number of seconds above 0 and at most 3600" },
        { ["run", "--arena", "0", "--route", FirstRunRoute, "--time-limit", "NaN"], "--time-limit needs a number of seconds" },
        { ["run", "--arena", "0", "--route", FirstRunRoute, "--time-limit", "-2"], "--time-limit needs a number of seconds" },
        { ["run", "--arena", "First", "--route", FirstRunRoute], "--arena needs the id of a catalogue arena" },
        { ["run", "--arena", "999", "--route", FirstRunRoute], "No arena has the id 999" },
        { ["run", "--arena", "0", "--route", FirstRunRoute, "--car", "Boat"], "Unknown car model: Boat" },
        { ["run", "--arena", "0", "--route", "/nowhere/route.json"], "there is no route file /nowhere/route.json" },
        { ["run", "--arena", "0"], "--route needs a route file" },
        { ["check", ""], "An argument is empty" },
        { ["fly"], "unknown command: fly" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void EveryOption_IsChecked_AndABadLineExitsWithCode2AndSaysWhy(string[] args, string reason)
    {
        var (code, errors) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains(reason, errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first row shows that --dev takes no value: if it did, it would swallow --scene and
    /// InGame would be left over.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--dev", "--scene", "InGame" }, true)]
    [InlineData(new[] { "--scene", "InGame", "--dev" }, true)]
    [InlineData(new[] { "--scene", "InGame" }, false)]
    public void Dev_IsASwitchWithoutAValue_AnywhereOnTheLine(string[] args, bool development)
    {
        var options = CommandOptions.Parse(args, out var error);
        // A line that parses leaves the error empty, not null.
        Assert.Equal("", error);
        Assert.Equal(development, options!.IsDevelopmentRun);
        Assert.Equal("InGame", options.Scene);
    }
}
