using Engine;

namespace Ravenpost.Desktop;

/// <summary>
/// <c>Ravenpost write-icons DIR</c>: paints the game's icon at the desktop's sizes into an icon theme folder
/// (DIR/48x48/apps/ID.png and so on, as in share/icons/hicolor) and prints each file it wrote.
/// </summary>
public static class IconsCommand
{
    public const string NAME = "write-icons";
    public static readonly int[] SIZES = [48, 64, 128, 256, 512];

    public static int Run(IReadOnlyList<string> args)
    {
        if (args is not [var folder] || folder.StartsWith('-'))
        {
            Console.Error.WriteLine($"usage: Ravenpost {NAME} DIR");
            return 2;
        }
        try
        {
            foreach (var size in SIZES)
            {
                var painted = AppIcon.Paint(size);
                var path = Path.GetFullPath(Path.Combine(folder, $"{size}x{size}", "apps", GameIdentity.APPLICATION_ID + ".png"));
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                PngFile.Write(path, painted.Width, painted.Height, painted.Rgba);
                Console.WriteLine(path);
            }
            return 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The icons cannot be written to '{folder}': {exception.Message}");
            return 1;
        }
    }
}
