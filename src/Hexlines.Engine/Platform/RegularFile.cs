using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Hexlines.Engine.Platform;

/// <summary>
/// Reads data files only when they are regular files. A FIFO in a file's place blocks the open until a writer
/// comes, and a device never ends; a symlink to a regular file is fine.
/// </summary>
public static class RegularFile
{
    public enum Kind
    {
        Missing,
        Regular,
        Directory,
        Link,
        Other,
    }

    /// <summary>What is at <paramref name="path"/>, the link itself when <paramref name="followLinks"/> is false.</summary>
    public static Kind KindOf(string path, bool followLinks = true)
    {
        if (OperatingSystem.IsLinux()) return LinuxKindOf(path, followLinks);
        // Elsewhere the runtime tells directories and links apart, which is all it can tell.
        var info = new FileInfo(path);
        if (!info.Exists && !Directory.Exists(path) && info.LinkTarget == null) return Kind.Missing;
        if (!followLinks && info.LinkTarget != null) return Kind.Link;
        return Directory.Exists(path) ? Kind.Directory : Kind.Regular;
    }

    /// <summary>Throws an <see cref="IOException"/> unless a regular file is at <paramref name="path"/>.</summary>
    public static void Require(string path)
    {
        var kind = KindOf(path);
        if (kind == Kind.Missing) throw new FileNotFoundException($"no such file: {path}", path);
        if (kind != Kind.Regular) throw new NotRegularException(path, kind);
    }

    /// <summary>The whole text (UTF-8 unless a byte-order mark says otherwise) of a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        Require(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.Length > maxBytes) throw new TooLargeException(path, maxBytes);
        var buffer = new byte[1 << 16];
        using var text = new MemoryStream();
        int read;
        // A file still growing says nothing true of its length, so the cap holds while reading too.
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (text.Length + read > maxBytes) throw new TooLargeException(path, maxBytes);
            text.Write(buffer, 0, read);
        }
        text.Position = 0;
        using var reader = new StreamReader(text, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    public sealed class NotRegularException(string path, Kind kind)
        : IOException($"{path} is {Describe(kind)}, not a regular file; not opened")
    {
        public Kind Kind { get; } = kind;
    }

    public sealed class TooLargeException(string path, long maxBytes)
        : IOException(string.Create(CultureInfo.InvariantCulture, $"{path} is larger than {maxBytes} bytes; not read"));

    private static string Describe(Kind kind) => kind switch
    {
        Kind.Directory => "a directory",
        Kind.Link => "a symbolic link",
        _ => "a FIFO, socket or device",
    };

    // statx: its layout is the same on every Linux architecture, unlike stat's.
    private const int AtCurrentDirectory = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int LinkType = 0xA000;
    private const int NoSuchEntry = 2;
    private const int NotADirectory = 20;

    private static Kind LinuxKindOf(string path, bool followLinks)
    {
        var buffer = new byte[StatxSize];
        if (statx(AtCurrentDirectory, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, buffer) != 0)
        {
            // Any other failure (no permission, say) is left to the open, which names it.
            int error = Marshal.GetLastPInvokeError();
            return error is NoSuchEntry or NotADirectory ? Kind.Missing : Kind.Regular;
        }
        return (BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask) switch
        {
            RegularType => Kind.Regular,
            DirectoryType => Kind.Directory,
            LinkType => Kind.Link,
            _ => Kind.Other,
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
