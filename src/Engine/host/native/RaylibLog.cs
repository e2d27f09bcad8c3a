using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Host;

/// <summary>
/// raylib's own log lines go to the game's log on every platform, never to standard output (where the automation's
/// answers are): a trace-log callback formats each line with the C library's <c>vsnprintf</c> and hands it to
/// <see cref="Log"/> at the matching level. raylib passes on only the lines at or above <see cref="Level"/>.
/// While a <see cref="Holding"/> is open, the lines are kept in it instead, for a caller that reports them itself.
/// </summary>
public static unsafe class RaylibLog
{
    public const TraceLogLevel Level = TraceLogLevel.Warning;
    private const int MaxLineBytes = 1024;

    private static readonly object Gate = new();
    private static Holding? holding;
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> format;
    private static bool attached;

    /// <summary>Routes raylib's log through the game's log; call before the first raylib call. Once is enough.</summary>
    public static void Attach()
    {
        lock (Gate)
        {
            if (attached) return;
            attached = true;
            format = FindFormatter();
            Raylib.SetTraceLogLevel(Level);
            Raylib.SetTraceLogCallback(&Write);
        }
    }

    /// <summary>Keeps raylib's lines from now until the holding is disposed, instead of logging them.</summary>
    public static Holding Hold()
    {
        lock (Gate) return holding = new Holding();
    }

    public sealed class Holding : IDisposable
    {
        private readonly List<string> lines = new();

        public IReadOnlyList<string> Lines { get { lock (Gate) return lines.ToArray(); } }

        internal void Add(string line) => lines.Add(line);

        public void Dispose()
        {
            lock (Gate) if (holding == this) holding = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        // Nothing may be thrown back into native code.
        try
        {
            var line = Format(text, args);
            lock (Gate)
            {
                if (holding is not null)
                {
                    holding.Add(line);
                    return;
                }
            }
            var message = "raylib: " + line;
            switch ((TraceLogLevel)level)
            {
                case <= TraceLogLevel.Info: Log.Info(message); break;
                case TraceLogLevel.Warning: Log.Warning(message); break;
                default: Log.Error(message); break;
            }
        }
        catch
        {
            // A line that cannot be formatted or written is dropped.
        }
    }

    private static string Format(sbyte* text, sbyte* args)
    {
        if (text is null) return "";
        if (format is null) return new string(text);
        var buffer = stackalloc byte[MaxLineBytes];
        // One call only: on some platforms formatting consumes the argument list. A longer line is cut short.
        var written = format(buffer, MaxLineBytes - 1, text, args);
        buffer[MaxLineBytes - 1] = 0;
        return written < 0 && buffer[0] == 0 ? new string(text) : Marshal.PtrToStringUTF8((nint)buffer) ?? "";
    }

    /// <summary>The C library's <c>vsnprintf</c> (<c>_vsnprintf</c> in msvcrt on Windows); null when it cannot be found.</summary>
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> FindFormatter()
    {
        var (library, name) = OperatingSystem.IsWindows() ? ("msvcrt.dll", "_vsnprintf")
            : OperatingSystem.IsMacOS() ? ("/usr/lib/libSystem.B.dylib", "vsnprintf")
            : ("libc.so.6", "vsnprintf");
        if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var export))
            return (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)export;
        Log.Warning($"raylib's log lines are kept unformatted: {name} was not found in {library}.");
        return null;
    }
}
