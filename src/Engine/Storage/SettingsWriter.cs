namespace PunchLeap.Engine;

/// <summary>
/// Gets the settings to disk: counts the changes made and the ones written, writes on request or once a change is old
/// enough (on a worker thread when asked), and says once in the log when writing fails and again when it works.
/// </summary>
/// <remarks>
/// Changes are counted on the main thread only; a write records how far it got, and what is on disk never counts as
/// less than it was, since writes may finish out of order. Writes never overlap: each holds one lock for its file.
/// </remarks>
internal sealed class SettingsWriter
{
    private readonly string path;
    private readonly Log log;
    private readonly Action<MemoryStream> serialize;
    private readonly object writeLock = new();

    // The file's bytes, kept from write to write: only one write uses them at a time (a write waits for the last).
    private readonly MemoryStream buffer = new();
    private readonly BackgroundWrite background;
    private long changes;
    private long savedChanges;
    private double dirtySince = -1;
    private bool failing;

    // A write handed to the worker and not yet looked at by the main thread.
    private bool writing;
    private Exception? backgroundFailure;

    /// <param name="serialize">Writes the file's bytes for the values as they are now into the (empty) stream; called on the main thread.</param>
    public SettingsWriter(string path, Log log, Action<MemoryStream> serialize)
    {
        this.path = path;
        this.log = log;
        this.serialize = serialize;
        background = new BackgroundWrite(this);
    }

    /// <summary>True when there are changes not yet written to disk.</summary>
    public bool IsDirty => changes != Interlocked.Read(ref savedChanges);

    /// <summary>Whether <see cref="FlushIfDue"/> writes on a worker thread.</summary>
    public bool WritesInBackground { get; set; }

    public void MarkDirty()
    {
        changes++;
    }

    /// <summary>Writes now unless nothing changed; true when everything in memory is on disk afterwards.</summary>
    public bool TryFlush()
    {
        WaitForWrites();
        if (!IsDirty)
        {
            return true;
        }
        var upTo = changes;
        try
        {
            serialize(buffer);
            lock (writeLock)
            {
                AtomicFile.Write(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(e);
            return false;
        }
        Saved(upTo);
        return true;
    }

    /// <summary>Writes once a change is older than <paramref name="maxAgeSeconds"/>; see <see cref="StoredSettings.FlushIfDue"/>.</summary>
    public void FlushIfDue(double realNow, double maxAgeSeconds)
    {
        if (writing)
        {
            if (!background.Done.IsSet)
            {
                return;
            }
            FinishBackground();
        }
        if (!IsDirty)
        {
            return;
        }
        if (dirtySince < 0)
        {
            dirtySince = realNow;
        }
        if (realNow - dirtySince < maxAgeSeconds)
        {
            return;
        }
        if (!WritesInBackground)
        {
            TryFlush();
            return;
        }
        dirtySince = -1;
        serialize(buffer);
        background.UpTo = changes;
        background.Length = (int)buffer.Length;
        background.Done.Reset();
        writing = true;
        // The same work item every time, queued as it is: a write in the middle of play makes no garbage.
        ThreadPool.UnsafeQueueUserWorkItem(background, preferLocal: false);
    }

    /// <summary>Waits until a write started on the worker thread is done.</summary>
    public void WaitForWrites()
    {
        if (!writing)
        {
            return;
        }
        background.Done.Wait();
        FinishBackground();
    }

    /// <summary>Says on the main thread (the log is not shared) how the last background write went.</summary>
    private void FinishBackground()
    {
        writing = false;
        if (Interlocked.Exchange(ref backgroundFailure, null) is { } e)
        {
            Failed(e);
        }
        else if (failing && !IsDirty)
        {
            Recovered();
        }
    }

    private void Failed(Exception e)
    {
        // One line per run of failures, not one a second.
        if (!failing)
        {
            failing = true;
            log.Error($"Stored settings could not be written to {path} ({e.Message}); will retry");
        }
        dirtySince = -1;
    }

    private void Saved(long upTo)
    {
        RaiseSaved(upTo);
        if (failing)
        {
            Recovered();
        }
        dirtySince = -1;
    }

    private void Recovered()
    {
        failing = false;
        log.Info($"Stored settings written to {path} again");
    }

    /// <summary>A write of the kept bytes on a pool thread; reused for every write, one at a time.</summary>
    private sealed class BackgroundWrite(SettingsWriter owner) : IThreadPoolWorkItem
    {
        public long UpTo;
        public int Length;

        /// <summary>Set while no write is under way.</summary>
        public readonly ManualResetEventSlim Done = new(true);

        public void Execute()
        {
            try
            {
                lock (owner.writeLock)
                {
                    AtomicFile.Write(owner.path, owner.buffer.GetBuffer().AsSpan(0, Length));
                }
                owner.RaiseSaved(UpTo);
            }
            catch (Exception e)
            {
                // Nothing may escape a pool thread: whatever went wrong is a failed write, said on the main thread and
                // tried again.
                owner.backgroundFailure = e;
            }
            finally
            {
                Done.Set();
            }
        }
    }

    /// <summary>Everything changed up to <paramref name="upTo"/> is on disk (never moves back: writes may finish out of order).</summary>
    private void RaiseSaved(long upTo)
    {
        var seen = Interlocked.Read(ref savedChanges);
        while (upTo > seen)
        {
            var was = Interlocked.CompareExchange(ref savedChanges, upTo, seen);
            if (was == seen)
            {
                return;
            }
            seen = was;
        }
    }
}
