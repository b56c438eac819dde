using System.Reflection.PortableExecutable;

namespace Hexlines.Desktop.Tests.Release;

/// <summary>The Win32 resources of a PE file: for each numeric type, the data of every resource of that type.</summary>
internal static class PeResources
{
    public static Dictionary<int, List<byte[]>> Read(PEReader pe)
    {
        var table = pe.PEHeaders.PEHeader!.ResourceTableDirectory;
        Assert.True(table.Size > 0, "the executable has no resources");
        var section = pe.GetSectionData(table.RelativeVirtualAddress).GetContent().ToArray();
        var byType = new Dictionary<int, List<byte[]>>();
        foreach (var (type, typeDirectory) in Entries(section, 0))
        {
            var found = new List<byte[]>();
            foreach (var (_, nameDirectory) in Entries(section, typeDirectory))
            {
                foreach (var (_, dataEntry) in Entries(section, nameDirectory))
                {
                    int rva = BitConverter.ToInt32(section, dataEntry);
                    int size = BitConverter.ToInt32(section, dataEntry + 4);
                    found.Add(pe.GetSectionData(rva).GetContent(0, size).ToArray());
                }
            }
            byType[type] = found;
        }
        return byType;
    }

    /// <summary>Entries of the directory at <paramref name="offset"/>: id and the offset of what it points to.</summary>
    private static IEnumerable<(int Id, int Offset)> Entries(byte[] section, int offset)
    {
        int count = BitConverter.ToUInt16(section, offset + 12) + BitConverter.ToUInt16(section, offset + 14);
        for (int i = 0; i < count; i++)
        {
            int entry = offset + 16 + 8 * i;
            yield return (BitConverter.ToInt32(section, entry), BitConverter.ToInt32(section, entry + 4) & 0x7FFFFFFF);
        }
    }
}
