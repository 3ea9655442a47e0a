namespace MetroDriver.Editor;

/// <summary>A command's arguments: words in order, and "--name VALUE" options taken out of them.</summary>
public sealed class EditorOptions
{
    private readonly Dictionary<string, string> _named = [];
    private readonly List<string> _words = [];
    private readonly HashSet<string> _read = [];

    public EditorOptions(string[] args)
    {
        for (int i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal))
            {
                _words.Add(args[i]);
                continue;
            }
            if (i + 1 >= args.Length) throw new EditorFailure($"{args[i]} needs a value", EditorFailure.Usage);
            _named[args[i]] = args[++i];
        }
    }

    public IReadOnlyList<string> Words => _words;

    public string? Option(string name)
    {
        _read.Add(name);
        return _named.GetValueOrDefault(name);
    }

    /// <summary>Stops on an option the command does not know or on more words than it takes.</summary>
    public void CheckNothingElse(int maxWords)
    {
        foreach (var name in _named.Keys)
            if (!_read.Contains(name)) throw new EditorFailure($"unknown option {name}", EditorFailure.Usage);
        if (_words.Count > maxWords) throw new EditorFailure($"unexpected argument \"{_words[maxWords]}\"", EditorFailure.Usage);
    }
}
