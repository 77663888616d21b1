using Vorlix.Engine.Core;
using Vorlix.Engine.Hosting;
using Vorlix.Engine.Input;

namespace Vorlix.Engine.Tests.Input;

public sealed class InputAxesTests
{
    [Theory]
    [InlineData("Vertical", new[] { Key.W }, 1f)]
    [InlineData("Vertical", new[] { Key.Down }, -1f)]
    [InlineData("Vertical", new[] { Key.W, Key.S }, 0f)]
    [InlineData("Horizontal", new[] { Key.D }, 1f)]
    [InlineData("Horizontal", new[] { Key.Left }, -1f)]
    [InlineData("Jump", new[] { Key.Space }, 1f)]
    [InlineData("Fire1", new[] { Key.LeftControl }, 1f)]
    [InlineData("Fire2", new[] { Key.LeftAlt }, 1f)]
    [InlineData("Fire3", new[] { Key.LeftShift }, 1f)]
    [InlineData("Fire3", new Key[0], 0f)]
    public void NamedAxes_ReadTheirKeys(string axis, Key[] held, float expected)
    {
        using var host = new HeadlessHost();
        foreach (var key in held)
            host.Input.SetKey(key, true);
        host.Step();
        Assert.Equal(expected, host.Loop.Input.GetAxis(axis));
    }

    [Fact]
    public void UnknownAxis_ReadsZero_AndIsLoggedOnce()
    {
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        Assert.Equal(0f, host.Loop.Input.GetAxis("Nitro"));
        Assert.Equal(0f, host.Loop.Input.GetAxis("Nitro"));
        Assert.Single(log.Lines);
    }
}
