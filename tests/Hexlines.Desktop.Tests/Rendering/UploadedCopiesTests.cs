/*
 * Checks the lifetime of the copies UploadedCopies makes: one per live texture, reused on later
 * calls, and disposed during a later upload once the texture has been garbage collected. A small
 * disposable Copy records whether it was freed.
 */
using System.Runtime.CompilerServices;
using Hexlines.Desktop.Rendering;
using Hexlines.Engine.Assets;

namespace Hexlines.Desktop.Tests.Rendering;

public sealed class UploadedCopiesTests
{
    [Fact]
    public void A_texture_is_uploaded_once_and_its_copy_freed_at_the_next_upload_after_the_game_let_it_go()
    {
        var copies = new UploadedCopies<Copy>(_ => new Copy());
        var kept = new Texture("kept", 1, 1, new byte[4]);
        var keptCopy = copies.Get(kept);
        var droppedCopy = UploadAndDrop(copies);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Collection alone frees nothing; the copy waits for the next upload.
        Assert.False(droppedCopy.IsDisposed);
        var next = new Texture("next", 1, 1, new byte[4]);
        copies.Get(next);

        Assert.True(droppedCopy.IsDisposed);
        Assert.False(keptCopy.IsDisposed);
        Assert.Same(keptCopy, copies.Get(kept));
        // The two are kept and next; the dropped texture's entry is gone.
        Assert.Equal(2, copies.Count);
        GC.KeepAlive(next);
    }

    /// <summary>
    /// Without inlining, no local of the calling test can keep the dropped texture reachable when
    /// the collector runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Copy UploadAndDrop(UploadedCopies<Copy> copies) => copies.Get(new Texture("dropped", 1, 1, new byte[4]));

    private sealed class Copy : IDisposable
    {
        public bool IsDisposed { get; private set; }

        public void Dispose() => IsDisposed = true;
    }
}
