namespace MetroDriver.Editor;

/// <summary>A command's arguments: words in order, and "--name VALUE" options taken out of them.</summary>
public sealed class EditorOptions
{
    private readonly Dictionary<string, string> named = [];
    private readonly List<string> words = [];
    private readonly HashSet<string> read = [];

    public EditorOptions(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal))
            {
                words.Add(args[i]);
                continue;
            }
            if (i + 1 >= args.Length) throw new EditorFailure($"{args[i]} needs a value", EditorFailure.Usage);
            named[args[i]] = args[++i];
        }
    }

    public IReadOnlyList<string> Words => words;

    public string? Option(string name)
    {
        read.Add(name);
        return named.GetValueOrDefault(name);
    }

    /// <summary>Stops on an option the command does not know or on more words than it takes.</summary>
    public void CheckNothingElse(int maxWords)
    {
        foreach (var name in named.Keys)
            if (!read.Contains(name)) throw new EditorFailure($"unknown option {name}", EditorFailure.Usage);
        if (words.Count > maxWords) throw new EditorFailure($"unexpected argument \"{words[maxWords]}\"", EditorFailure.Usage);
    }
}
