using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Points the labels at fixed-width metrics (10 units a glyph at size 20) or at the shipped fonts.</summary>
internal static class UITestFonts
{
    public static void UseFixedWidth() => Fonts.Metrics = new FixedWidthFontMetrics(0.5f);

    /// <summary>content/ui/fonts of the repository, found from this source file (builds may sit outside the tree).</summary>
    public static string ShippedFolder([System.Runtime.CompilerServices.CallerFilePath] string sourceFile = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(sourceFile)!); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "ui", "fonts");
            if (File.Exists(Path.Combine(candidate, "DejaVuSans.ttf"))) return candidate;
        }
        throw new DirectoryNotFoundException("content/ui/fonts was not found above the test sources.");
    }
}
