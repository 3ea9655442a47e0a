using MetroDriver.Game.Content.Cab;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Ui;

namespace MetroDriver.Game.Driving;

/// <summary>
/// Fits the cab picture's pieces to the window every frame: the roof and the desk across its whole width, the pillars
/// down its whole height, so the frame closes round the view at any shape from portrait to 21:9. The pieces show
/// while the cab picture (<see cref="Picture"/>, the image the camera views switch) shows.
/// </summary>
public sealed class CabFrame : Behaviour
{
    public Image Picture = null!;
    public Image Roof = null!;
    public Image Desk = null!;
    public Image LeftPillar = null!;
    public Image RightPillar = null!;

    protected override void Start() => Fit();

    protected override void Update() => Fit();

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
    }
}
