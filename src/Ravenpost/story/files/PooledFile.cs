using System.Buffers;
using Microsoft.Win32.SafeHandles;

namespace Ravenpost.Story.Files;

/// <summary>
/// Whole files read into a buffer borrowed from the shared pool: a story file, or what is kept of one, is larger than
/// the runtime keeps among its young objects, so read into a new array at every start it would cost a full collection.
/// </summary>
internal static class PooledFile
{
    /// <summary>
    /// Hands the bytes of a file of at most <paramref name="maxBytes"/> to <paramref name="use"/> before the buffer goes
    /// back; null, or the reason when the file cannot be read or is larger (and then <paramref name="result"/> is default).
    /// </summary>
    public static string? Read<T>(string path, long maxBytes, Func<ReadOnlySpan<byte>, T> use, out T? result)
    {
        result = default;
        byte[]? bytes = null;
        try
        {
            int length;
            try
            {
                using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read, FileOptions.SequentialScan);
                var size = RandomAccess.GetLength(handle);
                if (size > maxBytes) return $"the file is larger than {maxBytes / (1024 * 1024)} MiB";
                bytes = ArrayPool<byte>.Shared.Rent((int)size);
                length = ReadWhole(handle, bytes.AsSpan(0, (int)size));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                return $"the file cannot be read: {exception.Message}";
            }
            result = use(bytes.AsSpan(0, length));
            return null;
        }
        finally
        {
            if (bytes is not null) ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    /// <summary>Fills the buffer from the file; fewer bytes when the file turned out shorter.</summary>
    private static int ReadWhole(SafeFileHandle handle, Span<byte> buffer)
    {
        var read = 0;
        while (read < buffer.Length)
        {
            var count = RandomAccess.Read(handle, buffer[read..], read);
            if (count == 0) break;
            read += count;
        }
        return read;
    }
}
