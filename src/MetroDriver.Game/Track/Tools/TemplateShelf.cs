using System.Collections;
using MetroDriver.Game.Content;

namespace MetroDriver.Game.Track.Tools;

/// <summary>
/// Templates of one kind by their number within the kind, each built from the segment library when it is first
/// taken off the shelf: a line that never lays a template never bakes its light.
/// </summary>
public sealed class TemplateShelf : IReadOnlyList<SubwayNode>
{
    private readonly int[] _libraryNumbers;

    public TemplateShelf(int[] libraryNumbers) => _libraryNumbers = libraryNumbers;

    public int Count => _libraryNumbers.Length;

    /// <summary>The template, built now if it is not built yet.</summary>
    public SubwayNode this[int index] => NodeOf(SegmentLibrary.Get(_libraryNumbers[index]));

    /// <summary>A template's name, without building it.</summary>
    public string NameOf(int index) => SegmentLibrary.NameOf(_libraryNumbers[index]);

    /// <summary>Every template's name, in order, none built.</summary>
    public IEnumerable<string> Names => _libraryNumbers.Select(SegmentLibrary.NameOf);

    public IEnumerator<SubwayNode> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The track node of a built template.</summary>
    internal static SubwayNode NodeOf(Platform.Scene.SceneNode template) =>
        template.GetComponent<SubwayNode>() ?? throw new InvalidOperationException($"segment template {template.Name} has no track node");
}
