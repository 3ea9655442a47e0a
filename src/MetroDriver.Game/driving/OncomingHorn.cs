/// <summary>
/// The oncoming train sounds its horn once as it comes near the player's train on the other track: a warning the
/// driver hears (and, with captions on, reads). It sounds again only after the train has been far away.
/// </summary>
public sealed class OncomingHorn : Behaviour
{
    public AudioSource? horn;
    public SceneNode? player;

    /// <summary>Metres between the trains at which the horn sounds.</summary>
    public float distance = 150f;

    /// <summary>More than this a frame is a jump (placed at a segment's start, or put away), not running, metres.</summary>
    public float max_step = 5f;

    private Vec3 last;
    private bool sounded;

    protected override void Start() => last = Node.Position;

    protected override void Update()
    {
        if (player is null || horn is null) return;
        Vec3 now = Node.Position;
        float step = Vec3.Distance(now, last);
        last = now;
        float apart = Vec3.Distance(now, player.Position);
        if (apart > distance * 1.5f || step > max_step) sounded = false;
        bool running = step > 0f && step <= max_step;
        if (!running || sounded || apart > distance) return;
        sounded = true;
        horn.Play();
    }
}
