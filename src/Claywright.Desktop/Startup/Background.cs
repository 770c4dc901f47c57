using System.Runtime.ExceptionServices;

namespace Claywright.Desktop.Startup;

/// <summary>
/// A piece of start-up work on a thread of its own, which ends with the work. The thread pool would
/// keep its workers, and a thread watching over them, for the rest of the run, with nothing to do.
/// </summary>
public sealed class Background<T>
{
    private readonly Thread _thread;
    private T? _result;
    private ExceptionDispatchInfo? _failure;

    private Background(string name, Func<T> work)
    {
        _thread = new Thread(() =>
        {
            try
            {
                _result = work();
            }
            catch (Exception e)
            {
                _failure = ExceptionDispatchInfo.Capture(e);
            }
        })
        {
            Name = name,
            IsBackground = true,
        };
    }

    public static Background<T> Start(string name, Func<T> work)
    {
        var background = new Background<T>(name, work);
        background._thread.Start();
        return background;
    }

    /// <summary>Waits for the work and gives its result, or throws what it threw.</summary>
    public T Result()
    {
        Wait();
        _failure?.Throw();
        return _result!;
    }

    /// <summary>Waits for the work to end, whether or not it succeeded.</summary>
    public void Wait() => _thread.Join();
}
