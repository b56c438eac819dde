namespace Hexlines.Desktop.Platform;

/// <summary>The one thread allowed to make some calls: the thread that claimed it. Before a claim any thread may.</summary>
internal sealed class ThreadOwner(string what)
{
    private int owner;

    public void Claim() => owner = Environment.CurrentManagedThreadId;

    /// <summary>Throws on any thread but the owner's.</summary>
    public void Check()
    {
        int claimed = Volatile.Read(ref owner);
        int thread = Environment.CurrentManagedThreadId;
        if (claimed != 0 && claimed != thread)
            throw new InvalidOperationException($"{what} was called on thread {thread}; only the main thread ({claimed}) may call it.");
    }
}
