using System.Collections.Concurrent;
using DoviSpace.Desktop.Hosting;

namespace DoviSpace.Desktop.Tests;

/// <summary>
/// The one window of the test process (Raylib allows one). Its GL context belongs to the thread
/// that opened it, so every test hands its drawing to that thread through <see cref="OnWindowThread"/>.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private readonly BlockingCollection<Action> _jobs = [];
    private readonly Thread? _thread;
    private DesktopWindow? _window;

    public WindowFixture()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        _thread = new Thread(Loop) { IsBackground = true, Name = "window" };
        _thread.Start();
        OnWindowThread(() =>
        {
            _window = DesktopWindow.Open(frameCap: 0);
            // Tests that drive a game process's window find it by the game's title; this one is not it.
            Raylib_cs.Raylib.SetWindowTitle(DesktopWindow.Title + " (test window)");
        });
    }

    public DesktopWindow Window => _window ?? throw new InvalidOperationException("No window: DISPLAY is not set.");

    public string OutputFolder { get; } = Path.Combine(AppContext.BaseDirectory, "screenshots");

    /// <summary>Runs work on the window's thread and waits for it; its exception is rethrown here.</summary>
    public void OnWindowThread(Action work)
    {
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        _jobs.Add(() =>
        {
            try
            {
                work();
            }
            catch (Exception exception)
            {
                failure = exception;
            }
            finally
            {
                done.Set();
            }
        });
        if (!done.Wait(Timeout)) throw new TimeoutException($"The window thread did not finish a test's drawing within {Timeout.TotalSeconds} s.");
        if (failure is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
    }

    public void Dispose()
    {
        if (_thread is null) return;
        OnWindowThread(() => _window?.Dispose());
        _jobs.CompleteAdding();
        _thread.Join(Timeout);
    }

    private void Loop()
    {
        foreach (Action job in _jobs.GetConsumingEnumerable()) job();
    }
}
