using System.Collections;

/// <summary>The door sounds, the closing announcement, the station ambience and the tunnel noise's fades.</summary>
public sealed class SoundController : Behaviour
{
    public AudioSource? doors_open;
    public AudioSource? doors_close;
    public AudioSource? doors_close_announce;
    public AudioSource? random_station;

    /// <summary>Loops from the scene start; only its volume is set here.</summary>
    public AudioSource? tunnel;

    private bool on_station;

    /// <summary>Seconds from the closing announcement to the closing of the doors.</summary>
    public const float AnnouncementSeconds = 5.5f;

    public void OpenDoors() => StartRoutine(nameof(cr_OpenDoors), cr_OpenDoors());

    public void CloseDoors(Action close_doors_methos) => StartRoutine(nameof(cr_CloseDoors), cr_CloseDoors(close_doors_methos));

    /// <summary>Fades the tunnel out and starts the platform ambience.</summary>
    public void EnterStation()
    {
        StartRoutine(nameof(cr_LeaveTunnel), cr_LeaveTunnel());
        on_station = true;
        // The ambience plays while the train is in the station: started on entering, it ends itself on leaving.
        StopRoutine(nameof(cr_OnStation));
        StartRoutine(nameof(cr_OnStation), cr_OnStation());
    }

    public void LeaveStation()
    {
        on_station = false;
        StartRoutine(nameof(cr_EnterTunnel), cr_EnterTunnel());
    }

    private IEnumerator cr_OpenDoors()
    {
        doors_open?.Play();
        yield return Wait.Seconds(1.5f);
    }

    private IEnumerator cr_CloseDoors(Action close_doors_methos)
    {
        doors_close_announce?.Play();
        yield return Wait.Seconds(AnnouncementSeconds);
        doors_close?.Play();
        close_doors_methos();
    }

    private IEnumerator cr_EnterTunnel()
    {
        float level = 0f;
        SetTunnel(0f);
        yield return null;
        while (true)
        {
            level += Clock.DeltaTime / 5f;
            if (level >= 0.5f) yield break;
            SetTunnel(level);
            yield return null;
        }
    }

    private IEnumerator cr_LeaveTunnel()
    {
        float level = 0.5f;
        SetTunnel(0.5f);
        yield return null;
        while (true)
        {
            level -= Clock.DeltaTime / 5f;
            if (level <= 0f) yield break;
            SetTunnel(level);
            yield return null;
        }
    }

    private IEnumerator cr_OnStation()
    {
        yield return Wait.Seconds(Random.Range(3, 5));
        random_station?.Play();
        while (true)
        {
            yield return Wait.Seconds(Random.Range(10, 15));
            if (!on_station) yield break;
            random_station?.Play();
        }
    }

    private void SetTunnel(float volume)
    {
        if (tunnel is not null) tunnel.Volume = volume;
    }
}
