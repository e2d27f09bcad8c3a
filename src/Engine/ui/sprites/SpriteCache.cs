using System.Buffers.Binary;
using System.Globalization;

namespace Engine.UI;

/// <summary>
/// Keeps painted sprites as files in a folder (in the data folder), so a later start reads them instead of painting
/// them again: a background takes a few hundred milliseconds to paint and a millisecond to read. A file is named
/// after the sprite, its density and a fingerprint of its recipe (its size and the painting code of the engine and of
/// the assembly that defines it, stamped by the build, and the data it is painted from), so changed art is painted anew; a damaged file is painted
/// anew and replaced.
/// </summary>
public sealed class SpriteCache(string folder)
{
    /// <summary>The stamp key of the hash of the sources that paint an assembly's sprites.</summary>
    public const string ART_VERSION_KEY = "ArtVersion";
    public const string EXTENSION = ".sprite";

    private static readonly string CanvasVersion = CacheFiles.BuildStamp(typeof(PixelCanvas).Assembly, ART_VERSION_KEY);
    private static ReadOnlySpan<byte> Magic => "RPSPRITE"u8;
    private const int HEADER_SIZE = 8 + 4 * 3 + 8;

    public string Folder { get; } = folder;

    /// <summary>The sprite's pixels at the density, read from the cache, or painted now and stored.</summary>
    public PaintedSprite Get(SpriteDefinition definition, float density)
    {
        var path = PathOf(definition, density);
        if (Read(path, definition.Name) is { } cached) return cached;
        var painted = PaintedSprite.Paint(definition, density);
        Store(path, definition.Name, painted);
        return painted;
    }

    /// <summary>Whether the sprite at the density has a file in the cache (not whether that file is readable).</summary>
    public bool Holds(SpriteDefinition definition, float density) => File.Exists(PathOf(definition, density));

    /// <summary>
    /// Paints, one after the other on a thread of its own, the sprites that have no file yet, and stores them: a first
    /// start shows its first screens while the rest is painted, and no later screen waits for its pictures.
    /// </summary>
    public Task PaintAhead(IReadOnlyList<SpriteDefinition> definitions, float density) => Task.Factory.StartNew(() =>
    {
        foreach (var definition in definitions)
        {
            var path = PathOf(definition, density);
            if (File.Exists(path)) continue;
            try { Store(path, definition.Name, PaintedSprite.Paint(definition, density)); }
            catch (Exception exception) { Log.Exception(exception, $"Painting the sprite '{definition.Name}' ahead failed"); }
        }
    }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private string PathOf(SpriteDefinition definition, float density)
    {
        var stem = $"{definition.Name}_{density.ToString("0.##", CultureInfo.InvariantCulture)}";
        return CacheFiles.PathOf(Folder, stem, Fingerprint(definition, density), EXTENSION);
    }

    private static string Fingerprint(SpriteDefinition definition, float density)
    {
        var art = CacheFiles.BuildStamp(definition.Paint.Method.Module.Assembly, ART_VERSION_KEY);
        var recipe = string.Join('\n', CanvasVersion, art, definition.Name,
            definition.Width.ToString(CultureInfo.InvariantCulture), definition.Height.ToString(CultureInfo.InvariantCulture),
            density.ToString("R", CultureInfo.InvariantCulture));
        return CacheFiles.Fingerprint(definition.Recipe.Length == 0 ? recipe : recipe + '\n' + definition.Recipe);
    }

    /// <summary>The file's pixels; null when it is missing, unreadable, or not whole (logged then: it is painted anew).</summary>
    private static PaintedSprite? Read(string path, string name)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HEADER_SIZE];
            file.ReadExactly(header);
            var width = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            var height = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            var opaque = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
            var checksum = BinaryPrimitives.ReadUInt64LittleEndian(header[20..]);
            var size = (long)width * height * 4;
            if (!header[..8].SequenceEqual(Magic) || width <= 0 || height <= 0 || opaque is not (0 or 1) || file.Length != HEADER_SIZE + size)
                return Damaged(name, "its header does not describe it");
            var rgba = new byte[size];
            file.ReadExactly(rgba);
            if (CacheFiles.ContentHash(rgba) != checksum) return Damaged(name, "its pixels do not match their checksum");
            return new PaintedSprite(width, height, rgba, opaque == 1);
        }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        catch (EndOfStreamException) { return Damaged(name, "it is cut short"); }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException) { return Damaged(name, exception.Message); }
    }

    private static PaintedSprite? Damaged(string name, string reason)
    {
        Log.Warning($"The cached sprite '{name}' is painted again: {reason}.");
        return null;
    }

    private static void Store(string path, string name, PaintedSprite sprite) => CacheFiles.Store(path, $"The sprite '{name}'", stream =>
    {
        Span<byte> header = stackalloc byte[HEADER_SIZE];
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], sprite.Width);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], sprite.Height);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], sprite.Opaque ? 1 : 0);
        BinaryPrimitives.WriteUInt64LittleEndian(header[20..], CacheFiles.ContentHash(sprite.Rgba));
        stream.Write(header);
        stream.Write(sprite.Rgba);
    });
}
