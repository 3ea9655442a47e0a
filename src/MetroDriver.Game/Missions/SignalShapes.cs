using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Missions;

/// <summary>
/// Makes the free-ride signal readable without telling red from green: the cab indicator's lamp takes a shape and a
/// letter for each aspect (red a square with R, yellow a diamond with Y, green a circle with G), and the 3-D signal
/// lights only the lamp of its aspect (red on top, yellow in the middle, green at the foot) under a plate with the
/// letter. Runs after the signal in each frame, so it dresses the aspect the signal has just changed to; the 3-D lamps
/// are its alone (the signal is given none to paint).
/// </summary>
public sealed class SignalShapes : Behaviour
{
    public Signal Signal = null!;

    /// <summary>The indicator's lamp and the letter on it.</summary>
    public Image? Lamp;
    public Label? LetterLabel;

    /// <summary>The 3-D lamp of each entry of the signal's cycle, and the plate under the head.</summary>
    public MeshRenderer[] LampOfEntry = [];
    public SignText? Plate;

    /// <summary>The dark glass of a lamp that is off.</summary>
    public Rgba Unlit = new(0.06f, 0.05f, 0.05f);

    private int _shownEntry = -2;

    /// <summary>The aspect shown now: its letter ("R", "Y", "G"), or "" before the signal runs.</summary>
    public string Letter { get; private set; } = "";

    protected override void Update()
    {
        int entry = LitEntry();
        if (entry == _shownEntry) return;
        _shownEntry = entry;
        for (int i = 0; i < LampOfEntry.Length; i++)
            if (LampOfEntry[i].Material is { } m) m.Color = i == entry ? Signal.Colors[entry].Color : Unlit;

        bool red = entry == Signal.RedEntry, yellow = entry == Signal.YellowEntry;
        Letter = entry < 0 ? "" : red ? "R" : yellow ? "Y" : "G";
        if (LetterLabel is not null) LetterLabel.Text = Letter;
        if (Plate is not null) Plate.Text = Letter;
        if (Lamp is null) return;
        // Square for stop, a square on its corner for caution, round for go.
        Lamp.Roundness = red ? 0.12f : yellow ? 0.12f : 1f;
        Lamp.Rotation = yellow ? 45f : 0f;
        float side = yellow ? 56f : 68f;
        Lamp.Size = new Vec2(side, side);
    }

    private int LitEntry()
    {
        var lit = Signal.Lit;
        if (lit is null) return -1;
        return Array.IndexOf(Signal.Colors, lit);
    }
}
