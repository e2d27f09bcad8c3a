/*
 * Sends the command line one of three ways. A first argument that names a tool runs it with the
 * arguments after that name and returns its exit code, a lone help or version flag prints and
 * returns 0, and anything else is parsed as options before the game runs.
 */
using Engine.Host;
using Engine.Storage;
using Ravenpost;
using Ravenpost.Audio;
using Ravenpost.Authoring;
using Ravenpost.Desktop;
using Ravenpost.Story.Validation;

switch (args)
{
    case [StoryValidatorCommand.NAME, ..]: return StoryValidatorCommand.Run(args[1..]);
    case [StoryMapCommand.NAME, ..]: return StoryMapCommand.Run(args[1..]);
    case [StoryStatsCommand.NAME, ..]: return StoryStatsCommand.Run(args[1..]);
    case [RenderAudioCommand.NAME, ..]: return RenderAudioCommand.Run(args[1..]);
    case [IconsCommand.NAME, ..]: return IconsCommand.Run(args[1..]);
    case ["--help"] or ["-h"]:
        Console.WriteLine(CommandLineHelp.TEXT);
        return 0;
    case ["--version"]:
        Console.WriteLine($"{GameIdentity.NAME} {GameIdentity.Version}");
        return 0;
}
// The host reads its options and hands the rest to the game.
if (!HostOptions.TryParse(args, out var options, out var gameArguments, out var error)
    || !GameOptions.TryParse(gameArguments, out var gameOptions, out error))
{
    // Both parsers fill the same error, so this reports whichever failed first, with exit code 2.
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLineHelp.USAGE);
    return 2;
}
return GameRunner.Run(options, new GameSetup(GameComposition.TITLE, SqliteKeyValueStore.Open,
    (scene, host) => GameComposition.Start(scene, host, gameOptions), AppIcon.ForWindow, GameIdentity.APPLICATION_ID));
