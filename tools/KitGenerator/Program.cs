// Writes the kit's generated sources into the repository: dotnet run --project tools/KitGenerator [-- REPO_ROOT]
using KitGenerator;

var root = args.Length > 0 ? args[0] : RepositoryRoot.Find(AppContext.BaseDirectory) ?? RepositoryRoot.Find(Environment.CurrentDirectory);
if (root is null)
{
    Console.Error.WriteLine("The repository root (the folder holding Ravenpost.slnx) was not found; pass it as the first argument.");
    return 1;
}
foreach (var source in GeneratedSources.All())
{
    var path = Path.Combine(root, source.RelativePath);
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllText(path, source.Text);
    Console.WriteLine("wrote " + source.RelativePath);
}
return 0;
