using System.Runtime.InteropServices;

namespace Hexlines.Tests.Support;

/// <summary>
/// A named pipe where a file belongs. Opening one for reading blocks until a writer comes, so after
/// <see cref="UnblockAfter"/> this one plays the writer, writes its content and closes: code that opened it fails
/// its test with what it read instead of hanging the run.
/// </summary>
public sealed class Fifo : IDisposable
{
    public static readonly TimeSpan UnblockAfter = TimeSpan.FromSeconds(10);

    private readonly Timer timer;
    private readonly byte[] content;

    public Fifo(string path, string content = "")
    {
        Path = path;
        this.content = System.Text.Encoding.UTF8.GetBytes(content);
        if (mkfifo(path, 0b110_000_000) != 0) throw new IOException($"mkfifo {path} failed: errno {Marshal.GetLastPInvokeError()}");
        timer = new Timer(_ => Unblock(), null, UnblockAfter, Timeout.InfiniteTimeSpan);
    }

    public string Path { get; }

    public void Dispose()
    {
        timer.Dispose();
        Unblock();
    }

    // Read and write at once never blocks on Linux, and it lets a reader stuck in its open go on.
    private void Unblock()
    {
        try
        {
            using var both = new FileStream(Path, FileMode.Open, FileAccess.ReadWrite);
            both.Write(content);
        }
        catch (IOException)
        {
            // Gone already, or replaced by a regular file: nothing is blocked on it.
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
