using System.Runtime.InteropServices;
using Raylib_cs;
using Vorlix.Engine.Input;

namespace Vorlix.Engine.Tests.Input;

public sealed class ElfSymbolsTests
{
    private static readonly string WindowLibrary = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void TheWindowLibrary_ListsItsHiddenCallbackSetter_AtOffsetsThatAgreeWithItsExports()
    {
        var found = ElfSymbols.FindFunctions(WindowLibrary, "glfwSetMouseButtonCallback", "IsMouseButtonDown", "InitWindow", "NoSuchFunction");
        Assert.Equal(["InitWindow", "IsMouseButtonDown", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64)
            return;
        var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        nint initBase = NativeLibrary.GetExport(library, "InitWindow") - (nint)found["InitWindow"];
        nint buttonBase = NativeLibrary.GetExport(library, "IsMouseButtonDown") - (nint)found["IsMouseButtonDown"];
        Assert.Equal(initBase, buttonBase);
    }

    public static TheoryData<string, byte[]?> BrokenFiles => new()
    {
        { "missing", null },
        { "empty", [] },
        { "text", "not a library\n"u8.ToArray() },
        { "header only", File.ReadAllBytes(WindowLibrary)[..64] },
        { "cut short", File.ReadAllBytes(WindowLibrary)[..(int)(new FileInfo(WindowLibrary).Length * 9 / 10)] },
        { "section table past the end", withSectionTableAt(File.ReadAllBytes(WindowLibrary), ulong.MaxValue - 10) },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void AFileThatIsNoWholeLibrary_ListsNothing_AndThrowsNothing(string name, byte[]? content)
    {
        var path = Path.Combine(Path.GetTempPath(), "vorlix-elf-" + Guid.NewGuid().ToString("N"));
        if (content is not null)
            File.WriteAllBytes(path, content);
        try
        {
            Assert.True(ElfSymbols.FindFunctions(path, "glfwSetMouseButtonCallback").Count == 0, name);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static byte[] withSectionTableAt(byte[] file, ulong offset)
    {
        BitConverter.TryWriteBytes(file.AsSpan(0x28), offset);
        return file;
    }
}
