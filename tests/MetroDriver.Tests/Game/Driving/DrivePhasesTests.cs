using MetroDriver.Game.Driving;
using MetroDriver.Game.Scenes;

namespace MetroDriver.Tests.Game.Driving;

/// <summary>What the end panel's chart calls each part of a run, read from the game's own drive.</summary>
public sealed class DrivePhasesTests
{
    /// <summary>The game's drive after a number of frames from a stand with the levers set, with the engine upgrade in percent.</summary>
    private static TrainDrive Driven(float power, float brake, int frames, float enginePercent = 10f, float start = 0f)
    {
        var drive = new TrainDrive(GameTuning.Drive(), enginePercent, 10f) { Speed = start };
        drive.SetSpeedLever(power);
        drive.SetBrakeLever(brake);
        for (int i = 0; i < frames; i++) drive.Step();
        return drive;
    }

    [Theory]
    [InlineData(0.6f, 0f, 60, 10f, 0f, DrivePhase.Accelerating)]   // pulling away
    [InlineData(0.6f, 0f, 60 * 40, 10f, 0f, DrivePhase.Holding)]   // at the asked 60 km/h, power on
    [InlineData(1f, 0f, 60 * 60, 55f, 0f, DrivePhase.Holding)]     // at the top speed, the engine fully upgraded
    [InlineData(0f, 0f, 60, 10f, 20f, DrivePhase.Coasting)]        // nothing asked
    [InlineData(0.3f, 0f, 60, 10f, 25f, DrivePhase.Coasting)]      // the lever below the speed: the motors wait
    [InlineData(0.5f, 0.6f, 10, 10f, 25f, DrivePhase.Braking)]     // the brake beats the power
    [InlineData(0.5f, 0.2f, 10, 10f, 5f, DrivePhase.Accelerating)] // the power beats a light brake: the brakes do not act
    public void The_phase_is_what_the_speed_model_does(float power, float brake, int frames, float engine, float start, DrivePhase phase)
    {
        Assert.Equal(phase, DrivePhases.Of(Driven(power, brake, frames, engine, start)));
    }

    [Fact]
    public void Steady_cruising_under_power_reads_holding_speed_on_every_frame_never_coasting()
    {
        var drive = Driven(0.6f, 0f, 60 * 40);
        for (int i = 0; i < 600; i++)
        {
            drive.Step();
            Assert.Equal(DrivePhase.Holding, DrivePhases.Of(drive));
        }
    }
}
