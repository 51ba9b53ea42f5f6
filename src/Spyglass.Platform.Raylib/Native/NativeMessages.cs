using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Spyglass.Platform.Services;

namespace Spyglass.Platform.Raylib.Native;

/// <summary>
/// Sends the window library's own messages to the log file rather than the console: warnings as
/// details, errors as error lines.
/// </summary>
internal static unsafe class NativeMessages
{
    private static Action<string>? details;

    /// <summary>Starts forwarding; <paramref name="detailSink"/> receives warnings (null drops them).</summary>
    public static void Forward(Action<string>? detailSink)
    {
        details = detailSink;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* arguments)
    {
        try
        {
            var message = Logging.GetLogMessage((nint)text, (nint)arguments);
            if (level >= (int)TraceLogLevel.Error)
            {
                Log.Error($"Window library: {message}");
            }
            else
            {
                details?.Invoke($"Window library: {message}");
            }
        }
        catch (Exception)
        {
            // An exception must never cross back into native code.
        }
    }
}
