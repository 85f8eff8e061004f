using System.Reflection.PortableExecutable;

namespace DoviSpace.Desktop.Tests.Windows;

/// <summary>The published exe is a windowed program with the game's icon and version information.</summary>
[Collection(WindowsBuildCollection.Name)]
public sealed class WindowsExeTests(WindowsBuild build)
{
    private const int IconResource = 3, IconGroupResource = 14, VersionResource = 16;

    [Fact]
    public void TheExeIsWindowedAndCarriesTheIconAndVersion()
    {
        byte[] exe = File.ReadAllBytes(build.Exe);
        using var reader = new PEReader(new MemoryStream(exe));
        PEHeader header = reader.PEHeaders.PEHeader!;

        Assert.Equal(Subsystem.WindowsGui, header.Subsystem);
        DirectoryEntry table = header.ResourceTableDirectory;
        Assert.True(table.Size > 0, "the exe has no resources");
        Assert.True(reader.PEHeaders.TryGetDirectoryOffset(table, out int offset));
        HashSet<int> kinds = ResourceKinds(exe, offset);
        Assert.Contains(IconResource, kinds);
        Assert.Contains(IconGroupResource, kinds);
        Assert.Contains(VersionResource, kinds);

        // The biggest icon is the committed icon file's 256-pixel picture, and the version names the game.
        byte[] ico = File.ReadAllBytes(Path.Combine(WindowsBuild.RepositoryRoot, "packaging", "windows", "DoviSpace.ico"));
        byte[] png256 = ico.AsSpan(BitConverter.ToInt32(ico, 6 + 12), BitConverter.ToInt32(ico, 6 + 8)).ToArray();
        Assert.True(exe.AsSpan().IndexOf(png256) >= 0, "the 256-pixel icon is not in the exe");
        Assert.True(exe.AsSpan().IndexOf("DoviSpace studio"u8.ToArray().SelectMany(b => new[] { b, (byte)0 }).ToArray()) >= 0, "the version information does not name the studio");
    }

    [Fact]
    public void TheCommittedIconIsTheOneTheGameDraws()
    {
        string written = Path.Combine(Path.GetTempPath(), "dovispace-icon-" + Guid.NewGuid().ToString("N") + ".ico");
        try
        {
            (int code, string output) = GameProcess.Run(TimeSpan.FromMinutes(1), "dotnet", Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll"), "--icon", written);
            Assert.True(code == 0, output);
            Assert.True(File.ReadAllBytes(written).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(WindowsBuild.RepositoryRoot, "packaging", "windows", "DoviSpace.ico"))),
                "packaging/windows/DoviSpace.ico is not the icon the game draws: write it again with --icon packaging/windows/DoviSpace.ico");
        }
        finally
        {
            File.Delete(written);
        }
    }

    /// <summary>The resource types named at the top level of the resource directory.</summary>
    private static HashSet<int> ResourceKinds(byte[] exe, int offset)
    {
        int named = BitConverter.ToUInt16(exe, offset + 12), ids = BitConverter.ToUInt16(exe, offset + 14);
        var kinds = new HashSet<int>();
        for (int i = 0; i < named + ids; i++)
        {
            uint name = BitConverter.ToUInt32(exe, offset + 16 + (8 * i));
            if ((name & 0x8000_0000) == 0) kinds.Add((int)name);
        }
        return kinds;
    }
}
