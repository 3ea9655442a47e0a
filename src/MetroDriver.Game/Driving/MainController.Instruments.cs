using MetroDriver.Game.Content;
using MetroDriver.Game.Track;
using MetroDriver.Platform.Mathematics;

namespace MetroDriver.Game.Driving;

/// <summary>The cab instruments, the lights, the sounds that follow the speed, and the cab camera.</summary>
public sealed partial class MainController
{
    /// <summary>How near the stop sign of a station ahead must be to appear on the next-station strip, metres.</summary>
    private const float MinimapRange = 500f;

    private void Gauges()
    {
        Dials?.Refresh();
        if (Minimap is null) return;
        // The marker stands at the measured distance to the stop sign, so it meets the train's dot when the cab is
        // at the sign and slides below it once the sign is behind.
        var shown = StationAhead(out float toSign);
        if (shown is not null) Minimap.AddStation(toSign, shown.DisplayName);
        else Minimap.OnTrainMove(TrainDrive.RunningSpeed * Clock.DeltaTime);
    }

    /// <summary>
    /// The station the strip shows: the one the train is in, until its sign is well behind, else the next one ahead
    /// once its stop sign is within range. toSign is metres from the cab to the stop sign, negative once passed.
    /// </summary>
    internal Station? StationAhead(out float toSign)
    {
        toSign = 0f;
        Station? st = _stationNow;
        if (st is null)
        {
            var ahead = NextNode;
            st = ahead.Type == NodeType.Station ? ahead.GetComponent<Station>() : null;
            if (st is null) return null;
        }
        var sign = st.GetStopSign(!Reversed);
        toSign = Vec3.Distance(Player.Node.Position, sign.Position);
        if (Player.Node.InverseTransformPoint(sign.Position).Z < 0f) toSign = -toSign;
        return st == _stationNow || toSign < MinimapRange ? st : null;
    }

    public void Lights()
    {
        _lightsOn = !_lightsOn;
        foreach (var l in TrainLights) l.Enabled = _lightsOn;
        foreach (var l in GlobalLights) l.RenderLayerMask = _lightsOn ? LightOnMask : LightOffMask;
    }

    private void Sounds()
    {
        var drive = TrainDrive;
        float speed = drive.Speed, brake = drive.BrakeDemand, fullBrake = drive.FullBrakeScale;
        if (BrakesSound is not null)
        {
            if (speed > 20f && brake > 0.6f * fullBrake && !BrakesSound.IsPlaying)
            {
                BrakesSound.Play();
                BrakesSound.Volume = MathF.Max(speed / drive.TopSpeed, brake / fullBrake);
            }
            if ((speed < 3f || brake < 0.5f * fullBrake) && BrakesSound.IsPlaying) BrakesSound.Stop();
        }
        if (TrainSound is null) return;
        if (speed < 0.1f)
        {
            TrainSound.Volume = 0f;
            return;
        }
        TrainSound.Volume = 1f;
        TrainSound.Pitch = Math.Clamp(speed / drive.TopSpeed, 0.6f, 1f);
    }

    private bool CameraIsDefault => _camPosId == 0;

    /// <summary>Cycles the views with a negative id, or jumps to one; view 0 is the cab.</summary>
    public void SwapCamera(int id)
    {
        if (id < 0)
        {
            _camPosId++;
            if (_camPosId >= CameraPositions.Count) _camPosId = 0;
        }
        else
        {
            _camPosId = id;
        }
        if (CabImage is not null) CabImage.Enabled = _camPosId == 0;
        DrawOwnCab(_camPosId != 0);
        if (_camPosId != 0)
        {
            ViewCamera.Node.SetParent(CameraPositions[_camPosId], false);
            ViewCamera.Node.LocalPosition = Vec3.Zero;
            ViewCamera.Node.LocalEulerAngles = Vec3.Zero;
        }
        else
        {
            ViewCamera.Node.SetParent(Node, false);
            ViewCamera.Node.Position = CameraPositions[0].Position;
            ViewCamera.Node.Rotation = CameraPositions[0].Rotation;
        }
    }

    /// <summary>
    /// The cab picture is the cab in the cab view, so the camera leaves the cab's own body out there: looking off the
    /// cab's axis, as its lagging turn lets it, it would see the body's inside as a dark strip beside a pillar.
    /// </summary>
    private void DrawOwnCab(bool drawn)
    {
        const int bit = 1 << TrainTemplates.OwnCabLayer;
        ViewCamera.CullingMask = drawn ? ViewCamera.CullingMask | bit : ViewCamera.CullingMask & ~bit;
    }

    /// <summary>In the cab view the camera rides with the cab and turns with a lag toward the current leg.</summary>
    private void CameraUpdate()
    {
        if (_camPosId != 0 || _stopOnStation) return;
        var camNode = ViewCamera.Node;
        camNode.Position = CameraPositions[0].Position;
        float a = camNode.EulerAngles.Y;
        float b = LegTarget.EulerAngles.Y;
        if (_calculatedRotateSpeed < MathF.Abs(a - b))
            camNode.Rotation = MathUtil.Slerp(camNode.Rotation, LegTarget.Rotation, Clock.DeltaTime * _calculatedRotateSpeed);
    }
}
