using System.Runtime.InteropServices;

namespace Skirmish;

/// <summary>
/// Turns Ctrl+C and SIGTERM into a polite request, so the frame loop ends and the
/// preferences are saved instead of the process dying mid-frame. Until the loop listens
/// (<see cref="Listen"/>), and for a second signal, the signal ends the process as usual:
/// a start stuck on a file or device must not outlive a terminate request.
/// </summary>
public sealed class StopSignal : IDisposable
{
    private readonly PosixSignalRegistration? term;
    private volatile bool requested;
    private volatile bool listening;

    /// <summary>Starts listening.</summary>
    public StopSignal()
    {
        Console.CancelKeyPress += OnCancel;
        if (!OperatingSystem.IsWindows())
        {
            term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx =>
            {
                ctx.Cancel = listening && !requested;
                Request();
            });
        }
    }

    /// <summary>Called once when a stop is first requested.</summary>
    public event Action? Requested;

    /// <summary>True once a stop was requested.</summary>
    public bool IsRequested => requested;

    /// <summary>Called by the frame loop once it checks <see cref="IsRequested"/> every frame.</summary>
    public void Listen() => listening = true;

    /// <inheritdoc />
    public void Dispose()
    {
        Console.CancelKeyPress -= OnCancel;
        term?.Dispose();
    }

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        // A second Ctrl+C while the first is still being handled ends the process at once.
        e.Cancel = listening && !requested;
        Request();
    }

    private void Request()
    {
        if (!requested)
        {
            requested = true;
            Requested?.Invoke();
        }
    }
}
