using Engine;
using Ravenpost.Story.Files;

namespace Ravenpost.Story.Validation;

/// <summary><c>Ravenpost check-stories [FILES]</c>: validates story files, all of the content's by default.</summary>
public static class StoryValidatorCommand
{
    public const string NAME = "check-stories";

    /// <returns>0 when every file is free of errors, 1 otherwise.</returns>
    public static int Run(string[] files) => Run(files, Console.Out);

    public static int Run(string[] files, TextWriter output)
    {
        var paths = files.Length > 0 ? files : StoryLoader.FilesIn(Path.Combine(Platform.ContentFolder, "stories")).ToArray();
        if (paths.Length == 0)
        {
            output.WriteLine($"No story files found in '{Path.Combine(Platform.ContentFolder, "stories")}'.");
            return 1;
        }
        var errorCount = 0;
        var faultyFiles = 0;
        foreach (var path in paths)
        {
            var errors = StoryValidator.Validate(StoryLoader.Read(path));
            foreach (var error in errors) output.WriteLine(error);
            errorCount += errors.Count;
            if (errors.Count > 0) faultyFiles++;
        }
        output.WriteLine(errorCount == 0
            ? $"{paths.Length} story file(s) checked: no errors."
            : $"{errorCount} error(s) in {faultyFiles} of {paths.Length} story file(s).");
        return errorCount == 0 ? 0 : 1;
    }
}
