/// <summary>
/// Makes the free-ride signal readable without telling red from green: the cab indicator's lamp takes a shape and a
/// letter for each aspect (red a square with R, yellow a diamond with Y, green a circle with G), and the 3-D signal
/// lights only the lamp of its aspect (red on top, yellow in the middle, green at the foot) under a plate with the
/// letter. Runs after the signal in each frame, so it dresses the aspect the signal has just changed to; the 3-D lamps
/// are its alone (the signal is given none to paint).
/// </summary>
public sealed class SignalShapes : Behaviour
{
    public Semaphore semaphore = null!;

    /// <summary>The indicator's lamp and the letter on it.</summary>
    public Image? lamp;
    public Label? letter;

    /// <summary>The 3-D lamp of each entry of the signal's cycle, and the plate under the head.</summary>
    public MeshRenderer[] lamp_of_entry = [];
    public SignText? plate;

    /// <summary>The dark glass of a lamp that is off.</summary>
    public Rgba unlit = new(0.06f, 0.05f, 0.05f);

    private int shownEntry = -2;

    /// <summary>The aspect shown now: its letter ("R", "Y", "G"), or "" before the signal runs.</summary>
    public string Letter { get; private set; } = "";

    protected override void Update()
    {
        int entry = LitEntry();
        if (entry == shownEntry) return;
        shownEntry = entry;
        for (int i = 0; i < lamp_of_entry.Length; i++)
            if (lamp_of_entry[i].material is { } m) m.Color = i == entry ? semaphore.colors[entry].color : unlit;

        bool red = entry == semaphore.red_entry, yellow = entry == semaphore.yellow_entry;
        Letter = entry < 0 ? "" : red ? "R" : yellow ? "Y" : "G";
        if (letter is not null) letter.text = Letter;
        if (plate is not null) plate.text = Letter;
        if (lamp is null) return;
        // Square for stop, a square on its corner for caution, round for go.
        lamp.roundness = red ? 0.12f : yellow ? 0.12f : 1f;
        lamp.rotation = yellow ? 45f : 0f;
        float side = yellow ? 56f : 68f;
        lamp.size = new Vec2(side, side);
    }

    private int LitEntry()
    {
        var lit = semaphore.Lit;
        if (lit is null) return -1;
        return Array.IndexOf(semaphore.colors, lit);
    }
}
