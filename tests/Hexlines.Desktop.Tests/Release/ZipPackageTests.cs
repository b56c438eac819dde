/*
 * Inspects the Windows and macOS zip packages by reading their entries in place. Both paths first
 * check the archive's stamping. The Windows test then parses the executable's headers and icon
 * resources, while the two Mac tests share one routine that reads Info.plist and follows its
 * values to the executable and icon. PackageFact skips a test whose package has not been built.
 */
using System.IO.Compression;
using System.Reflection.PortableExecutable;
using System.Xml;
using System.Xml.Linq;
using Hexlines.Desktop.Tests.Support;
using Hexlines.Game;

namespace Hexlines.Desktop.Tests.Release;

/// <summary>The Windows and macOS packages, checked here without those systems: their files, not their running.</summary>
public sealed class ZipPackageTests
{
    /// <summary>
    /// Octal 755: the owner may read, write and run, everyone else may read and run.
    /// </summary>
    private const int UnixExecutable = 0b111_101_101;
    /// <summary>
    /// Win32 resource types: one resource per image under 3, and under 14 the directory that groups
    /// them into an icon.
    /// </summary>
    private const int ResourceIcon = 3;
    private const int ResourceGroupIcon = 14;

    [PackageFact("win-x64")]
    public void The_windows_executable_is_a_64_bit_window_program_carrying_every_size_of_the_icon()
    {
        using var zip = ZipFile.OpenRead(ReleasePackage.PathOf("win-x64"));
        AssertStamped(zip);
        var root = $"Hexlines-{ReleasePackage.Version}-win-x64/";
        // The native libraries ride beside the executable, so that deleting the folder removes the game.
        Assert.Equal([root + "Hexlines.exe", root + "SDL2.dll", root + "assets/fonts/Fredoka_700Bold.ttf", root + "assets/fonts/OFL.txt", root + "openal.dll"],
            zip.Entries.Select(e => e.FullName));

        using var exe = new MemoryStream();
        // PEReader needs a seekable stream, which a compressed entry does not give, so the
        // executable is copied to memory. The copy leaves the position at the end, hence the
        // rewind.
        using (var entry = zip.GetEntry(root + "Hexlines.exe")!.Open()) entry.CopyTo(exe);
        exe.Position = 0;
        using var pe = new PEReader(exe);
        Assert.Equal(Machine.Amd64, pe.PEHeaders.CoffHeader.Machine);
        Assert.Equal(Subsystem.WindowsGui, pe.PEHeaders.PEHeader!.Subsystem);

        var resources = PeResources.Read(pe);
        var group = Assert.Single(resources[ResourceGroupIcon]);
        Assert.Equal(IcoSizes(File.ReadAllBytes(RepositoryFiles.PathOf("assets", "icon", "hexlines.ico"))), GroupIconSizes(group));
        // The group only lists sizes; equal counts show that there is an image resource for each
        // one listed.
        Assert.Equal(GroupIconSizes(group).Count, resources[ResourceIcon].Count);
    }

    [PackageFact("osx-x64")]
    public void The_intel_mac_bundle_is_a_valid_app() => AssertMacBundle("osx-x64", 0x01000007);

    [PackageFact("osx-arm64")]
    public void The_apple_silicon_mac_bundle_is_a_valid_app() => AssertMacBundle("osx-arm64", 0x0100000C);

