/// <summary>
/// Fits the cab picture's pieces to the window every frame: the roof and the desk across its whole width, the pillars
/// down its whole height, so the frame closes round the view at any shape from portrait to 21:9. The pieces show
/// while the cab picture (<see cref="picture"/>, the image the camera views switch) shows.
/// </summary>
public sealed class CabFrame : Behaviour
{
    public Image picture = null!;
    public Image roof = null!;
    public Image desk = null!;
    public Image left_pillar = null!;
    public Image right_pillar = null!;

    protected override void Start() => Fit();

    protected override void Update() => Fit();

    public void Fit()
    {
        UiRect screen = picture.Rect;
        bool shown = picture.Enabled;
        roof.size = new Vec2(screen.Width, CabPicture.RoofHeight);
        desk.size = new Vec2(screen.Width, CabPicture.DeskHeight);
        left_pillar.size = right_pillar.size = new Vec2(CabPicture.PillarWidth, screen.Height);
        roof.Enabled = desk.Enabled = left_pillar.Enabled = right_pillar.Enabled = shown;
    }
}
