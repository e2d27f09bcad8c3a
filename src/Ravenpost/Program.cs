using Engine.Host;
using Engine.Storage;
using Ravenpost;
using Ravenpost.Audio;
using Ravenpost.Story.Validation;

if (args.Length > 0 && args[0] == StoryValidatorCommand.NAME) return StoryValidatorCommand.Run(args[1..]);
if (args.Length > 0 && args[0] == RenderAudioCommand.NAME) return RenderAudioCommand.Run(args[1..]);
if (args is ["--help"] or ["-h"])
{
    Console.WriteLine(HostOptions.USAGE);
    return 0;
}
if (!HostOptions.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(HostOptions.USAGE);
    return 2;
}
return GameRunner.Run(options, new GameSetup(GameComposition.TITLE, SqliteKeyValueStore.Open, GameComposition.Build));