    private static void AssertMacBundle(string rid, uint cpuType)
    {
        using var zip = ZipFile.OpenRead(ReleasePackage.PathOf(rid));
        AssertStamped(zip);
        var plist = Plist(zip.GetEntry("Hexlines.app/Contents/Info.plist")!);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal(HexlinesGame.PackageIdentifier, plist["CFBundleIdentifier"]);
        Assert.Equal(ReleasePackage.Version, plist["CFBundleShortVersionString"]);

        var executable = zip.GetEntry("Hexlines.app/Contents/MacOS/" + plist["CFBundleExecutable"]);
        Assert.NotNull(executable);
        // The upper 16 bits of a zip entry's attributes hold the Unix mode, and the mask keeps its
        // nine permission bits. A regular file's 0x81ED becomes 0x1ED, which is octal 755.
        Assert.Equal(UnixExecutable, (executable.ExternalAttributes >> 16) & 0x1FF);
        var header = Head(executable, 8);
        // The magic number of a 64-bit Mach-O file, followed at byte 4 by its processor type, so a
        // bundle holding the other Mac's build fails on the next line.
        Assert.Equal(0xFEEDFACFu, BitConverter.ToUInt32(header, 0));
        Assert.Equal(cpuType, BitConverter.ToUInt32(header, 4));

        // The plist value is used as the exact entry name, so it must include the file's
        // extension.
        var icon = zip.GetEntry("Hexlines.app/Contents/Resources/" + plist["CFBundleIconFile"]);
        Assert.NotNull(icon);
        Assert.Equal("icns"u8.ToArray(), Head(icon, 4));
        Assert.NotNull(zip.GetEntry("Hexlines.app/Contents/MacOS/assets/fonts/Fredoka_700Bold.ttf"));
        Assert.NotNull(zip.GetEntry("Hexlines.app/Contents/MacOS/libSDL2-2.0.0.dylib"));
        Assert.NotNull(zip.GetEntry("Hexlines.app/Contents/MacOS/libopenal.dylib"));
    }

    /// <summary>Info.plist's top dictionary, key to string value (true/false as their element names).</summary>
    private static Dictionary<string, string> Plist(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        // The DOCTYPE names Apple's DTD; it is not fetched.
        using var reader = XmlReader.Create(stream, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
        var dict = XDocument.Load(reader).Root!.Element("dict")!.Elements().ToList();
        var values = new Dictionary<string, string>();
        // A plist dictionary alternates key and value elements, hence the step of two. `<true/>`
        // has no text, so its element name is stored.
        for (int i = 0; i + 1 < dict.Count; i += 2)
        {
            Assert.Equal("key", dict[i].Name.LocalName);
            values[dict[i].Value] = dict[i + 1].Name.LocalName == "string" ? dict[i + 1].Value : dict[i + 1].Name.LocalName;
        }
        return values;
    }

    /// <summary>What makes two builds of one commit byte for byte equal: sorted entries, one time stamp.</summary>
    private static void AssertStamped(ZipArchive zip)
    {
        var names = zip.Entries.Select(e => e.FullName).ToList();
        Assert.Equal(names.Order(StringComparer.Ordinal), names);
        Assert.Single(zip.Entries.Select(e => e.LastWriteTime).Distinct());
    }

    private static byte[] Head(ZipArchiveEntry entry, int count)
    {
        using var stream = entry.Open();
        var bytes = new byte[count];
        // One Read on a compressed stream may return fewer bytes than asked; ReadExactly goes on
        // until the buffer is full and throws if the entry is too short.
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static List<(int, int)> IcoSizes(byte[] ico) =>
        Enumerable.Range(0, BitConverter.ToUInt16(ico, 4)).Select(i => Size(ico[6 + 16 * i], ico[7 + 16 * i])).ToList();

    /// <summary>
    /// Group entries in an executable take 14 bytes against 16 in an ICO file, because a two-byte
    /// resource id replaces the four-byte file offset. The second entry's width is thus at byte 20
    /// here and at byte 22 there.
    /// </summary>
    private static List<(int, int)> GroupIconSizes(byte[] group) =>
        Enumerable.Range(0, BitConverter.ToUInt16(group, 4)).Select(i => Size(group[6 + 14 * i], group[7 + 14 * i])).ToList();

    // One byte per side, where 0 means 256.
    private static (int, int) Size(byte width, byte height) => (width == 0 ? 256 : width, height == 0 ? 256 : height);
}
