using MetroDriver.Game.Content.Cab;
using MetroDriver.Platform.Mathematics;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Driving;

/// <summary>
/// Fits the cab picture's pieces to the window every frame: the roof and the desk across its whole width, the pillars
/// down its whole height, so the frame closes round the view at any shape from portrait to 21:9. The pieces show
/// while the cab picture (<see cref="Picture"/>, the image the camera views switch) shows. The cab's own lights go
/// with the train's lights: with them off the cab's inside falls dark, as the lights button says.
/// </summary>
public sealed class CabFrame : Behaviour
{
    public Image Picture = null!;
    public Image Roof = null!;
    public Image Desk = null!;
    public Image LeftPillar = null!;
    public Image RightPillar = null!;

    /// <summary>The drive whose lights light the cab; none: always lit.</summary>
    public MainController? Drive;

    /// <summary>The pieces' tint while the lights are off.</summary>
    public Rgba UnlitTint = new(0.45f, 0.45f, 0.48f, 1f);

    protected override void Start() => Fit();

    protected override void Update() => Fit();

    /// <summary>Whether the cab's lights are on now.</summary>
    public bool Lit => Drive is null || Drive.LightsOn;

    public void Fit()
    {
        UiRect screen = Picture.Rect;
        bool shown = Picture.Enabled;
        Roof.Size = new Vec2(screen.Width, CabPicture.RoofHeight);
        // The desk's and the pillars' clear margins lie just outside the window (see CabPicture).
        Desk.Size = new Vec2(screen.Width, CabPicture.DeskHeight + CabPicture.DeskBleed);
        Desk.Position = new Vec2(0f, CabPicture.DeskBleed);
        LeftPillar.Size = RightPillar.Size = new Vec2(CabPicture.PillarWidth + CabPicture.PillarBleed, screen.Height);
        LeftPillar.Position = new Vec2(-CabPicture.PillarBleed, 0f);
        RightPillar.Position = new Vec2(CabPicture.PillarBleed, 0f);
        Roof.Enabled = Desk.Enabled = LeftPillar.Enabled = RightPillar.Enabled = shown;
        var tint = Lit ? Rgba.White : UnlitTint;
        Roof.Tint = Desk.Tint = LeftPillar.Tint = RightPillar.Tint = tint;
    }
}
