/*
 * Checks that painted sprites are kept as files and painted again only when they must be. The
 * tests ask a SpriteCache for small discs whose painter counts its runs in a shared field, so the
 * count tells a painting from a read. A second cache on the same folder plays the part of the next
 * start of the program. xUnit makes a new instance for each test case, so the count starts at zero
 * and the folder is a new one.
 */
using Engine.UI;
using static Engine.UI.Shapes;

namespace Engine.Tests.UI;

[Collection(SharedState.Collection)]
public sealed class SpriteCacheTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test cases out of each other's files. The folder is not created here, so the
    /// first write depends on the cache making it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ravenpost-sprite-cache-" + Guid.NewGuid().ToString("N"));
    private int paints;

    public SpriteCacheTests() => Log.WriteToStandardError = false;

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, hence the check.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Asking twice with equal arguments gives two definitions with different painter delegates, so
    /// a hit shows that the cache does not go by the delegate. The circle's radius is a third of
    /// the size, which leaves the corners clear and the sprite not opaque.
    /// </summary>
    private SpriteDefinition Disc(string name = "disc", int size = 12) => new(name, size, size, default, c =>
    {
        paints++;
        c.Fill(Circle(new(size / 2f, size / 2f), size / 3f), UIColor.FromHex("C9A659"));
    });

    /// <summary>
    /// Ordinal order is the same on every machine and puts '.' before '_', so "disc.big_1" comes
    /// ahead of "disc_1".
    /// </summary>
    private string[] Files() => Directory.Exists(folder) ? [.. Directory.EnumerateFiles(folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)] : [];

    [Fact]
    public void A_sprite_painted_once_is_read_back_by_the_next_start_pixel_for_pixel()
    {
        var painted = new SpriteCache(folder).Get(Disc(), 1.5f);
        var read = new SpriteCache(folder).Get(Disc(), 1.5f);

        // Counted before the direct PaintedSprite.Paint below, which runs the same painter and
        // would raise the count.
        Assert.Equal(1, paints);
        // 12 units at density 1.5 make 18 pixels.
        Assert.Equal((18, 18, false), (read.Width, read.Height, read.Opaque));
        Assert.Equal(painted.Rgba, read.Rgba);
        Assert.Equal(PaintedSprite.Paint(Disc(), 1.5f).Rgba, read.Rgba);
    }

    [Fact]
    public void Another_density_or_size_is_painted_anew_and_only_the_same_densitys_older_version_is_deleted()
    {
        var cache = new SpriteCache(folder);
        cache.Get(Disc(), 1f);
        cache.Get(Disc(), 2f);
        cache.Get(Disc(size: 16), 1f);
        cache.Get(Disc("disc.big"), 1f);

        Assert.Equal(4, paints);
        // Four paintings leave three files: the size 16 disc replaced the size 12 one at density
        // 1. "disc.big" stays although its name begins with "disc".
        Assert.Collection(Files(),
            f => Assert.Matches(@"^disc\.big_1\.[0-9a-f]{16}\.sprite$", f),
            f => Assert.Matches(@"^disc_1\.[0-9a-f]{16}\.sprite$", f),
            f => Assert.Matches(@"^disc_2\.[0-9a-f]{16}\.sprite$", f));
        cache.Get(Disc(size: 16), 1f);
        Assert.Equal(4, paints);
    }

    [Fact]
    public void A_sprite_painted_from_data_is_painted_anew_when_the_data_changes()
    {
        var cache = new SpriteCache(folder);
        // The name, size and painter are alike in these three calls, so only Recipe can tell
        // "wine" from "gold".
        cache.Get(Disc() with { Recipe = "gold" }, 1f);
        cache.Get(Disc() with { Recipe = "gold" }, 1f);
        cache.Get(Disc() with { Recipe = "wine" }, 1f);

        Assert.Equal(2, paints);
        Assert.Single(Files());
    }

    public static TheoryData<string, Action<string>> Damages => new()
    {
        { "empty", path => File.WriteAllBytes(path, []) },
        { "cut short", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..^7]) },
        { "longer", path => File.AppendAllText(path, "more") },
        { "another kind of file", path => File.WriteAllText(path, "RIFF....WAVEfmt and so on, long enough for a header") },
        { "a changed pixel", path =>
            {
                var bytes = File.ReadAllBytes(path);
                // Flipping one bit keeps the file's length, so a check of the length alone would
                // miss it.
                bytes[^5] ^= 0x40;
                File.WriteAllBytes(path, bytes);
            } },
        { "an impossible size", path =>
            {
                var bytes = File.ReadAllBytes(path);
                bytes[11] = 0x7F;
                File.WriteAllBytes(path, bytes);
            } },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_painted_anew_and_replaced(string damage, Action<string> apply)
    {
        var expected = new SpriteCache(folder).Get(Disc(), 1f);
        apply(Path.Combine(folder, Assert.Single(Files())));

        var again = new SpriteCache(folder).Get(Disc(), 1f);
        var afterwards = new SpriteCache(folder).Get(Disc(), 1f);

        // One painting made the file and one replaced the damaged one; a third would mean that the
        // replacement was not written or could not be read.
        Assert.True(paints == 2, $"{damage}: painted {paints} times");
        Assert.Equal(expected.Rgba, again.Rgba);
        Assert.Equal(expected.Rgba, afterwards.Rgba);
    }

    [Fact]
    public async Task Painting_ahead_paints_only_what_the_cache_lacks_and_an_unwritable_folder_still_gives_the_pixels()
    {
        var cache = new SpriteCache(folder);
        cache.Get(Disc("a"), 1f);
        await cache.PaintAhead([Disc("a"), Disc("b"), Disc("c")], 1f);
        // One painting from the Get of "a", then one each for "b" and "c".
        Assert.Equal(3, paints);
        Assert.All(new[] { "a", "b", "c" }, name => Assert.True(cache.Holds(Disc(name), 1f), name));

        // A plain file stands where the cache's path needs a folder, so the folder cannot be
        // created and nothing can be stored.
        File.WriteAllText(Path.Combine(folder, "file"), "");
        var blocked = new SpriteCache(Path.Combine(folder, "file", "cache"));
        Assert.Equal(PaintedSprite.Paint(Disc(), 1f).Rgba, blocked.Get(Disc(), 1f).Rgba);
    }
}
