using PunchLeap.Engine;

namespace PunchLeap.Desktop;

/// <summary>
/// The game's side of the start, run on a worker thread while the main thread opens the window: the engine context
/// over the data directory (its lock, log and stored settings), the game's content and the first scene chosen. Either
/// a context comes out, ready for the main thread to make its own, or the one line and exit code that end the start.
/// </summary>
/// <remarks>
/// The window is opened hidden, so a start refused here still shows nothing on the screen. The work touches neither
/// the window nor GL; the context is made current on the worker for the content's registration, and the main thread
/// makes it current on itself once it has joined.
/// </remarks>
internal sealed class GameStart
{
    private readonly BesideTheWindow<Prepared> work;

    /// <summary>What the start came to: a context, or the refusal that ends the program.</summary>
    public readonly record struct Prepared(EngineContext? Context, string? Refusal, int ExitCode)
    {
        public static Prepared Ready(EngineContext context) => new(context, null, 0);

        public static Prepared Refused(string line, int exitCode) => new(null, line, exitCode);
    }

    private GameStart(Func<Prepared> prepare) => work = new BesideTheWindow<Prepared>("Game start", prepare);

    /// <summary>Starts <paramref name="prepare"/> on the worker; <see cref="Finish"/> waits for what it made.</summary>
    public static GameStart Begin(Func<Prepared> prepare) => new(prepare);

    /// <summary>
    /// Waits for the work begun. A context that comes out is made current on the calling thread. A failure in there
    /// is a fault of the program: raised here as it would have been had the work run on this thread.
    /// </summary>
    public Prepared Finish()
    {
        var result = work.Finish();
        result.Context?.MakeCurrent();
        return result;
    }
}
