using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Scene;

namespace MetroDriver.Game.Driving;

/// <summary>
/// The oncoming train sounds its horn once as it comes near the player's train on the other track: a warning the
/// driver hears (and, with captions on, reads). It sounds again only after the train has been far away.
/// </summary>
public sealed class OncomingHorn : Behaviour
{
    public AudioSource? Horn;
    public SceneNode? Player;

    /// <summary>Metres between the trains at which the horn sounds.</summary>
    public float Distance = 150f;

    /// <summary>More than this a frame is a jump (placed at a segment's start, or put away), not running, metres.</summary>
    public float MaxStep = 5f;

    private Vec3 _last;
    private bool _sounded;

    protected override void Start() => _last = Node.Position;

    protected override void Update()
    {
        if (Player is null || Horn is null) return;
        Vec3 now = Node.Position;
        float step = Vec3.Distance(now, _last);
        _last = now;
        float apart = Vec3.Distance(now, Player.Position);
        if (apart > Distance * 1.5f || step > MaxStep) _sounded = false;
        bool running = step > 0f && step <= MaxStep;
        if (!running || _sounded || apart > Distance) return;
        _sounded = true;
        Horn.Play();
    }
}
