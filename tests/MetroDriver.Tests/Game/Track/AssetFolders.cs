namespace MetroDriver.Tests.Game.Track;

/// <summary>The committed line assets and inputs in the source tree, and throw-away copies to damage.</summary>
internal static class AssetFolders
{
    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "MetroDriver.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"no MetroDriver.slnx above {AppContext.BaseDirectory}");
    }

    public static string Committed => Path.Combine(RepoRoot(), "src", "MetroDriver.Game", "assets");

    public static string Recipe => Path.Combine(RepoRoot(), "src", "MetroDriver.Editor", "recipes", "line.recipe");

    /// <summary>The recipe a line asset is assembled from: "line_2.json" from "line_2.recipe".</summary>
    public static string RecipeOf(string lineFile) =>
        Path.Combine(RepoRoot(), "src", "MetroDriver.Editor", "recipes", Path.GetFileNameWithoutExtension(lineFile) + ".recipe");

    /// <summary>The ids of the lines the committed catalogue lists, for tests that hold on every line.</summary>
    public static TheoryData<string> LineIds()
    {
        var data = new TheoryData<string>();
        foreach (var line in MetroDriver.Game.Track.Tools.LineCatalogue.Read(Committed).Lines) data.Add(line.Id);
        return data;
    }

    /// <summary>A committed line's assets, read from the source tree.</summary>
    public static MetroDriver.Game.Track.Tools.LineAssetSet Line(string id) =>
        MetroDriver.Game.Track.Tools.LineAssets.Read(Committed, MetroDriver.Game.Track.Tools.LineCatalogue.Read(Committed).Find(id)!);

    public static string SampleLayout => Path.Combine(RepoRoot(), "src", "MetroDriver.Editor", "layouts", "short_line.layout");

    /// <summary>A copy of the committed line assets in a temporary folder, deleted when disposed.</summary>
    public sealed class Copy : IDisposable
    {
        public Copy()
        {
            Folder = Directory.CreateTempSubdirectory("metrodriver-assets-").FullName;
            foreach (var file in Directory.GetFiles(Committed, "*.json", SearchOption.AllDirectories))
            {
                string to = Path.Combine(Folder, Path.GetRelativePath(Committed, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
        }

        public string Folder { get; }

        public string PathOf(string relative) => Path.Combine(Folder, relative);

        /// <summary>Replaces the first occurrence of a text in one of the files; the text must be there.</summary>
        public void Edit(string relative, string from, string to)
        {
            string file = PathOf(relative);
            string text = File.ReadAllText(file);
            int at = text.IndexOf(from, StringComparison.Ordinal);
            if (at < 0) throw new InvalidOperationException($"{relative} holds no \"{from}\"");
            File.WriteAllText(file, string.Concat(text.AsSpan(0, at), to, text.AsSpan(at + from.Length)));
        }

        public void Dispose()
        {
            try
            {
                Directory.Delete(Folder, recursive: true);
            }
            catch (IOException)
            {
                // A temporary folder; the OS cleans up what is left.
            }
        }
    }
}
