using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Spyglass.Platform.Services;

namespace Spyglass.Platform.Raylib.Native;

/// <summary>
/// Sends the window library's own messages to the log file rather than the console: warnings as
/// details, errors as error lines. Messages from other threads (pictures decoded in the background)
/// wait until the game's thread passes them on, since the log is written from that thread only.
/// </summary>
internal static unsafe class NativeMessages
{
    private static readonly ConcurrentQueue<(bool IsError, string Text)> FromOtherThreads = new();
    private static Action<string>? details;
    private static int gameThread;

    /// <summary>Starts forwarding; <paramref name="detailSink"/> receives warnings (null drops them).</summary>
    public static void Forward(Action<string>? detailSink)
    {
        details = detailSink;
        gameThread = Environment.CurrentManagedThreadId;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Passes on what other threads said; called on the game's thread.</summary>
    public static void PassOnQueued()
    {
        while (FromOtherThreads.TryDequeue(out var message))
        {
            Write(message.IsError, message.Text);
        }
    }

    private static void Write(bool isError, string message)
    {
        if (isError)
        {
            Log.Error(message);
        }
        else
        {
            details?.Invoke(message);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* arguments)
    {
        try
        {
            var message = $"Window library: {Logging.GetLogMessage((nint)text, (nint)arguments)}";
            var isError = level >= (int)TraceLogLevel.Error;
            if (Environment.CurrentManagedThreadId != gameThread)
            {
                FromOtherThreads.Enqueue((isError, message));
                return;
            }

            Write(isError, message);
        }
        catch (Exception)
        {
            // An exception must never cross back into native code.
        }
    }
}
