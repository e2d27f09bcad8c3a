/*
 * Exercises CloudFolder, which keeps each saved game as a JSON file in one folder and answers
 * Open, Write and Read through callbacks. The callbacks run in Update, so a test makes its call,
 * runs Update and then inspects the variables the callback filled; OpenNow wraps these steps for
 * opening. Each test works inside a temporary StoreFolder of its own, which is deleted afterwards.
 */
using System.Text;
using Engine.Services;
using Engine.Storage;

namespace Engine.Tests.Services;

public sealed class CloudFolderTests : IDisposable
{
    private readonly StoreFolder data = new();

    /// <summary>
    /// Only a path: nothing here creates the folder, so a test can see whether CloudFolder made it,
    /// or put a file in its place.
    /// </summary>
    private string Folder => System.IO.Path.Combine(data.Path, "cloud");

    public void Dispose() => data.Dispose();

    private CloudSavedGame OpenNow(CloudFolder cloud, string name)
    {
        CloudSavedGame? opened = null;
        // Starts non-empty, so a callback that never ran fails the assertion instead of passing
        // for success.
        var error = "unanswered";
        cloud.Open(name, (game, e) => { opened = game; error = e; });
        cloud.Update();
        Assert.Equal("", error);
        return opened!;
    }

    [Theory]
    [InlineData("ZeriveDiroz", true)]
    [InlineData("Ysolde_Story-2", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("../outside", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("name.json", false)]
    [InlineData("with space", false)]
    public void Only_plain_names_can_be_saved_games(string name, bool valid)
    {
        Assert.Equal(valid, CloudFolder.IsValidName(name));
        var cloud = new CloudFolder(() => Folder);
        string? error = null;
        cloud.Open(name, (_, e) => error = e);
        cloud.Update();
        Assert.Equal(valid, error == "");
        // Opening a valid name creates the folder, while a refused name must leave the disk
        // untouched.
        Assert.Equal(valid, Directory.Exists(Folder));
    }

    [Fact]
    public void Answers_wait_for_the_next_update_and_bytes_written_read_back_from_a_json_file()
    {
        var cloud = new CloudFolder(() => Folder);
        var game = OpenNow(cloud, "Story");
        var written = "";
        cloud.Write(game, Encoding.UTF8.GetBytes("{\"a\":1}"), (_, e) => written = e ?? "");
        // The answer is counted as pending until Update delivers it.
        Assert.Equal(1, cloud.PendingAnswers);
        cloud.Update();
        Assert.Equal("", written);
        Assert.Equal(["Story.json"], Directory.GetFiles(Folder).Select(System.IO.Path.GetFileName));

        byte[]? read = null;
        cloud.Read(game, (_, bytes, _) => read = bytes);
        Assert.Null(read);
        cloud.Update();
        Assert.Equal("{\"a\":1}", Encoding.UTF8.GetString(read!));
    }

    [Fact]
    public void A_saved_game_never_written_reads_as_no_bytes_without_an_error()
    {
        var cloud = new CloudFolder(() => Folder);
        var game = OpenNow(cloud, "Fresh");
        (byte[] Bytes, string Error)? answer = null;
        cloud.Read(game, (_, bytes, error) => answer = (bytes, error));
        cloud.Update();
        // No bytes with an empty error tells a new game from a failed read.
        Assert.Equal((0, ""), (answer!.Value.Bytes.Length, answer.Value.Error));
    }

    [Fact]
    public void Rewriting_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        var cloud = new CloudFolder(() => Folder);
        var game = OpenNow(cloud, "Story");
        // The first content is longer than the second, so writing over it in place would leave 997
        // old bytes behind. Both writes are requested before one Update and must keep their order.
        cloud.Write(game, new byte[1000], (_, _) => { });
        cloud.Write(game, [1, 2, 3], (_, _) => { });
        cloud.Update();
        Assert.Equal([1, 2, 3], File.ReadAllBytes(game.Path));
        Assert.Single(Directory.GetFiles(Folder));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_unreachable_and_opening_fails_with_its_reason()
    {
        // A file already bearing the folder's name makes creating the directory fail without
        // touching permissions.
        File.WriteAllText(Folder, "a file where the folder should be");
        var cloud = new CloudFolder(() => Folder);
        Assert.False(cloud.IsReachable());
        string? error = null;
        CloudSavedGame? opened = null;
        cloud.Open("Story", (game, e) => { opened = game; error = e; });
        cloud.Update();
        Assert.Null(opened);
        Assert.Contains("cannot be reached", error);
    }

    [Fact]
    public void The_folder_comes_from_the_store_setting_relative_to_the_data_folder_else_cloud_in_it()
    {
        var store = new MemoryKeyValueStore();
        var cloud = CloudFolder.FromSettings(() => store, () => data.Path);
        Assert.Equal(System.IO.Path.Combine(data.Path, CloudFolder.DEFAULT_FOLDER), cloud.Folder);
        // The setting changes after the CloudFolder was made, so Folder must ask the store again
        // rather than keep its first answer.
        store.SetString(CloudFolder.FOLDER_SETTING_KEY, "synced");
        Assert.Equal(System.IO.Path.Combine(data.Path, "synced"), cloud.Folder);
        Assert.True(cloud.IsReachable());
        Assert.True(Directory.Exists(System.IO.Path.Combine(data.Path, "synced")));
    }
}
