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
    private readonly Func<byte[]> serialize;
    private readonly object writeLock = new();
    private long changes;
    private long savedChanges;
    private double dirtySince = -1;
    private bool failing;
    private Task? background;
    private Exception? backgroundFailure;

    /// <param name="serialize">The file's bytes for the values as they are now; called on the main thread.</param>
    public SettingsWriter(string path, Log log, Func<byte[]> serialize)
    {
        this.path = path;
        this.log = log;
        this.serialize = serialize;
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
            var bytes = serialize();
            lock (writeLock)
            {
                AtomicFile.Write(path, bytes);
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
        if (background != null)
        {
            if (!background.IsCompleted)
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
        StartBackgroundWrite(changes, serialize(), path);
    }

    /// <summary>
    /// Apart from <see cref="FlushIfDue"/> so that the closure is made only when a write starts: captured in that method,
    /// its locals would cost an allocation on every frame.
    /// </summary>
    private void StartBackgroundWrite(long upTo, byte[] bytes, string path)
    {
        background = Task.Run(() =>
        {
            try
            {
                lock (writeLock)
                {
                    AtomicFile.Write(path, bytes);
                }
                RaiseSaved(upTo);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                backgroundFailure = e;
            }
        });
    }

    /// <summary>Waits until a write started on the worker thread is done.</summary>
    public void WaitForWrites()
    {
        if (background == null)
        {
            return;
        }
        background.Wait();
        FinishBackground();
    }

    /// <summary>Says on the main thread (the log is not shared) how the last background write went.</summary>
    private void FinishBackground()
    {
        background = null;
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
