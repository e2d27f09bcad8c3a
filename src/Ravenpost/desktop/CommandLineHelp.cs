/*
 * Holds the two help texts as compile-time constants: a short usage reminder and the full help.
 * Both are written by hand and nothing derives them from the code that reads the arguments, so a
 * new option or command has to be added here as well. The short text leaves out story-map,
 * story-stats and write-icons and points to --help for them.
 */
namespace Ravenpost.Desktop;

/// <summary>What <c>--help</c> prints: the ways to run the game and its options, as the README lists them.</summary>
public static class CommandLineHelp
{
    /// <summary>The short form printed after a bad command line.</summary>
    public const string USAGE = """
        usage: Ravenpost [--data-dir DIR] [--headless] [--automation] [--fixed-dt SECONDS] [--showcase] [--watch]
               Ravenpost check-stories [FILES]
               Ravenpost render-audio DIR [--data-dir DIR]
               Ravenpost --help (every option and command) | --version
        """;

    /// <summary>
    /// Some facts here repeat values held elsewhere and must change with them: the 48 to 512 px
    /// range restates the ends of IconsCommand.SIZES, and exit code 2 is what IconsCommand.Run
    /// returns for bad arguments. The literal is raw and not interpolated, so $XDG_DATA_HOME,
    /// %LOCALAPPDATA% and &lt;size&gt; print as written. The closing quotes' indentation is cut
    /// from each line, so text indented less than them does not compile.
    /// </summary>
    public const string TEXT = """
        usage: Ravenpost [--data-dir DIR] [--headless] [--automation] [--fixed-dt SECONDS] [--showcase] [--watch]
               Ravenpost check-stories [FILES]
               Ravenpost story-map FILE [--out MAP.svg] [--lang RU|ENG] [--format svg|dot]
               Ravenpost story-stats [FILES] [--json]
               Ravenpost render-audio DIR [--data-dir DIR]
               Ravenpost write-icons DIR
               Ravenpost --version | --help

        Ravenpost is a chat-fiction game: a medieval story told as a text-message chat.

        options:
          --data-dir DIR        keep the game's data in DIR instead of the user's data folder
          --headless            the same game with no window, no drawing and no sound device
          --automation          read commands on standard input, one a line; answer each with one JSON line
          --fixed-dt SECONDS    the length of a headless frame (default 1/30)
          --showcase            show every widget kind instead of the game
          --watch               read a story file anew when it is saved while the game runs
          --version             print the game's name and version
          --help, -h            print this help

        commands:
          check-stories [FILES] validate story files (all of content/stories by default); exit 1 on an error
          story-map FILE        draw a story as SVG (Graphviz's dot lays it out when installed), or as DOT
          story-stats [FILES]   count story files (all of content/stories by default): words, choices, speakers,
                                paths to each ending, waits, missing texts, typography; --json for JSON
          render-audio DIR      write the game's sound into DIR as WAVE files (clips/, played/, scenes/)
          write-icons DIR       paint the game's icon at 48 to 512 px into DIR/<size>x<size>/apps/

        The data folder is $XDG_DATA_HOME/ravenpost (~/.local/share/ravenpost) on Linux, %LOCALAPPDATA%\Ravenpost on
        Windows and ~/Library/Application Support/Ravenpost on macOS. A bad command line exits with code 2.
        """;
}
