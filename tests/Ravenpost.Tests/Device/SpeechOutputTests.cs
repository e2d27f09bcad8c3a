/*
 * Checks the speech output from the command line it builds to the sound it makes, and the setting
 * that turns reading aloud on. ReadAloud.Spoken decides what a story node says and leaves its
 * markup in; SpeechOutput.StartInfo cleans the text and builds the process start. The last test
 * runs a real espeak-ng and measures its sound file. Localization and ComfortSettings are static,
 * so the tests using them load or attach them first.
 */
using System.Diagnostics;
using Engine;
using Ravenpost.Device;
using Ravenpost.Save;
using Ravenpost.Story;
using Ravenpost.UI.Chat;

namespace Ravenpost.Tests.Device;

public class SpeechOutputTests
{
    /// <summary>
    /// The program's file name picks the language option, -v for espeak-ng and -l for spd-say. The
    /// third case loses its tags and its line break becomes a space.
    /// </summary>
    [Theory]
    [InlineData("/usr/bin/espeak-ng", "ru", "Hello", new[] { "-v", "ru", "--", "Hello" })]
    [InlineData("/usr/bin/spd-say", "en", "Hello", new[] { "-l", "en", "--", "Hello" })]
    // Markup and line breaks are not read; a text that looks like an option stays one argument after "--".
    [InlineData("/usr/bin/spd-say", "en", "[b]Osric[/b]: come\nnow", new[] { "-l", "en", "--", "Osric: come now" })]
    [InlineData("/usr/bin/espeak-ng", "en", "-w /tmp/x; rm -rf /", new[] { "-v", "en", "--", "-w /tmp/x; rm -rf /" })]
    public void The_speech_program_gets_its_voice_and_the_text_as_one_argument_without_a_shell(string program, string language, string text, string[] arguments)
    {
        var start = SpeechOutput.StartInfo(program, text, language);
        Assert.False(start.UseShellExecute);
        Assert.Equal(program, start.FileName);
        Assert.Equal(arguments, start.ArgumentList);
    }

    [Fact]
    public void Without_a_program_nothing_is_spoken_and_none_is_reported_available()
    {
        var speech = new SpeechOutput(null);
        Assert.False(speech.IsAvailable);
        // Neither call may throw without a program; returning normally is the whole check.
        speech.Speak("Hello", "en");
        speech.Pump();
    }

    [Fact]
    public void A_letter_is_spoken_with_its_writers_name_a_story_line_alone_and_the_players_answer_not_at_all()
    {
        // The test text is set after the folder is loaded, on tables emptied first, so texts left
        // by another test play no part.
        Localization.Clear();
        Localization.LoadFolder(Path.Combine(Platform.ShippedContentFolder, "localization"));
        Localization.Language = Localization.English;
        Localization.Set(Localization.English, "test_letter", "The gate is [b]open[/b].");
        var letter = new StoryObject.Node { Owner = NodeOwner.NPC, speakerName = SpeakerName.Osric, LocalizationKey = "test_letter" };
        Assert.Equal("Osric: The gate is [b]open[/b].", ReadAloud.Spoken(letter));
        Assert.Equal("The gate is [b]open[/b].", ReadAloud.Spoken(letter with { Owner = NodeOwner.System }));
        Assert.Null(ReadAloud.Spoken(letter with { Owner = NodeOwner.Player }));
        // A key without a text gives null, so the key itself is not read out.
        Assert.Null(ReadAloud.Spoken(letter with { LocalizationKey = "no_such_key" }));
    }

    [Fact]
    public void Reading_aloud_is_off_by_default_and_stored_in_a_record_of_its_own()
    {
        var platform = Platform.ForTests();
        ComfortSettings.Use(platform);
        Assert.False(ComfortSettings.ReadAloud);
        ComfortSettings.ReadAloud = true;
        // Changing one choice writes the whole record, the others with their defaults and in this
        // order.
        Assert.Equal("""{"ReadAloud":true,"TextSize":100,"Theme":"standard","LessMotion":false}""", platform.Store.GetString(ComfortSettings.DATA_KEY));
        Assert.False(platform.Store.Has(Settings.DATA_KEY));
        // Attaching the same platform again reads the record back, so the value comes from the
        // store and not from memory.
        ComfortSettings.Use(platform);
        Assert.True(ComfortSettings.ReadAloud);
        // A record that cannot be parsed falls back to the defaults without an exception.
        platform.Store.SetString(ComfortSettings.DATA_KEY, "{not json");
        ComfortSettings.Use(platform);
        Assert.False(ComfortSettings.ReadAloud);
    }

    [Fact]
    public void Espeak_ng_speaks_a_letter_into_a_sound_file_that_is_not_silent()
    {
        var program = SpeechOutput.FindOnPath("espeak-ng");
        Assert.True(program is not null, "espeak-ng is not installed (scripts/test.sh installs it)");
        var file = Path.Combine(Path.GetTempPath(), $"ravenpost-speech-{Guid.NewGuid():N}.wav");
        try
        {
            var start = SpeechOutput.StartInfo(program, "Osric: the gate is open.", "en");
            // Both go in at index 0, so the file is inserted first to end up behind its option:
            // -w, file, -v, en, --, text. They must stand before "--", after which arguments are
            // taken as text.
            start.ArgumentList.Insert(0, file);
            start.ArgumentList.Insert(0, "-w");
            using (var process = Process.Start(start)!)
            {
                // The output is drained before the wait, since a process blocked on a full pipe
                // would not exit.
                process.StandardOutput.ReadToEnd();
                process.StandardError.ReadToEnd();
                Assert.True(process.WaitForExit(30_000));
                Assert.Equal(0, process.ExitCode);
            }
            var bytes = File.ReadAllBytes(file);
            // 8000 bytes beyond the header are 4000 samples of two bytes.
            Assert.True(bytes.Length > 44 + 8000, $"the file holds {bytes.Length} bytes");
            // 16-bit samples after the 44-byte header: their loudness is well above silence.
            double sum = 0;
            var count = (bytes.Length - 44) / 2;
            for (var i = 0; i < count; i++)
            {
                // Division by 32768 brings a sample into the range from -1 to just under 1; 16384
                // becomes 0.5.
                double sample = BitConverter.ToInt16(bytes, 44 + 2 * i) / 32768.0;
                sum += sample * sample;
            }
            // The root mean square does not cancel out between positive and negative samples as a
            // plain average would. The limit of 0.01 is about 328 in 16-bit units.
            var rms = Math.Sqrt(sum / count);
            Assert.True(rms > 0.01, $"the speech's level is {rms:0.0000}");
        }
        finally { File.Delete(file); }
    }
}
