/// <summary>Moves the preview camera from one viewpoint to the next every few seconds, round and round.</summary>
public sealed class PreviewTour : Behaviour
{
    public SceneNode? camera;
    public SceneNode[] spots = [];

    /// <summary>Seconds of real time at each viewpoint.</summary>
    public float seconds_per_spot = 5f;

    /// <summary>The train whose doors stand open in the first station.</summary>
    public MainTrain? train;

    /// <summary>Stop signs to light (stations keep them dark until a train comes).</summary>
    public SceneNode[] signs = [];

    private float shown;
    private int index = -1;

    protected override void Update()
    {
        if (index < 0)
        {
            train?.DoorsTestOpen();
            foreach (var sign in signs) sign.SetActive(true);
            Show(0);
        }
        shown += Time.UnscaledDeltaTime;
        if (shown >= seconds_per_spot && spots.Length > 0) Show((index + 1) % spots.Length);
    }

    private void Show(int i)
    {
        index = i;
        shown = 0f;
        if (camera is null || spots.Length == 0) return;
        camera.SetParent(spots[i], false);
        camera.LocalPosition = Vec3.Zero;
        camera.LocalRotation = Quaternion.Identity;
    }
}
