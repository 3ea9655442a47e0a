using System.Collections;
using MetroDriver.Platform.Audio;
using MetroDriver.Platform.Scene;
using MetroDriver.Platform.Time;

namespace MetroDriver.Game.Driving;

/// <summary>The door sounds, the closing announcement, the station ambience and the tunnel noise's fades.</summary>
public sealed class SoundController : Behaviour
{
    public AudioSource? DoorsOpen;
    public AudioSource? DoorsClose;
    public AudioSource? DoorsCloseAnnounce;
    public AudioSource? RandomStation;

    /// <summary>Loops from the scene start; only its volume is set here.</summary>
    public AudioSource? Tunnel;

    private bool _onStation;

    /// <summary>Seconds from the closing announcement to the closing of the doors.</summary>
    public const float AnnouncementSeconds = 5.5f;

    public void OpenDoors() => StartRoutine(nameof(OpenDoorsRoutine), OpenDoorsRoutine());

    public void CloseDoors(Action closeDoorsMethos) => StartRoutine(nameof(CloseDoorsRoutine), CloseDoorsRoutine(closeDoorsMethos));

    /// <summary>Fades the tunnel out and starts the platform ambience.</summary>
    public void EnterStation()
    {
        StartRoutine(nameof(LeaveTunnelRoutine), LeaveTunnelRoutine());
        _onStation = true;
        // The ambience plays while the train is in the station: started on entering, it ends itself on leaving.
        StopRoutine(nameof(OnStationRoutine));
        StartRoutine(nameof(OnStationRoutine), OnStationRoutine());
    }

    public void LeaveStation()
    {
        _onStation = false;
        StartRoutine(nameof(EnterTunnelRoutine), EnterTunnelRoutine());
    }

    private IEnumerator OpenDoorsRoutine()
    {
        DoorsOpen?.Play();
        yield return Wait.Seconds(1.5f);
    }

    private IEnumerator CloseDoorsRoutine(Action closeDoorsMethos)
    {
        DoorsCloseAnnounce?.Play();
        yield return Wait.Seconds(AnnouncementSeconds);
        DoorsClose?.Play();
        closeDoorsMethos();
    }

    private IEnumerator EnterTunnelRoutine()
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

    private IEnumerator LeaveTunnelRoutine()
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

    private IEnumerator OnStationRoutine()
    {
        yield return Wait.Seconds(Random.Range(3, 5));
        RandomStation?.Play();
        while (true)
        {
            yield return Wait.Seconds(Random.Range(10, 15));
            if (!_onStation) yield break;
            RandomStation?.Play();
        }
    }

    private void SetTunnel(float volume)
    {
        if (Tunnel is not null) Tunnel.Volume = volume;
    }
}
