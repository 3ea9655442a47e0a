using MetroDriver.Game.Content;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Track;

/// <summary>
/// A station's own look, put on when the line is laid: its scheme's colours on the tiles, band and pillars, the
/// hanging signs lettered with the line's mark and the terminus each platform's trains run to ("Richtung
/// Hermannstraße"), and its posters.
/// </summary>
public sealed class StationDress : Behaviour
{
    public SignText[] DirectDirection = [];
    public SignText[] ReverseDirection = [];
    public SignText[] Marks = [];
    public SignText[] Posters = [];
    public StationClock? StationClock;

    /// <summary>The halls the piece can wear, by <see cref="StationHallKind"/>; all but the worn one are switched off.</summary>
    public SceneNode[] Halls = [];

    /// <summary>The name of the node of the big lettering of the station's name some halls carry on their walls.</summary>
    public const string LetteringName = "Name lettering";

    /// <summary>The hall the station wears.</summary>
    public StationHallKind Hall { get; private set; } = StationHallKind.Flat;

    /// <summary>What the posters say and their colours, chosen per station.</summary>
    private static readonly (string text, Rgba background, Rgba color)[] posterSet =
    [
        ("Zoo Berlin\njeden Tag geöffnet", Rgba.FromBytes(46, 125, 50), Rgba.White),
        ("Kino am Alex\nNeu diese Woche", Rgba.FromBytes(26, 35, 64), Rgba.FromBytes(255, 214, 64)),
        ("Currywurst\nseit 1949", Rgba.FromBytes(230, 126, 34), Rgba.White),
        ("Museumsinsel\nFünf Häuser, ein Ticket", Rgba.FromBytes(236, 232, 220), Rgba.FromBytes(40, 40, 40)),
        ("Sommerfest\nam Kanal", Rgba.FromBytes(41, 128, 185), Rgba.White),
        ("Jazz im Keller\nFreitags ab 21 Uhr", Rgba.FromBytes(90, 40, 110), Rgba.White),
        ("Stadtbibliothek\nLesen verbindet", Rgba.FromBytes(192, 57, 43), Rgba.White),
        ("Fahrrad mitnehmen?\nIm letzten Wagen", Rgba.FromBytes(250, 215, 70), Rgba.FromBytes(30, 30, 30)),
        ("Theater am Platz\nKarten an der Kasse", Rgba.FromBytes(120, 20, 30), Rgba.FromBytes(245, 225, 180)),
        ("Wochenmarkt\nDienstag und Samstag", Rgba.FromBytes(104, 159, 56), Rgba.White),
        ("Bitte Türen\nfreihalten", Rgba.FromBytes(240, 240, 240), Rgba.FromBytes(20, 60, 140)),
        ("Alle 5 Minuten\nauf der ganzen Linie", Rgba.FromBytes(34, 79, 134), Rgba.White),
    ];

    /// <summary>Colours, letters the signs and puts up the posters; a station without a scheme keeps its colours.</summary>
    public void Apply(string stationName, StationSchemes schemes, string directTerminus, string reverseTerminus)
    {
        if (schemes.For(stationName) is { } scheme)
        {
            Wear(scheme.Hall);
            foreach (var r in Node.GetComponentsInChildren<MeshRenderer>())
                if (r.Material is not null && StationMaterials.Restyle(r.Material, scheme) is { } m) r.Material = m;
        }
        foreach (var t in Node.GetComponentsInChildren<SignText>())
            if (t.Node.Name == LetteringName) t.Text = StationDisplayName.Of(stationName);
        foreach (var s in DirectDirection) s.Text = $"Richtung {StationDisplayName.Of(directTerminus)}";
        foreach (var s in ReverseDirection) s.Text = $"Richtung {StationDisplayName.Of(reverseTerminus)}";
        foreach (var s in Marks)
        {
            s.Text = schemes.Mark;
            s.Background = schemes.MarkColor;
        }
        int seed = StableHash(stationName);
        for (int i = 0; i < Posters.Length; i++)
        {
            var (text, background, color) = posterSet[(seed + i * 5) % posterSet.Length];
            Posters[i].Text = text;
            Posters[i].Background = background;
            Posters[i].TextColor = color;
        }
        if (StationClock is not null) StationClock.StartHours = 6.5f + seed % 180 / 60f;
    }

    /// <summary>
    /// Puts on a hall and takes the others away: in a world they are destroyed, so a laid line carries only the halls
    /// it shows; a template keeps them all, switched off.
    /// </summary>
    public void Wear(StationHallKind kind)
    {
        if ((int)kind >= Halls.Length) return;
        Hall = kind;
        for (int i = 0; i < Halls.Length; i++)
        {
            var hall = Halls[i];
            if (hall is null || hall.IsDestroyed) continue;
            hall.SetActive(i == (int)kind);
            if (i != (int)kind && hall.World is { } world) world.Destroy(hall);
        }
    }

    /// <summary>A hash of the name that is the same in every run (string hashes are not).</summary>
    private static int StableHash(string s)
    {
        int h = 17;
        foreach (char c in s) h = unchecked(h * 31 + c);
        return h & int.MaxValue;
    }

    /// <summary>
    /// The name as a board shows it: a long name goes onto two lines, broken after a hyphen (which stays at the end of
    /// the first line) or at a space, wherever the longer line comes out shortest.
    /// </summary>
    public static string BoardText(string name)
    {
        if (name.Length <= 18) return name;
        int bestAt = -1, bestLonger = int.MaxValue;
        bool bestHyphen = false;
        for (int i = 1; i < name.Length - 1; i++)
        {
            bool hyphen = name[i] == '-';
            if (!hyphen && name[i] != ' ') continue;
            int first = hyphen ? i + 1 : i, second = name.Length - i - 1;
            int longer = Math.Max(first, second);
            if (longer >= bestLonger) continue;
            (bestAt, bestLonger, bestHyphen) = (i, longer, hyphen);
        }
        if (bestAt < 0) return name;
        return bestHyphen ? $"{name[..(bestAt + 1)]}\n{name[(bestAt + 1)..]}" : $"{name[..bestAt]}\n{name[(bestAt + 1)..]}";
    }
}
