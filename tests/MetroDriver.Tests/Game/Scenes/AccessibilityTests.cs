using MetroDriver.Platform;
using MetroDriver.Tests.TestSupport;

namespace MetroDriver.Tests.Game.Scenes;

/// <summary>
/// Captions for the sounds that tell the driver something, the HUD's high contrast (both following the player's
/// settings at once), and the free-ride signal told by shape and letter as well as by colour.
/// </summary>
public sealed class AccessibilityTests : IDisposable
{
    private readonly SettingsFixture player = new();
    private readonly GameSceneFixture scene;

    public AccessibilityTests() => scene = new GameSceneFixture(settings: player.Store);

    private SettingsStore settings => player.Store;

    private WorldFixture f => scene.F;
    private Captions captions => f.World.FindFirst<Captions>()!;

    public void Dispose()
    {
        scene.Dispose();
        player.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_closing_announcement_is_captioned_while_captions_are_on(bool on)
    {
        settings.Change(s => s.Captions = on);
        scene.Controller.snd_controller!.CloseDoors(() => { });
        f.Step();

        var panel = captions.panel;
        Assert.Equal(on, panel.ActiveInHierarchy);
        Assert.Equal(on ? AccessibilityParts.AnnouncementCaption : "", captions.label.text);

        // The doors close after the announcement: their chime is captioned in its turn, and goes when played out.
        f.StepSeconds(SoundController.AnnouncementSeconds + 0.1f);
        if (on) Assert.Equal(AccessibilityParts.DoorsCloseCaption, captions.label.text);
        f.StepSeconds(4f);
        Assert.False(panel.ActiveInHierarchy, $"still captioned: {captions.label.text}");
    }

    [Fact]
    public void Turning_captions_off_clears_them_at_once_and_on_again_captions_the_next_sound()
    {
        settings.Change(s => s.Captions = true);
        scene.Controller.snd_controller!.doors_open!.Play();
        f.Step();
        Assert.Equal(AccessibilityParts.DoorsOpenCaption, captions.label.text);

        settings.Change(s => s.Captions = false);
        Assert.False(captions.panel.ActiveSelf);
        scene.Controller.snd_controller.doors_close_announce!.Play();
        Assert.Equal("", captions.label.text);

        settings.Change(s => s.Captions = true);
        scene.Controller.snd_controller.doors_close_announce.Play();
        Assert.Equal(AccessibilityParts.AnnouncementCaption, captions.label.text);
    }

    [Fact]
    public void Sounds_without_a_caption_show_none()
    {
        settings.Change(s => s.Captions = true);
        foreach (var s in f.World.AudioSources)
            if (s.caption.Length == 0) s.Play();
        f.Step();
        Assert.False(captions.panel.ActiveSelf, captions.label.text);
    }

    [Fact]
    public void The_oncoming_train_sounds_its_horn_once_as_it_comes_near()
    {
        settings.Change(s => s.Captions = true);
        var horn = f.World.FindFirst<OncomingHorn>()!;
        var player = scene.Controller.player.Node;
        var train = horn.Node;
        train.Position = player.Position + new Vec3(-4, 0, 400);
        f.Step();
        for (int i = 0; i < 600 && !horn.horn!.IsPlaying; i++)
        {
            train.Position += new Vec3(0, 0, -0.7f);
            f.Step();
        }
        Assert.True(horn.horn!.IsPlaying, "no horn as the train came near");
        Assert.InRange(Vec3.Distance(train.Position, player.Position), 140f, 150f);
        Assert.Contains(AccessibilityParts.OncomingHornCaption, captions.label.text, StringComparison.Ordinal);
        f.StepSeconds(2f);

        for (int i = 0; i < 100; i++)
        {
            train.Position += new Vec3(0, 0, -0.7f);
            f.Step();
            Assert.False(horn.horn.IsPlaying, "the horn sounded twice in one pass");
        }
    }

    [Fact]
    public void Over_the_speed_limit_a_warning_beeps_and_its_caption_names_the_limit()
    {
        settings.Change(s => s.Captions = true);
        var limit = f.World.FindFirst<GameEvents>()!.speed_limit!;
        limit.Activate();
        var beep = f.World.FindFirst<OverSpeedWarning>()!.beep!;
        var mc = scene.Controller;
        mc.TrainDrive.Speed = (limit.check_speed - 5f) / mc.Drive.KmhFactor;
        f.Step();
        Assert.False(beep.IsPlaying, "a beep under the limit");

        mc.TrainDrive.Speed = (limit.check_speed + 10f) / mc.Drive.KmhFactor;
        f.Step();
        Assert.True(beep.IsPlaying);
        Assert.Contains(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"limit is {limit.check_speed:0} km/h"), captions.label.text, StringComparison.Ordinal);
    }

    [Fact]
    public void High_contrast_outlines_and_brightens_the_hud_text_at_once_and_off_restores_it()
    {
        var goal = f.World.FindFirst<GameEvents>()!.goal_label!;
        var before = goal.color;
        Assert.False(goal.outline);

        settings.Change(s => s.HighContrast = true);
        Assert.True(goal.outline);
        Assert.True(Math.Max(goal.color.r, Math.Max(goal.color.g, goal.color.b)) >= 0.999f, $"{goal.color}");
        var backing = goal.Node.Parent!.GetComponent<Image>()!;
        Assert.Equal(1f, backing.tint.a);

        settings.Change(s => s.HighContrast = false);
        Assert.False(goal.outline);
        Assert.Equal(before, goal.color);
        Assert.True(backing.tint.a < 1f);
    }

    [Fact]
    public void The_signal_shows_a_shape_and_a_letter_for_each_colour_and_lights_only_its_own_lamp()
    {
        var semaphore = f.World.FindFirst<GameEvents>()!.semaphore!;
        semaphore.Activate(scene.Controller.player.Node, 0f);
        semaphore.Node.Position = scene.Controller.player.Node.TransformPoint(new Vec3(0, 0, 200));
        var aspect = semaphore.GetComponent<SignalShapes>()!;
        var seen = new Dictionary<string, (float Rotation, float Roundness, int LitLamps)>();
        for (int i = 0; i < 60 * 50 && seen.Count < 3; i++)
        {
            f.Step();
            if (aspect.Letter.Length == 0 || seen.ContainsKey(aspect.Letter)) continue;
            int lit = aspect.lamp_of_entry.Count(l => l.material!.Color != aspect.unlit);
            seen[aspect.Letter] = (aspect.lamp!.rotation, aspect.lamp.roundness, lit);
            Assert.Equal(aspect.Letter, aspect.letter!.text);
            Assert.Equal(aspect.Letter, aspect.plate!.text);
            string expected = semaphore.LitRed ? "R" : semaphore.LitYellow ? "Y" : "G";
            Assert.Equal(expected, aspect.Letter);
        }
        Assert.Equal(["G", "R", "Y"], seen.Keys.Order().ToArray());
        Assert.All(seen.Values, v => Assert.Equal(1, v.LitLamps));
        // Three different shapes: a square, a diamond, a circle.
        Assert.Equal(3, seen.Values.Select(v => (v.Rotation, v.Roundness)).Distinct().Count());
    }
}
