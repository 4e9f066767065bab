using System.Runtime.ExceptionServices;

namespace PunchLeap.Desktop;

/// <summary>
/// Work of the start run on a worker thread while the main thread opens the window, and its result handed back.
/// </summary>
/// <remarks>
/// One plain thread: the thread pool's own start would cost the main thread about as much as the work saves. A failure
/// in the work is a fault of the program, not of the machine: <see cref="Finish"/> raises it as it would have been
/// raised had the work run on the main thread.
/// </remarks>
internal sealed class BesideTheWindow<T>
{
    private readonly Thread worker;
    private T? result;
    private ExceptionDispatchInfo? failure;

    public BesideTheWindow(string name, Func<T> work)
    {
        worker = new Thread(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        {
            Name = name,
            IsBackground = true,
        };
        worker.Start();
    }

    /// <summary>Waits for the work and gives its result.</summary>
    public T Finish()
    {
        worker.Join();
        failure?.Throw();
        return result!;
    }
}
